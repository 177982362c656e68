using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Where the game's 9:16 picture sits in the window: the largest such rectangle that fits, centred, with bars on
/// the two sides that are left over. Picture coordinates have their origin at the picture's bottom-left pixel.
/// </summary>
internal readonly record struct PictureLayout(int windowWidth, int windowHeight, int x, int y, int width, int height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static PictureLayout Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        // Integer cross-multiplication decides the limiting side exactly, so a window of exactly 9:16 gets no bars.
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth));
        }
        return new PictureLayout(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window pixel (origin top-left) as a picture pixel (origin bottom-left). Points over the bars come out
    /// below zero or past the picture's size, so nothing there is mistaken for a press on the picture's edge.
    /// </summary>
    public Vector2 WindowToPicture(int windowX, int windowY) => new(windowX - x, y + height - 1 - windowY);
}
