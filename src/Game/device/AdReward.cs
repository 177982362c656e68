namespace Device;

/// <summary>What a watched advertisement earned, as the service reports it.</summary>
public sealed class AdReward(double amount, string type) : EventArgs
{
    public double amount { get; } = amount;
    public string type { get; } = type;
}
