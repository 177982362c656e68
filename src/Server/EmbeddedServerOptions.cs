namespace Server;

/// <summary>How the game starts its own server.</summary>
public sealed class EmbeddedServerOptions
{
    /// <summary>Folder for the database and the signing key; null means $XDG_DATA_HOME/catclimb, else ~/.local/share/catclimb.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Loopback port; 0 takes any free one.</summary>
    public int Port { get; init; }

    /// <summary>Further settings by configuration key, for example "Rules:NewPlayerGold" or "Storage:ConnectionString".</summary>
    public IDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>The clock the rules use; null means the system clock.</summary>
    public TimeProvider? Clock { get; init; }
}
