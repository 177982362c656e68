namespace Model.ResponseModel;

/// <summary>A run of the day to race: whose (name, skin, whether it is the caller's own), how high it went, and its input log.</summary>
public sealed record DailyGhost(string? name, int skin, int score, bool mine, string? log);
