namespace Model.RequestModel;

/// <summary>Body of "/Daily/board": the player and how many of the day's best to list (at most 100).</summary>
public sealed record DailyBoardRequest(string uid, int count);
