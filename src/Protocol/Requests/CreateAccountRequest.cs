namespace Model.RequestModel;

/// <summary>Body of "/Account/create": a new account with an e-mail and a password; name, when given, becomes the leaderboard name.</summary>
public sealed record CreateAccountRequest(string email, string password, string? name);
