namespace Engine.UI;

/// <summary>
/// A screen element that draws (an <see cref="Image"/> or a <see cref="Text"/>). What the renderer needs is here:
/// the rectangle in reference units, and <see cref="drawColor"/>, which is the element's own colour tinted by its
/// control's state colour and faded by the groups above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _tint = Color.white;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the element takes presses that land on it (and hides what lies below it from them).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The state colour a control puts on its target graphic (white when no control does).</summary>
    public Color tint => _tint;

    internal void SetTint(Color value) => _tint = value;

    public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();

    /// <summary>The element's rectangle in its canvas's reference units (origin bottom-left, y up).</summary>
    public Rect canvasRect => RectTransform.GetCanvasRect(transform);

    /// <summary>The root canvas the element belongs to, if any.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The product of the alphas of the groups above the element.</summary>
    public float groupAlpha => CanvasGroup.Combined(transform).alpha;

    /// <summary>The colour to draw with: own colour times state tint, alpha also times the groups' alpha.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * _tint;
            return c.WithAlpha(c.a * groupAlpha);
        }
    }

    public float effectiveAlpha => drawColor.a;
}
