using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Settings kept in a small JSON file. Every change is written through a temporary file and a rename, so a crash
/// mid-write leaves either the old file or the new one, never half of one. A missing or unreadable file reads as
/// empty (with a warning) and is replaced at the next write.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values;
    private readonly string _path;

    public FileSettingsStore(string path)
    {
        _path = path;
        _values = Load(path);
    }

    public string path => _path;

    /// <summary>settings.json in the user's configuration folder ($XDG_CONFIG_HOME, else ~/.config, on Linux).</summary>
    public static string DefaultPath(string application) =>
        Path.Combine(UserFolders.ConfigurationFolder(application), "settings.json");

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void Save()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path))!;
            Directory.CreateDirectory(folder);
            var temporary = _path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the values in memory; losing a toggle is better than stopping the game.
            Debug.LogWarning($"Settings could not be saved to {_path}: {e.Message}");
        }
    }

    private static Dictionary<string, int> Load(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var stream = File.OpenRead(path);
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(stream);
            if (values is null) throw new JsonException("The file holds no object.");
            return new Dictionary<string, int>(values, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"Settings file {path} is unreadable ({e.Message}); starting from defaults, it will be replaced at the next save.");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }
}
