namespace Model.RequestModel;

/// <summary>Body of "/Account/signIn"; name, when given, becomes the leaderboard name.</summary>
public sealed record SignInRequest(string email, string password, string? name);
