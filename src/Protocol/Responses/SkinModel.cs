namespace Model.ResponseModel;

/// <summary>One skin of a player.</summary>
public sealed record SkinModel(int skinuid, int skin_parts, int skin_type, bool have);
