namespace Model.ResponseModel;

/// <summary>Answer of "/Game/SetRoulette": where the wheel stops and what the spin wins.</summary>
public sealed record RouletteAngleResponse(int status, int angle, int reward_gold);
