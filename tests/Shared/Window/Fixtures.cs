/*
 * Builds throwaway asset folders, PNG pictures and WAV tones for tests, and decodes pictures and
 * recordings back into pixels and samples. The PNG writer assembles its file from length-prefixed,
 * checksummed chunks, and the WAV writer emits a fixed header followed by samples. The readers
 * work from a path alone and share no state with the writers.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace TestSupport;

/// <summary>Small picture and sound files the tests make for themselves, and readers for what the probe writes.</summary>
public static class Fixtures
{
    /// <summary>A folder laid out like the game's assets, with the bundled fonts, for a probe's CATCLIMB_ASSETS.</summary>
    public static TemporaryFolder MakeAssetFolder()
    {
        // The caller owns the folder and must dispose it; sprites and sounds stay empty until a
        // test fills them.
        var folder = new TemporaryFolder("catclimb-assets-");
        Directory.CreateDirectory(folder["fonts"]);
        Directory.CreateDirectory(folder["sprites"]);
        Directory.CreateDirectory(folder["sounds"]);
        foreach (var font in Directory.GetFiles(Path.Combine(Engine.Platform.AssetLocator.root, "fonts"), "*.ttf"))
            File.Copy(font, Path.Combine(folder["fonts"], Path.GetFileName(font)));
        return folder;
    }

    /// <summary>Writes an 8-bit RGBA PNG (rows top to bottom, 4 bytes a pixel).</summary>
    public static void WritePng(string path, int width, int height, byte[] rgba)
    {
        // PNG puts a filter byte before each row, left 0 here for no filtering. A 2x2 picture
        // needs 2 * (8 + 1) = 18 bytes, and its second row is copied from offset 8 to offset 10.
        var raw = new byte[height * (width * 4 + 1)];
        for (var y = 0; y < height; y++)
            Array.Copy(rgba, y * width * 4, raw, y * (width * 4 + 1) + 1, width * 4);
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 with colour type 6 means RGBA; the three bytes left at zero select deflate,
        // the standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var compressed = new MemoryStream();
        // The compressor must be disposed before the buffer is read, because closing it writes the
        // last block and checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, whereas the checksum below covers the type and the
        // data, hence the joined array.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        stream.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        stream.Write(word);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // Bitwise CRC-32 in its reflected form, lowest bit first, as PNG requires; the start
            // value and the final inversion belong to it.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    public static ImageResult ReadPng(string path)
    {
        using var stream = File.OpenRead(path);
        // Asks for four channels whatever the file holds, so a pixel is always 4 bytes for the
        // caller.
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>A mono 16-bit sine tone.</summary>
    public static void WriteTone(string path, float seconds, float frequency, int sampleRate = 22050)
    {
        // The fraction is dropped: 0.5 s at 22050 Hz gives 11025 samples, so 22050 data bytes and
        // a RIFF size of 22086.
        var samples = (int)(seconds * sampleRate);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // The 36 covers what follows this field before the samples: 4 bytes of WAVE, 24 of format
        // chunk and 8 of data header.
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
            writer.Write((short)(12000 * MathF.Sin(2f * MathF.PI * frequency * i / sampleRate)));
    }

    /// <summary>
    /// The samples of a WAV file as floats, all channels interleaved, with its sample rate and channel count. The
    /// data runs to the end of the file: a recording cut short may not have its sizes written yet.
    /// </summary>
    public static (float[] samples, int sampleRate, int channels) ReadWave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Offset 12 skips RIFF, its size and WAVE, landing on the first chunk.
        int format = 0, channels = 0, sampleRate = 0, bits = 0, offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            var body = offset + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in the first two bytes of its sub-format.
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                // The format chunk must have come earlier; otherwise format and bits are still 0
                // and the switch throws.
                var data = bytes.AsSpan(body);
                // Floats pass through unchanged, while 16-bit values are divided by 32768, so
                // 16384 becomes 0.5 and -32768 becomes -1. Integer division drops an incomplete
                // last sample.
                float[] samples = (format, bits) switch
                {
                    (3, 32) => Enumerable.Range(0, data.Length / 4).Select(i => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(body + i * 4))).ToArray(),
                    (1, 16) => Enumerable.Range(0, data.Length / 2).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + i * 2)) / 32768f).ToArray(),
                    _ => throw new InvalidDataException($"Unexpected recording format {format}/{bits} bits in {path}."),
                };
                return (samples, sampleRate, channels);
            }
            // Chunks start on even offsets, so an odd size has a padding byte: size 5 advances 6
            // past the body.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException($"No data chunk in {path}.");
    }
}
