using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture drawn as one picture, with its pivot and its scale in pixels per world unit.</summary>
public sealed class Sprite
{
    /// <summary>The resolution the game's world pictures are drawn at.</summary>
    public const float DefaultPixelsPerUnit = 128f;

    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? texture.assetPath;
    }

    public Texture texture { get; }

    /// <summary>The region in texture pixels, measured from the texture's top-left corner.</summary>
    public Rect rect { get; }

    /// <summary>The point the sprite turns and stands on, as a fraction of its size from its bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }
    public string name { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public override string ToString() => name;
}
