namespace Model.ResponseModel;

/// <summary>Answer of "/Item/skinBuy", with the new balance.</summary>
public sealed record BuySkinResponse(int status, int gold);
