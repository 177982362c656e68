namespace Util;

/// <summary>
/// The game's two typefaces, named so that a missing one is an error naming its file, like any other missing asset,
/// rather than a bold label quietly drawn in the regular face.
/// </summary>
public static class GameFonts
{
    public const string REGULAR = "fonts/NanumSquareRoundR.ttf";
    public const string BOLD = "fonts/NanumSquareRoundB.ttf";
}
