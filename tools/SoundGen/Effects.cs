namespace SoundGen;

/// <summary>The one-shot sound effects.</summary>
public static class Effects
{
    private const double Tau = Math.PI * 2.0;

    /// <summary>Two rising notes, a fourth apart, with a bell-like ring: the classic pickup chime.</summary>
    public static float[] Coin()
    {
        var mix = new Mixer(0.25, loop: false);
        mix.Add(0.0, Chime(Notes.Frequency("B5"), 0.07, 0.02), 0.8f);
        mix.Add(0.065, Chime(Notes.Frequency("E6"), 0.185, 0.12), 1f);
        return Finish(mix);
    }

    private static float[] Chime(double frequency, double seconds, double decay)
    {
        var n = (int)(seconds * WavFile.SampleRate);
        var output = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            var dt = frequency / WavFile.SampleRate;
            var tone = Synth.Pulse(phase, dt, 0.5) * 0.45 + Math.Sin(Tau * phase) * 0.55 + Math.Sin(Tau * phase * 2.0) * 0.2;
            var env = Math.Min(1.0, t / 0.002) * Math.Exp(-t / decay) * Math.Min(1.0, (seconds - t) / 0.01);
            output[i] = (float)(tone * env);
            phase = (phase + dt) % 1.0;
        }
        return output;
    }

    /// <summary>
    /// A purchase, prize or claim: a quick major arpeggio up to a held chime, with a sparkle of high notes on top,
    /// brighter and longer than the coin so a payment reads as more than one coin.
    /// </summary>
    public static float[] Reward()
    {
        var mix = new Mixer(0.75, loop: false);
        string[] steps = ["C6", "E6", "G6"];
        for (int i = 0; i < steps.Length; i++)
            mix.Add(i * 0.06, Chime(Notes.Frequency(steps[i]), 0.1, 0.05), 0.7f);
        mix.Add(0.18, Chime(Notes.Frequency("C7"), 0.5, 0.22), 1f);
        mix.Add(0.18, Chime(Notes.Frequency("G6"), 0.45, 0.18), 0.45f);
        string[] glitter = ["E7", "G7", "C8", "G7"];
        for (int i = 0; i < glitter.Length; i++)
            mix.Add(0.26 + i * 0.07, Chime(Notes.Frequency(glitter[i]), 0.08, 0.03), 0.25f);
        return Finish(mix);
    }

    /// <summary>A soft spring: a sine whose pitch jumps up and wobbles as it fades.</summary>
    public static float[] Bounce()
    {
        const double seconds = 0.2;
        var n = (int)(seconds * WavFile.SampleRate);
        var output = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            var f = 190.0 + 330.0 * (1.0 - Math.Exp(-t * 28.0));
            f *= 1.0 + 0.06 * Math.Sin(Tau * 24.0 * t) * Math.Exp(-t * 8.0);
            phase = (phase + f / WavFile.SampleRate) % 1.0;
            var tone = Math.Sin(Tau * phase) * 0.8 + Synth.Triangle(phase) * 0.2;
            var env = Math.Min(1.0, t / 0.004) * Math.Exp(-t * 14.0) * Math.Min(1.0, (seconds - t) / 0.02);
            output[i] = (float)(tone * env);
        }
        var mix = new Mixer(seconds, loop: false);
        mix.Add(0, output);
        return Finish(mix);
    }

    /// <summary>A short pop: a falling blip over a tick of noise.</summary>
    public static float[] Button()
    {
        const double seconds = 0.08;
        var n = (int)(seconds * WavFile.SampleRate);
        var output = new float[n];
        var noise = new Noise(21);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            var f = 480.0 + 900.0 * Math.Exp(-t * 70.0);
            phase = (phase + f / WavFile.SampleRate) % 1.0;
            var env = Math.Min(1.0, t / 0.001) * Math.Exp(-t * 55.0) * Math.Min(1.0, (seconds - t) / 0.01);
            var click = noise.Next() * Math.Exp(-t * 900.0) * 0.4;
            output[i] = (float)(Math.Sin(Tau * phase) * env + click);
        }
        var mix = new Mixer(seconds, loop: false);
        mix.Add(0, output);
        return Finish(mix);
    }

    /// <summary>Three sliding steps down and a long wobbling last note: the sad little fanfare of a lost run.</summary>
    public static float[] GameOver()
    {
        var mix = new Mixer(1.5, loop: false);
        string[] steps = ["C5", "B4", "Bb4"];
        for (int i = 0; i < steps.Length; i++)
            mix.Add(i * 0.26, Sad(Notes.Frequency(steps[i]), 0.22, false), 0.9f);
        mix.Add(0.78, Sad(Notes.Frequency("A4"), 0.66, true), 1f);
        mix.Add(0.78, Synth.Note(Voice.SoftBass, Notes.Frequency("D3"), 0.6), 0.5f);
        return Finish(mix);
    }

    private static float[] Sad(double frequency, double seconds, bool wobble)
    {
        var release = 0.06;
        var n = (int)((seconds + release) * WavFile.SampleRate);
        var output = new float[n];
        double phase = 0, low = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            var f = frequency * (1.0 - 0.02 * Math.Min(1.0, t / seconds));
            if (wobble) f *= 1.0 + 0.025 * Math.Sin(Tau * 6.0 * t) * Math.Min(1.0, t * 4.0);
            var dt = f / WavFile.SampleRate;
            phase = (phase + dt) % 1.0;
            var raw = Synth.Pulse(phase, dt, 0.4);
            // A gentle low-pass rounds the pulse into a muted-horn tone.
            low += (raw - low) * 0.18;
            var env = Synth.Envelope(t, seconds, 0.02, 0.1, 0.8, release);
            output[i] = (float)(low * env);
        }
        return output;
    }

    private static float[] Finish(Mixer mix)
    {
        var samples = mix.ToArray();
        WavFile.Normalise(samples);
        return samples;
    }
}
