/*
 * Runs TextWrapper.Wrap with a fixed-width measure in place of a real font, so each expected break
 * follows from counting characters, and compares the lines it puts in the list.
 */
using Engine.Desktop.Fonts;

namespace Engine.Desktop.Tests;

public sealed class TextWrapperTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// At width 100, "get 100" measures 70 and adding " gold" would make 120, so the break falls
    /// there; with wrap false, 230 pixels stay on one line despite the width of 50.
    /// </summary>
    [Theory]
    [InlineData("Play", 100f, true, new[] { "Play" })]
    [InlineData("daily quest reward", 100f, true, new[] { "daily", "quest", "reward" })]
    [InlineData("get 100 gold now", 100f, true, new[] { "get 100", "gold now" })]
    [InlineData("first\nsecond line here", 120f, true, new[] { "first", "second line", "here" })]
    [InlineData("광고를보고골드를받으세요", 50f, true, new[] { "광고를보고", "골드를받으", "세요" })] // no spaces: broken between characters
    [InlineData("no wrapping at all here", 50f, false, new[] { "no wrapping at all here" })]
    [InlineData("", 50f, true, new[] { "" })]
    public void Lines_break_between_words_and_never_run_wider_than_the_label(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<string>();
        TextWrapper.Wrap(text, width, wrap, Measure, lines);
        Assert.Equal(expected, lines);
    }
}
