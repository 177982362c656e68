namespace SoundGen;

/// <summary>
/// A mono float buffer that sounds are added into. A looping buffer folds anything that rings past its end back
/// onto its start, which is exactly what the listener hears when the loop restarts, so the seam is inaudible.
/// </summary>
public sealed class Mixer
{
    private readonly float[] _samples;

    public Mixer(double seconds, bool loop)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "a sound must have a positive length");
        _samples = new float[(int)Math.Round(seconds * WavFile.SampleRate)];
        Loop = loop;
    }

    public bool Loop { get; }
    public int Length => _samples.Length;

    /// <summary>Adds a rendered sound starting at the given time; a one-shot buffer cuts what falls past its end.</summary>
    public void Add(double startSeconds, float[] sound, float gain = 1f)
    {
        var start = (int)Math.Round(startSeconds * WavFile.SampleRate);
        for (int i = 0; i < sound.Length; i++)
        {
            var at = start + i;
            if (at >= _samples.Length)
            {
                if (!Loop) break;
                at %= _samples.Length;
            }
            if (at < 0) continue;
            _samples[at] += sound[i] * gain;
        }
    }

    public float[] ToArray() => (float[])_samples.Clone();
}
