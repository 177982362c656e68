/*
 * Checks what Mixer does with samples that run past its end, wrapping them when looping and
 * dropping them otherwise.
 */
using SoundGen;

namespace SoundGen.Tests;

public class MixerTests
{
    private static readonly double OneSample = 1.0 / WavFile.SampleRate;

    [Fact]
    public void Loop_folds_a_ringing_tail_back_onto_its_start()
    {
        var mix = new Mixer(10 * OneSample, loop: true);
        // Samples land at indices 8, 9, 10 and 11; the last two wrap modulo 10 to 0 and 1.
        mix.Add(8 * OneSample, [1f, 2f, 3f, 4f]);
        Assert.Equal([3f, 4f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 2f], mix.ToArray());
    }

    [Fact]
    public void One_shot_cuts_what_falls_past_its_end()
    {
        var mix = new Mixer(10 * OneSample, loop: false);
        mix.Add(8 * OneSample, [1f, 2f, 3f, 4f], gain: 0.5f);
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0.5f, 1f], mix.ToArray());
    }
}
