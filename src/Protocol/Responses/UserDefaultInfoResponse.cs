namespace Model.ResponseModel;

/// <summary>
/// Answer of "/User/Userinfo": the player's balance, best score, what is available today, and the prices the
/// server charges (absent from an answer that names no player).
/// </summary>
public sealed record UserDefaultInfoResponse(int gold, int score, int status, bool roulette, bool shopgold, PriceList? prices);
