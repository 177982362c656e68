namespace SoundGen;

/// <summary>Writes mono 16-bit PCM WAV files, normalised to a fixed peak so every sound sits at the same level.</summary>
public static class WavFile
{
    public const int SampleRate = 44100;
    /// <summary>-1 dBFS: loud, with headroom so resampling in the player cannot clip.</summary>
    public static readonly float PeakTarget = MathF.Pow(10f, -1f / 20f);

    /// <summary>Scales the samples in place so the largest magnitude is <see cref="PeakTarget"/>.</summary>
    public static void Normalise(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            if (!float.IsFinite(s)) throw new InvalidDataException("the sound contains a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak < 1e-6f) throw new InvalidDataException("the sound is silent: nothing to normalise");
        var gain = PeakTarget / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    public static void Write(string path, float[] samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        Write(stream, samples);
    }

    public static void Write(Stream stream, float[] samples)
    {
        const short channels = 1, bits = 16;
        var dataBytes = samples.Length * 2;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(SampleRate);
        w.Write(SampleRate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
            w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
