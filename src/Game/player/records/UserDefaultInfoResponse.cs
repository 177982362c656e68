namespace Model.ResponseModel;

/// <summary>The player's balance, best score and what is available today.</summary>
public sealed class UserDefaultInfoResponse
{
    public int gold { get; set; }
    public int score { get; set; }
    public int status { get; set; }
    public bool roulette { get; set; }
    public bool shopgold { get; set; }
}
