using Microsoft.Xna.Framework;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where pictures go on a square page: each at the lowest place along the skyline of what is already laid, the left
/// one of equal places first. Rows of shelves as tall as their tallest picture refused a background once a few rows
/// of cat frames had been laid beside the first, and opened a second page with the first less than half full; a
/// run's pictures then came from two pages, a draw each.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly int _size;
    // The top of what is laid, left to right: each step starts at x, runs width texels and stands y texels down.
    private List<(int x, int width, int y)> _skyline;

    public SkylinePacker(int size)
    {
        _size = size;
        _skyline = [(0, size, 0)];
    }

    /// <summary>The place of a picture of this size, now taken; null when the page has no room for it.</summary>
    public Rectangle? TryPlace(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > _size || height > _size) return null;
        var (bestX, bestY) = (-1, int.MaxValue);
        for (var i = 0; i < _skyline.Count; i++)
        {
            var x = _skyline[i].x;
            if (x + width > _size) break;
            var y = 0;
            for (var j = i; j < _skyline.Count && _skyline[j].x < x + width; j++) y = Math.Max(y, _skyline[j].y);
            if (y + height <= _size && y < bestY) (bestX, bestY) = (x, y);
        }
        if (bestX < 0) return null;
        Raise(bestX, width, bestY + height);
        return new Rectangle(bestX, bestY, width, height);
    }

    private void Raise(int x, int width, int top)
    {
        var end = x + width;
        var raised = new List<(int x, int width, int y)>(_skyline.Count + 2);
        var placed = false;
        foreach (var step in _skyline)
        {
            var stepEnd = step.x + step.width;
            if (stepEnd <= x)
            {
                raised.Add(step);
                continue;
            }
            if (!placed)
            {
                if (step.x < x) raised.Add((step.x, x - step.x, step.y));
                raised.Add((x, width, top));
                placed = true;
            }
            if (stepEnd > end)
            {
                var from = Math.Max(step.x, end);
                raised.Add((from, stepEnd - from, step.y));
            }
        }
        // Neighbours at one height are one step, so the next search walks as few steps as there are heights.
        for (var i = raised.Count - 1; i > 0; i--)
        {
            if (raised[i - 1].y != raised[i].y) continue;
            raised[i - 1] = (raised[i - 1].x, raised[i - 1].width + raised[i].width, raised[i].y);
            raised.RemoveAt(i);
        }
        _skyline = raised;
    }
}
