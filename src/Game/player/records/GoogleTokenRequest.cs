namespace Model.RequestModel;

/// <summary>Login: the signed-in account's e-mail address, and the identity token that proves it.</summary>
public sealed class GoogleTokenRequest
{
    public string? google { get; set; }
    public string? token { get; set; }
}
