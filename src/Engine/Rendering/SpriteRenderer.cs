namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted, in order of <see cref="sortingOrder"/> (higher on top).</summary>
public class SpriteRenderer : Behaviour
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public int sortingOrder { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    protected override void OnEnable() => World.Of(this).Rendering.Add(this);
    protected override void OnDisable() => World.Of(this).Rendering.Remove(this);
}
