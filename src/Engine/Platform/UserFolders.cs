namespace Engine.Platform;

/// <summary>Where a desktop application keeps its files, following each system's convention.</summary>
public static class UserFolders
{
    public static string ConfigurationFolder(string application) => Path.Combine(Base("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), application);

    public static string DataFolder(string application) => Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), application);

    /// <summary>Where a program keeps what it leaves behind as it runs, such as its log ($XDG_STATE_HOME, else ~/.local/state).</summary>
    public static string StateFolder(string application) => Path.Combine(Base("XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.SpecialFolder.LocalApplicationData), application);

    private static string Base(string xdgVariable, string homeRelative, Environment.SpecialFolder otherSystems)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Environment.GetFolderPath(otherSystems);
        var fromEnvironment = Environment.GetEnvironmentVariable(xdgVariable);
        if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment)) return fromEnvironment;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, homeRelative);
    }
}
