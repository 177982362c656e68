using System.Text.Json;

namespace Desktop.Tests.Window;

/// <summary>
/// A run of the game as a player hears it: the executable in its window, its sound recorded by OpenAL Soft's
/// wave-file driver. With the stored switches on the run is heard; with music and effects both off it is silent,
/// from the first frame to the last.
/// </summary>
[Collection(GameDisplayCollection.Name)]
public sealed class RunAudioTests(OwnDisplay display) : IDisposable
{
    private readonly TemporaryFolder _home = new("catclimb-run-audio-");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_is_heard_unless_music_and_effects_are_both_switched_off(bool soundOn)
    {
        var recording = _home["recording.wav"];
        var config = _home["alsoft.conf"];
        File.WriteAllText(config, $"drivers=wave\n[wave]\nfile={recording}\n");
        if (!soundOn)
        {
            Directory.CreateDirectory(_home["config/catclimb"]);
            File.WriteAllText(_home["config/catclimb/settings.json"],
                JsonSerializer.Serialize(new Dictionary<string, int> { ["bgmEnabled"] = 0, ["sfxEnabled"] = 0 }));
        }

        var run = ChildProcess.RunGame(new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.name,
            ["XDG_CONFIG_HOME"] = _home["config"],
            ["XDG_DATA_HOME"] = _home["data"],
            ["XDG_STATE_HOME"] = _home["state"],
            ["ALSOFT_CONF"] = config,
            ["ALSOFT_DRIVERS"] = "wave",
            ["CATCLIMB_ASSETS"] = null,
        }, "--scene", "InGameScene", "--autoplay", "--frames", "900");

        Assert.True(run.exitCode == 0, run.errors);
        var (samples, rate, channels) = Fixtures.ReadWave(recording);
        // Long enough to have held the run's music, whatever the frame rate of this machine.
        Assert.True(samples.Length > rate * channels / 2, $"only {samples.Length} samples were recorded");
        var peak = samples.Max(MathF.Abs);
        if (soundOn) Assert.True(Rms(samples) > 0.01f, $"the run was not heard (peak {peak})");
        else Assert.True(peak < 1e-4f, $"the switched-off run was heard (peak {peak})");
    }

    private static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public void Dispose() => _home.Dispose();
}
