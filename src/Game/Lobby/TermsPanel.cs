using System.Numerics;
using Engine;
using Engine.UI;

namespace Manager.OutGame;

/// <summary>
/// The terms of use as a page of the game, in the player's language, so they can be read on any machine. The text
/// scrolls by its arrows or by dragging it. Where the release names a web page for the terms and this machine can
/// open one, a button opens it in the browser as well.
/// </summary>
public class TermsPanel : Behaviour
{
    /// <summary>The terms, a label that scrolls.</summary>
    public Text? body;
    /// <summary>Opens the web page: shown only where there is one to open and something to open it with.</summary>
    public GameObject? browserButton;
    /// <summary>The terms' web page; none unless the release sets one.</summary>
    public string? pageUrl;

    /// <summary>Lines one arrow tap moves: most of a box, so a page reads on from where it left off.</summary>
    public int pageStep => Math.Max(1, (body?.visibleLineCount ?? 0) - 2);

    /// <summary>Whether the web page can be opened from here.</summary>
    public bool opensInBrowser => !string.IsNullOrEmpty(pageUrl) && Application.canOpenUrls;

    private Vector2? _dragFrom;

    protected override void OnEnable()
    {
        if (body is not null) body.firstLine = 0;
        _dragFrom = null;
        browserButton?.SetActive(opensInBrowser);
    }

    /// <summary>Moves the text by whole lines, down for a positive count, never past its first or last line.</summary>
    public void Scroll(int lines)
    {
        if (body is null) return;
        var last = Math.Max(0, body.lineCount - body.visibleLineCount);
        body.firstLine = Math.Clamp(body.firstLine + lines, 0, last);
    }

    public void TappedUpButton() => Scroll(-pageStep);

    public void TappedDownButton() => Scroll(pageStep);

    public void TappedBrowserButton()
    {
        if (opensInBrowser) Application.OpenUrl(pageUrl!);
    }

    protected override void Update()
    {
        if (body is null) return;
        if (!Input.GetMouseButton(0))
        {
            _dragFrom = null;
            return;
        }
        var pointer = Input.mousePosition;
        if (_dragFrom is not { } start)
        {
            if (Input.GetMouseButtonDown(0) && Contains(body, pointer)) _dragFrom = pointer;
            return;
        }
        // A line's height in the picture's pixels; the text follows the finger, a line at a time.
        var line = body.fontSize * body.lineSpacing * (body.canvas?.scaleFactor ?? 1f);
        var lines = (int)((pointer.Y - start.Y) / line);
        if (lines == 0) return;
        Scroll(lines);
        _dragFrom = start with { Y = start.Y + lines * line };
    }

    private static bool Contains(Text label, Vector2 pointer)
    {
        var scale = label.canvas?.scaleFactor ?? 1f;
        var r = label.canvasRect;
        return pointer.X >= r.xMin * scale && pointer.X <= r.xMax * scale && pointer.Y >= r.yMin * scale && pointer.Y <= r.yMax * scale;
    }
}
