using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a screen of elements. Elements are laid out in a reference space (1080 x 1920 units, origin at the
/// bottom-left, y up) that is scaled to the screen by blending the width's and the height's ratio half and half
/// (on a logarithmic scale), so a picture of another shape keeps elements neither squashed nor cut off. Canvases
/// are drawn and hit-tested by <see cref="sortingOrder"/> (higher on top), ties in creation order. A canvas below
/// another canvas is laid out as a plain element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _matchWidthOrHeight = 0.5f;

    public int sortingOrder { get; set; }

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is positive in both directions.");
            _referenceResolution = value;
        }
    }

    /// <summary>0 scales by the width alone, 1 by the height alone; 0.5 weighs both alike.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The match lies between 0 (width) and 1 (height).");
            _matchWidthOrHeight = value;
        }
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float scaleFactor
    {
        get
        {
            var application = World.Of(this).Services.application;
            float width = application.screenWidth, height = application.screenHeight;
            if (width <= 0f || height <= 0f) return 1f;
            var logWidth = MathF.Log2(width / _referenceResolution.X);
            var logHeight = MathF.Log2(height / _referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
        }
    }

    /// <summary>The whole screen in reference units: the rectangle the canvas's children are laid out in.</summary>
    public Rect rect
    {
        get
        {
            var application = World.Of(this).Services.application;
            var scale = scaleFactor;
            return new Rect(0f, 0f, Math.Max(0, application.screenWidth) / scale, Math.Max(0, application.screenHeight) / scale);
        }
    }

    /// <summary>True unless an ancestor also carries a canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one is part of (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } outer) root = outer;
            return root;
        }
    }

    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / scaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    protected override void OnEnable() => World.Of(this).UI.Add(this);

    protected override void OnDisable() => World.Of(this).UI.Remove(this);
}
