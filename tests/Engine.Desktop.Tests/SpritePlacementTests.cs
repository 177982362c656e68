using Engine.Desktop.Rendering;
using Engine.Rendering;
using Texture = Engine.Rendering.Texture;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Engine.Desktop.Tests;

/// <summary>
/// Where the sprite batch puts a sprite's texels, compared with where the scene says they are: turned about the
/// pivot counter-clockwise, mirrored about the pivot by a flag or a negative scale, seen through the camera.
/// </summary>
public sealed class SpritePlacementTests
{
    // A 540 x 960 picture of the world from (-2.8125, -5) to (2.8125, 5), centred on (0.5, 1): 96 pixels a unit.
    private static readonly CameraView View = new(0.5f, 1f, 2.8125f, 5f, new Viewport(0, 0, 540, 960));

    [Theory]
    [InlineData(0.5f, 0.5f, false, false, 1f, 1f, 0f)]
    [InlineData(0f, 0f, true, false, 1f, 1f, 0f)]
    [InlineData(0f, 0f, false, false, -2f, 1f, 0f)]
    [InlineData(0f, 0f, true, false, -1f, 1f, 0f)] // mirrored twice is not mirrored
    [InlineData(0.25f, 1f, false, true, 1f, 0.5f, 0f)]
    [InlineData(0f, 0f, false, false, 1f, 1f, 90f)]
    [InlineData(0.2f, 0.7f, true, true, 1.5f, -0.5f, -35f)]
    public void Texels_land_where_the_transform_puts_them(float pivotX, float pivotY, bool flipX, bool flipY, float scaleX, float scaleY, float rotation)
    {
        var sprite = new Sprite(Texture.Virtual("card", 64, 32), pivot: new Vector2(pivotX, pivotY), pixelsPerUnit: 64f);
        var position = new Vector3(1f, 2f, 0f);
        var scale = new Vector3(scaleX, scaleY, 1f);

        var placement = SpritePlacement.Place(View, sprite, position, rotation, scale, flipX, flipY, SpritePlacement.SourceOf(sprite));

        foreach (var texel in new[] { new Vector2(0f, 0f), new Vector2(64f, 0f), new Vector2(64f, 32f), new Vector2(13f, 29f) })
        {
            var expected = ExpectedPixel(sprite, texel, position, rotation, scale, flipX, flipY);
            var actual = BatchPixel(placement, texel);
            Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"texel {texel}: expected {expected}, drawn at {actual}");
        }
        // The box that decides which sprites may share a draw is the drawn quad's own, corner to corner.
        var corners = new[] { new Vector2(0f, 0f), new Vector2(64f, 0f), new Vector2(64f, 32f), new Vector2(0f, 32f) }
            .Select(texel => ExpectedPixel(sprite, texel, position, rotation, scale, flipX, flipY)).ToArray();
        var bounds = placement.Bounds();
        var tight = new[] { corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y) };
        Assert.Equal(tight, new[] { bounds.minX, bounds.minY, bounds.maxX, bounds.maxY }, (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    [Fact]
    public void A_camera_viewport_shows_its_part_of_the_picture()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var cameraObject = new GameObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.rect = new Rect(0.5f, 0f, 0.5f, 0.25f);
        camera.orthographicSize = 2f;

        var view = CameraView.Of(camera, 540, 960)!.Value;

        // The right half of the bottom quarter, in the sprite batch's top-down rows.
        Assert.Equal(new Viewport(270, 720, 270, 240), view.viewport);
        Assert.Equal(view.pixelsPerUnitX, view.pixelsPerUnitY, 3);
        Assert.Equal(60f, view.pixelsPerUnitY, 3);
    }

    [Theory]
    // A 64 x 64 pixel sprite (two thirds of a unit at 96 pixels a unit) centred on its pivot; the view spans
    // x -2.3125..3.3125 and y -4..6.
    [InlineData(0.5f, 1f, 0f, true)]        // in the middle of the view
    [InlineData(-2.5f, 1f, 0f, true)]       // its right edge still inside on the left
    [InlineData(-2.9f, 1f, 0f, false)]      // wholly past the left edge
    [InlineData(3.9f, 1f, 0f, false)]       // wholly past the right edge
    [InlineData(0.5f, 6.25f, 0f, true)]     // its bottom edge just inside the top
    [InlineData(0.5f, 6.6f, 0f, false)]     // wholly above
    [InlineData(0.5f, -4.6f, 0f, false)]    // wholly below
    [InlineData(-2.7f, 1f, 45f, true)]      // outside upright, but turned a corner reaches into the view
    public void Only_sprites_that_can_show_are_drawn(float x, float y, float rotation, bool touches)
    {
        var sprite = new Sprite(Texture.Virtual("tile", 64, 64), pixelsPerUnit: 96f);
        var placement = SpritePlacement.Place(View, sprite, new Vector3(x, y, 0f), rotation, Vector3.One, false, false, SpritePlacement.SourceOf(sprite));

        Assert.Equal(touches, placement.Touches(View.viewport.Width, View.viewport.Height));
    }

    /// <summary>The scene's view: texel to sprite-local units about the pivot, mirrored, scaled, turned, placed, seen.</summary>
    private static Vector2 ExpectedPixel(Sprite sprite, Vector2 texel, Vector3 position, float degrees, Vector3 scale, bool flipX, bool flipY)
    {
        var size = sprite.size;
        var local = new Vector2(texel.X / sprite.pixelsPerUnit - sprite.pivot.X * size.X, (sprite.rect.height - texel.Y) / sprite.pixelsPerUnit - sprite.pivot.Y * size.Y);
        if (flipX) local.X = -local.X;
        if (flipY) local.Y = -local.Y;
        local *= new Vector2(scale.X, scale.Y);
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var world = new Vector2(position.X + local.X * cos - local.Y * sin, position.Y + local.X * sin + local.Y * cos);
        var pixel = View.WorldToPixels(world.X, world.Y);
        return new Vector2(pixel.X, pixel.Y);
    }

    /// <summary>The sprite batch's view: a flip mirrors texels inside the quad; the quad is offset by the origin, scaled, turned.</summary>
    private static Vector2 BatchPixel(SpritePlacement p, Vector2 texel)
    {
        var x = (p.effects & SpriteEffects.FlipHorizontally) != 0 ? p.source.Width - texel.X : texel.X;
        var y = (p.effects & SpriteEffects.FlipVertically) != 0 ? p.source.Height - texel.Y : texel.Y;
        var local = new Vector2((x - p.origin.X) * p.scale.X, (y - p.origin.Y) * p.scale.Y);
        var (sin, cos) = MathF.SinCos(p.rotation);
        return new Vector2(p.position.X + local.X * cos - local.Y * sin, p.position.Y + local.X * sin + local.Y * cos);
    }
}
