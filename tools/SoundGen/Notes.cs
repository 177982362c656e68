/*
 * Converts note names to MIDI numbers and those to equal-tempered frequencies. Melodies, chord
 * roots and effects go through Midi, so a malformed name stops generation with a FormatException.
 */
namespace SoundGen;

/// <summary>Note names such as "C4", "F#5" or "Bb3" turned into MIDI numbers and frequencies (A4 = 440 Hz).</summary>
public static class Notes
{
    public static int Midi(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length < 2)
            throw new FormatException($"not a note name: '{name}'");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note name: '{name}'"),
        };
        var rest = name[1..];
        if (rest.StartsWith('#')) { semitone++; rest = rest[1..]; }
        else if (rest.StartsWith('b')) { semitone--; rest = rest[1..]; }
        // NumberStyles.None accepts digits alone, so a sign, a space or a missing octave is
        // refused.
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave > 9)
            throw new FormatException($"note '{name}' has no octave 0..9");
        // "Bb3" gives 12 * 4 + 10 = 58. An accidental may cross the octave: "Cb4" gives 59, the
        // same as "B3".
        return 12 * (octave + 1) + semitone;
    }

    public static double Frequency(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Midi(name));
}
