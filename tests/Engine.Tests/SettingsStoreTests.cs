/*
 * Exercises the file-backed settings store against a temporary folder that each test gets for
 * itself and deletes afterwards. Persistence is checked by opening a second store on the same
 * path, which can know the values only from disk. Damaged content must give defaults and a
 * warning, and the default path must follow the Linux configuration variable.
 */
using Engine.Platform;

namespace Engine.Tests;

public class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-settings-").FullName;
    /// <summary>
    /// The nested folder does not exist at first, so a first save succeeds only if the store
    /// creates it.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "nested", "settings.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file_and_defaults_fill_the_rest()
    {
        var store = new FileSettingsStore(FilePath);
        Assert.Equal(1, store.GetInt("bgmEnabled", 1));
        store.SetInt("bgmEnabled", 0);
        store.SetInt("deathCount", 2);

        var reopened = new FileSettingsStore(FilePath);
        Assert.Equal(0, reopened.GetInt("bgmEnabled", 1));
        Assert.Equal(2, reopened.GetInt("deathCount"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        // No temporary sibling of the settings file may remain once the saves are done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The rows cover broken syntax, a root that is no object, values that are no int (99999999999
    /// exceeds 2147483647), an empty file, and trailing or cut-off content.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"bgmEnabled\": \"yes\"}")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"bgmEnabled\": 1.5}")]
    [InlineData("{\"bgmEnabled\": 99999999999}")]
    [InlineData("{\"bgmEnabled\": 1} {\"sfxEnabled\": 0}")]
    [InlineData("{\"bgmEnabled\": 1")]
    public void A_corrupt_file_reads_as_empty_with_a_warning_and_is_replaced_at_the_next_save(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new RecordingLog();
        // The store is given no log, so the host is built first with the recording one for the
        // warning to reach.
        using var host = new Engine.Hosting.HeadlessHost(new EngineServices { log = log });

        var store = new FileSettingsStore(FilePath);
        Assert.Equal(1, store.GetInt("bgmEnabled", 1));
        // Where the file itself says 1, the value equals the default, so only this warning shows
        // that the content was rejected.
        Assert.True(log.lines.Exists(l => l.level == LogLevel.Warning && l.message.Contains(FilePath)));

        store.SetInt("sfxEnabled", 0);
        Assert.Equal(0, new FileSettingsStore(FilePath).GetInt("sfxEnabled", 1));
    }

    [Fact]
    public void The_default_file_lives_in_the_XDG_configuration_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so its old value is kept and put back even
        // when an assertion fails.
        var before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _folder);
            Assert.Equal(Path.Combine(_folder, "catclimb", "settings.json"), FileSettingsStore.DefaultPath("catclimb"));
            // A relative path must be ignored, which makes the default fall back to somewhere
            // under the user's home folder.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/ignored");
            Assert.StartsWith(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), FileSettingsStore.DefaultPath("catclimb"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }
}
