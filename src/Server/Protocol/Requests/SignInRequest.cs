namespace Server.Protocol.Requests;

/// <summary>Body of "/Account/signIn"; name, when given, becomes the leaderboard name.</summary>
internal sealed record SignInRequest(string email, string password, string? name)
{
    public static SignInRequest Read(JsonRequest r) => new(r.RequiredString("email"), r.RequiredString("password"), r.OptionalString("name"));
}
