namespace Engine.UI;

/// <summary>
/// One part of a sliced image: where it goes, in reference units (origin bottom-left, y up), and which pixels of the
/// texture it shows, measured like <see cref="Rendering.Sprite.rect"/> from the texture's top-left corner.
/// </summary>
public readonly record struct ImageSlice(Rect destination, Rect source);
