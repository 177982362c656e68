namespace Desktop.Services;

/// <summary>The stored account could not be read; it was moved to <see cref="keptAside"/> and nothing was written in its place.</summary>
public sealed class UnreadableAccountException(string keptAside)
    : IOException($"The stored account could not be read; it was kept as {Path.GetFileName(keptAside)}.")
{
    public string keptAside { get; } = keptAside;
}
