using System.Text.Json;
using Engine.Desktop.Audio;
using Engine.Platform;

namespace Engine.Desktop.Tests;

/// <summary>
/// Sound through the real OpenAL: recorded by OpenAL Soft's wave-file driver in a child process; and the silent
/// fallback when no device can be opened.
/// </summary>
public sealed class AudioTests
{
    private const float ClipSeconds = 0.3f;

    [Fact]
    public void A_played_clip_is_heard_in_the_recording_and_music_at_volume_zero_plays_unheard()
    {
        using var assets = ToneFolder();
        var recording = assets["recording.wav"];
        var config = assets["alsoft.conf"];
        File.WriteAllText(config, $"drivers=wave\n[wave]\nfile={recording}\n");

        var run = ChildProcess.RunProbe(new Dictionary<string, string?>
        {
            ["CATCLIMB_ASSETS"] = assets.path,
            ["ALSOFT_CONF"] = config,
            ["ALSOFT_DRIVERS"] = "wave",
        }, Probe.AudioMode, "sounds/tone.wav");

        Assert.True(run.exitCode == 0, $"probe failed ({run.exitCode}): {run.errors}");
        var state = JsonDocument.Parse(run.output).RootElement;
        Assert.False(state.GetProperty("isSilent").GetBoolean(), run.errors);
        Assert.True(state.GetProperty("playingUnheard").GetBoolean());
        Assert.True(state.GetProperty("stopped").GetBoolean());

        var (samples, rate, channels) = Fixtures.ReadWave(recording);
        var frame = rate * channels;
        // The music at volume 0 comes first, for three clip lengths: its stretch of the recording is silence (the
        // margin allows for a mixer that runs late on a busy machine).
        Assert.True(Peak(samples, 0, frame * ClipSeconds * 1.5f) < 1e-4f, "the music at volume 0 was heard");
        // Then the one-shots: the clip's 440 Hz tone, not a click or noise.
        var rms = Rms(samples, frame * ClipSeconds * 3f, samples.Length);
        Assert.True(rms > 0.02f, $"the recording is silent (rms {rms})");
        var frequency = DominantFrequency(samples, rate, channels);
        Assert.InRange(frequency, 400f, 480f);
    }

    [Fact]
    public void Without_a_device_the_channels_keep_their_state_and_one_warning_is_logged()
    {
        using var assets = ToneFolder();
        var run = ChildProcess.RunProbe(new Dictionary<string, string?>
        {
            ["CATCLIMB_ASSETS"] = assets.path,
            ["ALSOFT_DRIVERS"] = "no-such-driver",
        }, Probe.AudioMode, "sounds/tone.wav");

        Assert.True(run.exitCode == 0, $"probe failed ({run.exitCode}): {run.errors}");
        var state = JsonDocument.Parse(run.output).RootElement;
        Assert.True(state.GetProperty("isSilent").GetBoolean());
        Assert.True(state.GetProperty("playingUnheard").GetBoolean());
        Assert.True(state.GetProperty("stopped").GetBoolean());
        Assert.Single(run.errors.Split('\n'), line => line.Contains("No audio device", StringComparison.Ordinal));
    }

    [Fact]
    public void A_silent_clip_plays_for_its_length_unless_it_loops()
    {
        using var audio = new DesktopAudio(new RecordingLog(), openDevice: false);
        // Long enough that a machine busy with other work still finds it playing right after the start.
        var clip = new AudioClip("short", 1f);
        audio.effects.clip = clip;
        audio.effects.Play();
        audio.music.clip = clip;
        audio.music.Play();
        Assert.True(audio.effects.isPlaying);
        Waiting.Until(() => !audio.effects.isPlaying, () => { }, "the short effect to end");
        Assert.True(audio.music.isPlaying);
        audio.music.clip = new AudioClip("other", 2f);
        Assert.False(audio.music.isPlaying);
    }

    [Fact]
    public void A_missing_sound_file_is_an_error_naming_it()
    {
        using var audio = new DesktopAudio(new RecordingLog(), openDevice: false);
        var error = Assert.Throws<FileNotFoundException>(() => audio.LoadClip("sounds/no-such-sound.wav"));
        Assert.Contains("sounds/no-such-sound.wav", error.Message);
    }

    private static TemporaryFolder ToneFolder()
    {
        var assets = Fixtures.MakeAssetFolder();
        Fixtures.WriteTone(assets["sounds/tone.wav"], ClipSeconds, 440f);
        return assets;
    }

    /// <summary>The first channel's zero crossings over the first tenth of a second of sound.</summary>
    private static float DominantFrequency(float[] samples, int rate, int channels)
    {
        var start = Array.FindIndex(samples, s => Math.Abs(s) > 0.05f) / channels;
        var length = rate / 10;
        var crossings = 0;
        for (var i = start + 1; i < start + length && (i + 1) * channels <= samples.Length; i++)
            if (samples[(i - 1) * channels] < 0f != samples[i * channels] < 0f) crossings++;
        return crossings / 2f * 10f;
    }

    private static float Peak(float[] samples, float from, float to)
    {
        var peak = 0f;
        for (var i = (int)from; i < Math.Min(samples.Length, (int)to); i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    private static float Rms(float[] samples, float from, float to)
    {
        double sum = 0;
        var n = 0;
        for (var i = (int)from; i < Math.Min(samples.Length, (int)to); i++, n++) sum += samples[i] * samples[i];
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }
}
