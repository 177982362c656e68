/*
 * Builds drum hits sample by sample as fresh mono arrays, which the Arranger places in time. Each
 * hit is a tone or noise under an exponential decay; equal arguments give equal samples.
 */
namespace SoundGen;

/// <summary>Synthesised drums; the noise comes from a fixed-seed generator so every run writes the same file.</summary>
public static class Drums
{
    public static float[] Kick(float punch = 1f)
    {
        var n = (int)(0.28 * WavFile.SampleRate);
        var output = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            // The pitch falls from 158 Hz towards 48 Hz at full punch, or from 114 Hz at 0.6.
            // Since it changes, phase is summed step by step; punch alters the sweep, not the
            // loudness.
            var f = 48.0 + 110.0 * Math.Exp(-t * 30.0) * punch;
            phase += f / WavFile.SampleRate;
            output[i] = (float)(Math.Sin(2.0 * Math.PI * phase) * Math.Exp(-t * 11.0) * Math.Min(1.0, t * 2000.0));
        }
        return output;
    }

    public static float[] Snare(int seed)
    {
        var n = (int)(0.2 * WavFile.SampleRate);
        var output = new float[n];
        var noise = new Noise(seed);
        double low = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            var white = noise.Next();
            // Splits the noise: low follows its slow part, and white - low is the hiss, which is
            // mixed in louder.
            low += (white - low) * 0.35;
            var tone = Math.Sin(2.0 * Math.PI * 190.0 * t) * Math.Exp(-t * 30.0);
            output[i] = (float)(((white - low) * 0.8 + low * 0.3) * Math.Exp(-t * 18.0) * 0.8 + tone * 0.5);
        }
        return output;
    }

    public static float[] Hat(int seed, double length = 0.05)
    {
        var n = (int)(length * WavFile.SampleRate);
        var output = new float[n];
        var noise = new Noise(seed);
        double previous = 0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            var white = noise.Next();
            // A first difference keeps only the hiss, which is what makes a hat sound metallic.
            var high = white - previous;
            previous = white;
            // The decay scales with length, so a hat of whatever length has faded to about 4% at
            // its end.
            output[i] = (float)(high * 0.5 * Math.Exp(-t / (length * 0.3)));
        }
        return output;
    }

    public static float[] Shaker(int seed) => Hat(seed, 0.08);
}
