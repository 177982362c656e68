namespace Device;

/// <summary>Why an advertisement could not be loaded or shown.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string message { get; } = message;

    public override string ToString() => message;
}
