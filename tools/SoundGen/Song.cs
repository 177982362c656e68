namespace SoundGen;

/// <summary>One bar of a song: its chord and its melody on an eighth-note grid ("E5:2" is E5 held two eighths, "r:1" a rest).</summary>
public sealed record Bar(string Chord, string Melody);

/// <summary>A looping piece: a tempo and bars of 4/4.</summary>
public sealed record Song(string Name, double Bpm, IReadOnlyList<Bar> Bars)
{
    public const int EighthsPerBar = 8;

    public double EighthSeconds => 60.0 / Bpm / 2.0;
    public double BarSeconds => EighthSeconds * EighthsPerBar;
    public double Seconds => BarSeconds * Bars.Count;

    /// <summary>The notes of a bar's melody as (start eighth, length in eighths, MIDI note or null for a rest).</summary>
    public static IReadOnlyList<(int Start, int Length, int? Midi)> ParseMelody(string melody)
    {
        var notes = new List<(int, int, int?)>();
        var at = 0;
        foreach (var token in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            if (parts.Length != 2 || !int.TryParse(parts[1], out var length) || length <= 0)
                throw new FormatException($"melody token '{token}' is not NOTE:EIGHTHS");
            notes.Add((at, length, parts[0] == "r" ? null : Notes.Midi(parts[0])));
            at += length;
        }
        if (at != EighthsPerBar)
            throw new FormatException($"melody '{melody}' fills {at} eighths, a bar holds {EighthsPerBar}");
        return notes;
    }

    /// <summary>Root and chord tones of a chord name such as "C", "Am", "Bb" or "F#m", with the root in octave 3.</summary>
    public static int[] ChordTones(string chord)
    {
        var minor = chord.EndsWith('m');
        var rootName = minor ? chord[..^1] : chord;
        var root = Notes.Midi(rootName + "3");
        return [root, root + (minor ? 3 : 4), root + 7];
    }
}
