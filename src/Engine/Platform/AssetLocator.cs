namespace Engine.Platform;

/// <summary>
/// Finds the game's asset files. The folder is CATCLIMB_ASSETS when set, otherwise the nearest "assets" folder at
/// or above the program's own folder (a published build carries one beside the program; a build in the source tree
/// finds the repository's).
/// </summary>
public static class AssetLocator
{
    private static readonly Lazy<string?> DefaultRoot = new(FindDefaultRoot);

    public static string root => DefaultRoot.Value ?? throw new DirectoryNotFoundException(
        "The game's asset folder was not found: set CATCLIMB_ASSETS to the folder that holds fonts/, sprites/ and sounds/.");

    /// <summary>The full path of an asset given relative to the asset folder; throws naming the file when it is absent.</summary>
    public static string Resolve(string assetPath)
    {
        if (Path.IsPathRooted(assetPath) || assetPath.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"Asset paths are relative to the asset folder and stay inside it: '{assetPath}'.", nameof(assetPath));
        var full = Path.Combine(root, assetPath);
        if (!File.Exists(full)) throw new FileNotFoundException($"Missing asset file: assets/{assetPath} (looked in {root}).", full);
        return full;
    }

    private static string? FindDefaultRoot()
    {
        var configured = Environment.GetEnvironmentVariable("CATCLIMB_ASSETS");
        if (!string.IsNullOrEmpty(configured)) return Directory.Exists(configured) ? Path.GetFullPath(configured) : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "sprites")) || Directory.Exists(Path.Combine(candidate, "sounds"))) return candidate;
        }
        return null;
    }
}
