namespace Server.Protocol.Requests;

/// <summary>Body of "/User/login": the account e-mail and the identity token the account service issued for it.</summary>
internal sealed record GoogleTokenRequest(string google, string token)
{
    public static GoogleTokenRequest Read(JsonRequest r) => new(r.RequiredString("google"), r.RequiredString("token"));
}
