namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted, with preserveAspect).</summary>
    Simple,

    /// <summary>Nine parts: the corners keep their size, the edges and the centre stretch.</summary>
    Sliced,

    /// <summary>Only a part of the sprite, given by the fill amount, method and origin.</summary>
    Filled,
}
