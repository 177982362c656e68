namespace Engine.UI;

/// <summary>The widths, in sprite pixels, of the parts of a nine-slice picture that keep their size.</summary>
public readonly record struct SliceBorder(float left, float bottom, float right, float top)
{
    public static SliceBorder All(float width) => new(width, width, width, width);

    public bool isZero => left == 0f && bottom == 0f && right == 0f && top == 0f;
}
