namespace Engine.Desktop.Fonts;

/// <summary>
/// Breaks a label into lines: at its own line breaks, and, when wrapping, between words so that no line is wider
/// than the label. A word wider than the label on its own is broken between characters (long Korean phrases are
/// often written without spaces).
/// </summary>
internal static class TextWrapper
{
    private static readonly char[] LineBreaks = ['\n', '\r'];

    public static void Wrap(string text, float maxWidth, bool wrap, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        // A one-line label that fits (the HUD's numbers) is the common case: keep the string itself, make nothing.
        if (text.IndexOfAny(LineBreaks) < 0 && (!wrap || maxWidth <= 0f || measure(text) <= maxWidth))
        {
            lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    var fits = LongestFittingPrefix(line, maxWidth, measure);
                    lines.Add(line[..fits]);
                    line = line[fits..];
                }
            }
            lines.Add(line);
        }
    }

    private static int LongestFittingPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        var low = 1;
        var high = word.Length - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (measure(word[..middle]) <= maxWidth) low = middle;
            else high = middle - 1;
        }
        // Surrogate pairs stay whole, so an emoji is never cut in half.
        if (low < word.Length && char.IsLowSurrogate(word[low]) && low > 1) low--;
        return low;
    }
}
