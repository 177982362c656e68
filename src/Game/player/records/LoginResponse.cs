namespace Model.ResponseModel;

/// <summary>The login's answer: the player's server identifier.</summary>
public sealed class LoginResponse
{
    public int status { get; set; }
    public string? uid { get; set; }
}
