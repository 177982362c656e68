/*
 * Pins down the text notation songs are written in, then runs the two real themes through the same
 * parsers. Melodies become start, length and note tuples counted in eighths. Bad text throws
 * FormatException, so a typo in a theme's bar fails its test.
 */
using SoundGen;

namespace SoundGen.Tests;

public class ScoreTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C, so F#5 is 72 + 6 = 78.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C0", 12)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Notes.Midi(name));

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C-1")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Notes.Midi(name));

    [Fact]
    public void Melody_places_notes_and_rests_on_the_eighth_grid()
    {
        var notes = Song.ParseMelody("E5:2 r:1 G5:3 C6:2");
        // Each start is the sum of the lengths before it, a rest has a null note, and 2 + 1 + 3 +
        // 2 fills all eight eighths.
        Assert.Equal([(0, 2, (int?)76), (2, 1, null), (3, 3, 79), (6, 2, 84)], notes);
    }

    /// <summary>
    /// The third case adds up to eight, so only its zero length can refuse it; the fourth lacks a
    /// length.
    /// </summary>
    [Theory]
    [InlineData("E5:2 G5:2")]              // leaves half the bar empty
    [InlineData("E5:4 G5:4 C6:1")]         // spills into the next bar
    [InlineData("E5:0 G5:8")]
    [InlineData("E5 G5:7")]
    public void Melody_that_does_not_fill_exactly_one_bar_is_refused(string melody) =>
        Assert.Throws<FormatException>(() => Song.ParseMelody(melody));

    [Theory]
    [InlineData("C", new[] { 48, 52, 55 })]
    [InlineData("Am", new[] { 57, 60, 64 })]
    [InlineData("Bb", new[] { 58, 62, 65 })]
    public void Chords_give_root_third_and_fifth(string chord, int[] tones) => Assert.Equal(tones, Song.ChordTones(chord));

    public static TheoryData<string> Songs => new() { Themes.InGame.Name, Themes.Lobby.Name };

    /// <summary>
    /// Any name other than InGame's yields Lobby, so a song added to Songs needs a case here too.
    /// </summary>
    private static Song Find(string name) => name == Themes.InGame.Name ? Themes.InGame : Themes.Lobby;

    [Theory]
    [MemberData(nameof(Songs))]
    public void Every_bar_of_the_music_is_well_formed_and_the_loop_lasts_32_to_48_seconds(string name)
    {
        var song = Find(name);
        foreach (var bar in song.Bars)
        {
            Song.ParseMelody(bar.Melody);
            Song.ChordTones(bar.Chord);
        }
        // At four beats a bar, InGame lasts 24 * 4 * 60 / 140, about 41.1 seconds, and Lobby 40.
        Assert.InRange(song.Seconds, 32.0, 48.0);
    }
}
