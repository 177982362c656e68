/*
 * Resolves the folder for the server's data and creates it on demand; Ensure falls back to Default
 * when given no folder.
 */
namespace Server.Options;

/// <summary>The per-user data folder: $XDG_DATA_HOME/catclimb, else ~/.local/share/catclimb.</summary>
public static class DataFolder
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, so the default never depends on the working
        // directory.
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "catclimb");
    }

    /// <summary>Creates the folder if needed, readable by the user only on Unix.</summary>
    public static string Ensure(string? folder)
    {
        var path = string.IsNullOrWhiteSpace(folder) ? Default() : Path.GetFullPath(folder);
        // An existing folder keeps its permissions, because the Unix mode is applied only on
        // creation.
        if (!Directory.Exists(path))
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(path);
            else
                Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }
}
