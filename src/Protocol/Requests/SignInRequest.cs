using System.Text.Json.Serialization;

namespace Model.RequestModel;

/// <summary>
/// Body of "/Account/signIn"; name, when given, becomes the leaderboard name; device is the secret an earlier
/// sign-in on this device answered (a request without one is written without the member).
/// </summary>
public sealed record SignInRequest(
    string email, string password, string? name,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? device = null);
