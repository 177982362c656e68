namespace Engine.UI;

/// <summary>
/// Where a fill starts: Left or Right for a horizontal fill, Bottom or Top for a vertical one, and the edge whose
/// middle a radial sweep starts from. An origin that does not fit the method counts as the method's first.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
