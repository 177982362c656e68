using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a screen element sits in its parent's rectangle. The anchors are fractions of the parent's rectangle;
/// when they coincide the element has the fixed size <see cref="sizeDelta"/>, when they differ the element stretches
/// with the parent and <see cref="sizeDelta"/> is what it adds to the anchored span. <see cref="anchoredPosition"/>
/// places the element's <see cref="pivot"/> relative to the anchors' point. The rectangle is worked out from the
/// parent chain when asked for, so moving a parent moves its children with nothing to keep in step. An object
/// without a rect transform fills its parent's rectangle; a root canvas's object fills the screen. The object's
/// <see cref="Transform"/> position, rotation and scale do not affect the layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = this.offsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = this.offsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>The element's rectangle in its canvas's reference units (origin bottom-left, y up).</summary>
    public Rect canvasRect => GetCanvasRect(transform);

    /// <summary>Fills the parent's rectangle, less the given margins.</summary>
    public void StretchToParent(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>The rectangle this element takes inside <paramref name="parent"/>.</summary>
    public Rect Layout(Rect parent)
    {
        var parentMin = new Vector2(parent.x, parent.y);
        var parentSize = new Vector2(parent.width, parent.height);
        var anchorLow = parentMin + parentSize * anchorMin;
        var anchorHigh = parentMin + parentSize * anchorMax;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle of any object's place in the layout, in reference units of its canvas.</summary>
    public static Rect GetCanvasRect(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var canvas = target.gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas) return canvas.rect;
        var parentRect = target.parent is null ? default : GetCanvasRect(target.parent);
        var own = target.gameObject.GetComponent<RectTransform>();
        return own is null ? parentRect : own.Layout(parentRect);
    }
}
