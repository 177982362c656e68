namespace Device;

/// <summary>
/// What a watched advertisement earned, as the service reports it; receipt is the game server's proof that it ran
/// to its end, when the service verifies rewards on the server (null when it does not, or could not).
/// </summary>
public sealed class AdReward(double amount, string type, string? receipt = null) : EventArgs
{
    public double amount { get; } = amount;
    public string type { get; } = type;
    public string? receipt { get; } = receipt;
}
