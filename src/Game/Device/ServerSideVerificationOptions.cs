namespace Device;

/// <summary>
/// What a rewarded advertisement tells the game server about itself, as ad networks take it before an ad is shown:
/// the player it pays and what it pays for. A service that verifies rewards on the server answers the reward with a
/// receipt for exactly these.
/// </summary>
public sealed class ServerSideVerificationOptions(string userId, int purpose)
{
    public string userId { get; } = userId;
    public int purpose { get; } = purpose;
}
