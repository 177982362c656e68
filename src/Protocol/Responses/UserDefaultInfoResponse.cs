namespace Model.ResponseModel;

/// <summary>Answer of "/User/Userinfo": the player's balance, best score and what is available today.</summary>
public sealed record UserDefaultInfoResponse(int gold, int score, int status, bool roulette, bool shopgold);
