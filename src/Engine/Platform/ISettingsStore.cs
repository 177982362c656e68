namespace Engine.Platform;

/// <summary>The device's lasting key-value settings: integers with defaults.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Save();
}
