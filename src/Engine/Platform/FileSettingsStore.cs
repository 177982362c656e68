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
                using (var writer = new Utf8JsonWriter(stream))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _values) writer.WriteNumber(key, value);
                    writer.WriteEndObject();
                }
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

    /// <summary>
    /// The file's one object of whole numbers, read by hand: the serializer's first use cost the window's start
    /// 10-20 ms before its first frame, for a file of a dozen numbers. Throws <see cref="JsonException"/> for
    /// anything else.
    /// </summary>
    private static Dictionary<string, int> Read(byte[] json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("The file holds no object.");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                throw new JsonException($"The setting {key} is not a whole number.");
            values[key] = value;
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) throw new JsonException("The file holds more than one object.");
        return values;
    }

    private static Dictionary<string, int> Load(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            return Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"Settings file {path} is unreadable ({e.Message}); starting from defaults, it will be replaced at the next save.");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }
}
