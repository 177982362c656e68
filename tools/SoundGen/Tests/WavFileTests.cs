/*
 * Checks the bytes WavFile writes, using memory streams, and its separate peak scaling. Write
 * clamps samples but does not normalise them, while Normalise changes the caller's array in place
 * and throws on input it cannot scale.
 */
using SoundGen;

namespace SoundGen.Tests;

public class WavFileTests
{
    [Fact]
    public void Header_describes_mono_16_bit_pcm_at_44100_hz()
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, new float[100]);
        var bytes = stream.ToArray();
        // Each read advances the reader, so the assertions must follow the header's field order.
        using var r = new BinaryReader(new MemoryStream(bytes));
        Assert.Equal("RIFF"u8.ToArray(), r.ReadBytes(4));
        // The RIFF size leaves out its own tag and size field: 244 bytes in the file give 236.
        Assert.Equal(bytes.Length - 8, r.ReadInt32());
        Assert.Equal("WAVEfmt "u8.ToArray(), r.ReadBytes(8));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());       // PCM
        Assert.Equal(1, r.ReadInt16());       // mono
        Assert.Equal(44100, r.ReadInt32());
        Assert.Equal(88200, r.ReadInt32());   // bytes per second
        Assert.Equal(2, r.ReadInt16());       // block align
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data"u8.ToArray(), r.ReadBytes(4));
        Assert.Equal(200, r.ReadInt32());
        Assert.Equal(44 + 200, bytes.Length);
    }

    /// <summary>
    /// 0.5 scales to 16383.5, which rounds to the even 16384. Scaling by 32767 both ways means
    /// -32768 is not produced.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-1f, -32767)]
    [InlineData(1f, 32767)]
    [InlineData(1.7f, 32767)]     // beyond full scale is clamped, never wrapped round to a negative click
    [InlineData(-3f, -32767)]
    public void Samples_are_quantised_and_clamped(float sample, short expected)
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, [sample]);
        // The header takes 44 bytes, so the first sample starts at offset 44.
        Assert.Equal(expected, BitConverter.ToInt16(stream.ToArray(), 44));
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.5f)]
    [InlineData(7f)]
    public void Normalise_brings_the_peak_to_minus_one_dbfs_whatever_the_level(float level)
    {
        // The largest magnitude is negative, so the peak must be taken from absolute values.
        float[] samples = [0.1f * level, -level, 0.3f * level];
        WavFile.Normalise(samples);
        Assert.Equal(0.8913f, MathF.Abs(samples[1]), 3);
        Assert.Equal(0.1f * 0.8913f, samples[0], 3);
    }

    /// <summary>
    /// Zero fails the minimum peak check after the scan; NaN is refused during it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void Normalise_refuses_silence_and_broken_samples(float bad)
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Normalise([bad, bad]));
    }
}
