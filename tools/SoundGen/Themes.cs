namespace SoundGen;

/// <summary>The two pieces of music, written out bar by bar.</summary>
public static class Themes
{
    /// <summary>Bright and bouncy in C major, 140 BPM, 24 bars: a tune, its answer, and a minor-key bridge back.</summary>
    public static readonly Song InGame = new("bgm_ingame", 140,
    [
        new("C", "E5:1 G5:1 C6:2 G5:1 E5:1 G5:2"),
        new("G", "D5:1 G5:1 B5:2 A5:1 G5:1 D5:2"),
        new("Am", "C5:1 E5:1 A5:2 G5:1 E5:1 C5:2"),
        new("F", "F5:2 A5:2 G5:1 F5:1 E5:1 D5:1"),
        new("C", "E5:1 G5:1 C6:2 D6:1 C6:1 G5:2"),
        new("G", "B5:1 A5:1 G5:2 D5:1 G5:1 B5:2"),
        new("F", "A5:2 C6:2 A5:1 G5:1 F5:1 A5:1"),
        new("G", "G5:3 r:1 D5:1 E5:1 F5:1 G5:1"),

        new("C", "E5:1 G5:1 C6:2 G5:1 E5:1 G5:2"),
        new("G", "D5:1 G5:1 B5:2 A5:1 G5:1 D5:2"),
        new("Am", "C5:1 E5:1 A5:2 G5:1 E5:1 C5:2"),
        new("F", "F5:2 A5:2 G5:1 F5:1 E5:1 D5:1"),
        new("C", "G5:1 C6:1 E6:2 D6:1 C6:1 G5:2"),
        new("G", "D6:2 B5:2 G5:1 A5:1 B5:2"),
        new("F", "C6:1 A5:1 F5:2 G5:1 A5:1 C6:2"),
        new("C", "C6:4 r:2 E5:1 D5:1"),

        new("Am", "C5:2 E5:1 A5:3 G5:1 E5:1"),
        new("F", "F5:2 A5:1 C6:3 A5:1 F5:1"),
        new("C", "E5:2 G5:1 C6:2 B5:1 C6:1 E6:1"),
        new("G", "D6:3 B5:1 G5:2 B5:2"),
        new("Am", "A5:1 B5:1 C6:2 B5:1 A5:1 E5:2"),
        new("F", "F5:1 G5:1 A5:2 C6:2 A5:2"),
        new("G", "B5:2 D6:2 B5:1 A5:1 G5:2"),
        new("G", "D6:2 B5:2 G5:2 F5:1 D5:1"),
    ]);

    /// <summary>Calm and warm in F major, 96 BPM, 16 bars in four phrases, the last resolving home.</summary>
    public static readonly Song Lobby = new("bgm_lobby", 96,
    [
        new("F", "A5:2 C6:2 A5:2 F5:2"),
        new("Dm", "D5:2 F5:2 A5:4"),
        new("Bb", "Bb5:2 A5:2 G5:2 F5:2"),
        new("C", "G5:4 E5:2 C5:2"),
        new("F", "A5:2 C6:2 F6:2 E6:2"),
        new("Am", "C6:2 A5:2 E5:4"),
        new("Bb", "D6:2 C6:2 Bb5:2 D6:2"),
        new("C", "C6:6 r:2"),
        new("Dm", "F5:2 A5:2 D6:4"),
        new("Bb", "D6:2 C6:2 Bb5:4"),
        new("F", "A5:2 C6:2 F5:2 A5:2"),
        new("C", "G5:2 E5:2 C5:4"),
        new("Bb", "D5:2 F5:2 Bb5:2 D6:2"),
        new("C", "C6:2 Bb5:2 G5:2 E5:2"),
        new("F", "F5:2 A5:2 C6:2 A5:2"),
        new("F", "F5:6 r:2"),
    ]);
}
