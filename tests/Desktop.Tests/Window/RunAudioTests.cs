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

        using var game = ChildProcess.StartGame(new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.name,
            ["XDG_CONFIG_HOME"] = _home["config"],
            ["XDG_DATA_HOME"] = _home["data"],
            ["XDG_STATE_HOME"] = _home["state"],
            ["ALSOFT_CONF"] = config,
            ["ALSOFT_DRIVERS"] = "wave",
            ["CATCLIMB_ASSETS"] = null,
            [global::Desktop.GameLog.LEVEL_VARIABLE] = "debug",
        }, "--scene", "InGameScene", "--autoplay");
        var said = new System.Text.StringBuilder();
        var climbing = false;
        game.ErrorDataReceived += (_, e) =>
        {
            lock (said) said.AppendLine(e.Data);
            if (e.Data?.Contains("run phase: CLIMBING", StringComparison.Ordinal) == true) Volatile.Write(ref climbing, true);
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        long atRun;
        try
        {
            // Listened to from the run's start, for as long as the recording says, not for a number of frames:
            // the sign-in before it takes what it takes on a busy machine.
            Waiting.Until(() => game.HasExited || Volatile.Read(ref climbing), () => { }, "the climb to start after its 3-2-1");
            atRun = File.Exists(recording) ? new FileInfo(recording).Length : 0;
            Waiting.Until(() => game.HasExited || new FileInfo(recording).Length >= atRun + RecordedBytesOfTheRun,
                () => { }, "a few seconds of the climb recorded");
            Assert.False(game.HasExited, "the game ended before its run was heard: " + said);
            Xdo.Terminate(game);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        lock (said) Assert.True(game.ExitCode == 0, said.ToString());
        var (samples, _, _) = Fixtures.ReadWave(recording);
        var bytesPerSample = (double)new FileInfo(recording).Length / Math.Max(1, samples.Length);
        var ofTheRun = samples[Math.Min(samples.Length, (int)(atRun / bytesPerSample))..];
        Assert.True(ofTheRun.Length > 0, "nothing was recorded after the climb started");
        var peak = samples.Max(MathF.Abs);
        if (soundOn) Assert.True(Rms(ofTheRun) > 0.01f, $"the run was not heard (peak {peak})");
        else Assert.True(peak < 1e-4f, $"the switched-off run was heard (peak {peak})");
    }

    /// <summary>32-bit stereo at 48 kHz is 384 kB a second, 16-bit stereo at 44.1 kHz 176 kB: three to six seconds.</summary>
    private const long RecordedBytesOfTheRun = 1024 * 1024;

    private static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public void Dispose() => _home.Dispose();
}
