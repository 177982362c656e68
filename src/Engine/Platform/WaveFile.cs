/*
 * Walks the chunks of a RIFF/WAVE file up to its data chunk and divides that chunk's declared size
 * by the byte rate from the format chunk before it.
 */
namespace Engine.Platform;

/// <summary>Reads the header of a PCM WAV file: enough to know a clip's length without decoding it.</summary>
public static class WaveFile
{
    public static float ReadLengthSeconds(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.BaseStream.Length < 12 || new string(reader.ReadChars(4)) != "RIFF")
            throw new InvalidDataException($"Not a WAV file: {path}");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new InvalidDataException($"Not a WAV file: {path}");
        int byteRate = 0;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                var start = reader.BaseStream.Position;
                // Skips format tag, channel count and sample rate to reach the byte rate.
                reader.ReadInt16();
                reader.ReadInt16();
                reader.ReadInt32();
                byteRate = reader.ReadInt32();
                reader.BaseStream.Position = start + size;
            }
            else if (id == "data")
            {
                // Still 0 when no format chunk came first; dividing would give infinity.
                if (byteRate <= 0) throw new InvalidDataException($"WAV file without a format chunk: {path}");
                // 176400 bytes at 88200 per second give 2 seconds.
                return size / (float)byteRate;
            }
            else
            {
                // Odd-sized chunks carry an uncounted padding byte: size 5 skips 6.
                reader.BaseStream.Position += size + (size & 1);
            }
        }
        throw new InvalidDataException($"WAV file without data: {path}");
    }
}
