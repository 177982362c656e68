namespace Engine.UI;

/// <summary>
/// A label. The renderer measures and draws it from the bundled font, wrapping words within the rectangle when
/// <see cref="wordWrap"/> is on. Labels do not take presses unless asked to, so a button's caption never hides the
/// button from the pointer.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private float _fontSize = 40f;
    private float _lineSpacing = 1f;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of the font in reference units.</summary>
    public float fontSize
    {
        get => _fontSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is above 0.");
            _fontSize = value;
        }
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool bold { get; set; }
    public bool wordWrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font's own.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A line spacing is above 0.");
            _lineSpacing = value;
        }
    }

    /// <summary>
    /// A label longer than its box scrolls instead of running out of it: the renderer draws, from the top, only
    /// the lines that fit, beginning at <see cref="firstLine"/>, and reports how many there are.
    /// </summary>
    public bool scrolls { get; set; }

    /// <summary>With <see cref="scrolls"/>: the wrapped lines left out above the box.</summary>
    public int firstLine
    {
        get => _firstLine;
        set => _firstLine = Math.Max(0, value);
    }
    private int _firstLine;

    /// <summary>With <see cref="scrolls"/>: the wrapped lines of the whole text, as the renderer last laid it out (0 before).</summary>
    public int lineCount { get; set; }

    /// <summary>With <see cref="scrolls"/>: how many lines the box holds, as the renderer last laid it out (0 before).</summary>
    public int visibleLineCount { get; set; }
}
