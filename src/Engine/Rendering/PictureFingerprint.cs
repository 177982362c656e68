using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A number that changes whenever anything the renderers read for a picture changes: the cameras, every sprite
/// drawn and every screen element drawn, with what decides its pixels (picture, place, turn, size, colour, text,
/// fill). Two frames with the same fingerprint draw the same picture, so a host can leave the one on screen
/// standing instead of drawing it again: a lobby where only the cat's idle blinks changes a few times a second,
/// and a software renderer need not paint it sixty times. Allocates nothing.
/// </summary>
public static class PictureFingerprint
{
    public static int Of(World world)
    {
        var hash = new HashCode();
        foreach (var camera in world.Rendering.cameras)
        {
            if (!camera.isActiveAndEnabled) continue;
            hash.Add(camera.depth);
            hash.Add(camera.rect);
            hash.Add(camera.backgroundColor);
            hash.Add(camera.orthographicSize);
            hash.Add(camera.transform.position);
        }
        var sprites = world.Rendering.SpritesInDrawOrder();
        hash.Add(sprites.Count);
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            // What the renderer leaves out cannot change the picture (a hidden fader's turning coin, say).
            if (renderer.sprite is null || !renderer.isActiveAndEnabled || renderer.color.a <= 0f) continue;
            var transform = renderer.transform;
            hash.Add(i);
            hash.Add(renderer.sprite);
            hash.Add(renderer.color);
            hash.Add(renderer.flipX);
            hash.Add(renderer.flipY);
            hash.Add(transform.position);
            hash.Add(transform.rotationZ);
            hash.Add(transform.lossyScale);
        }
        var graphics = world.UI.GraphicsInDrawOrder();
        hash.Add(graphics.Count);
        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            var color = graphic.drawColor;
            if (color.a <= 0f || graphic.canvas is null) continue;
            hash.Add(graphic);
            hash.Add(color);
            hash.Add(graphic.canvasRect);
            if (graphic.canvas is { } canvas)
            {
                hash.Add(canvas.scaleFactor);
                AddTurnsAndScales(ref hash, graphic.transform, canvas.transform);
            }
            switch (graphic)
            {
                case Image image:
                    hash.Add(image.sprite);
                    hash.Add(image.type);
                    hash.Add(image.preserveAspect);
                    hash.Add(image.border);
                    hash.Add(image.borderScale);
                    hash.Add(image.fillCenter);
                    hash.Add(image.fillAmount);
                    hash.Add(image.fillMethod);
                    hash.Add(image.fillOrigin);
                    hash.Add(image.fillClockwise);
                    break;
                case Text label:
                    hash.Add(label.text);
                    hash.Add(label.fontSize);
                    hash.Add(label.bold);
                    hash.Add(label.alignment);
                    hash.Add(label.wordWrap);
                    hash.Add(label.lineSpacing);
                    hash.Add(label.scrolls);
                    hash.Add(label.firstLine);
                    break;
            }
        }
        return hash.ToHashCode();
    }

    /// <summary>Turns and scales of the element and its ancestors below the canvas: the renderer applies each about its pivot.</summary>
    private static void AddTurnsAndScales(ref HashCode hash, Transform element, Transform canvas)
    {
        for (var t = element; t is not null && !ReferenceEquals(t, canvas); t = t.parent)
        {
            hash.Add(t.localRotationZ);
            hash.Add(t.localScale);
        }
    }
}
