/*
 * Checks the geometry and ordering of the UI without drawing anything: anchored rectangles, canvas
 * scaling, image fills and slices, group alpha and draw order. Each test builds a small hierarchy
 * under a canvas through the helpers, then reads the computed values straight from the components,
 * with no frame stepped in between. Coordinates start at the bottom left with y pointing up, while
 * source rectangles within a texture count their rows from the top. The default screen is 1080 x
 * 1920, where one reference unit is one pixel.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public class UILayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Canvas NewCanvas() => new GameObject("Canvas").AddComponent<Canvas>();

    /// <summary>
    /// The parent is passed to the constructor so the element is in the hierarchy before its layout
    /// is set. The size is a sizeDelta, which is added to the span between the anchors and equals
    /// the real size only where the anchors coincide.
    /// </summary>
    private static RectTransform NewElement(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// With anchors and pivot at zero, the place reads directly as a rectangle measured from the
    /// parent's bottom-left corner.
    /// </summary>
    private static Image NewImage(Transform parent, Rect place)
    {
        var rect = NewElement("image", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(place.x, place.y), new Vector2(place.width, place.height));
        return rect.gameObject.AddComponent<Image>();
    }

    /// <summary>
    /// In the second case the anchor is the panel's top-right corner (740, 1060); the offset of -10
    /// puts the pivot at (730, 1050), and a 50 x 50 size ends there, starting at (680, 1000). In
    /// the third the anchors span the whole panel, so the size of -20 shrinks 400 x 200 to 380 x
    /// 180.
    /// </summary>
    [Theory]
    // anchor min x, y | anchor max x, y | pivot x, y | position x, y | size x, y | expected rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 680f, 1000f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 350f, 870f, 380f, 180f)]
    [InlineData(0f, 0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 340f, 860f, 200f, 200f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 40f, 340f, 870f, 400f, 40f)]
    public void Children_are_laid_out_by_their_anchors_in_their_parents_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var canvas = NewCanvas();
        // A 400 x 200 panel in the middle of the 1080 x 1920 screen: (340, 860) to (740, 1060).
        var panel = NewElement("panel", canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400f, 200f));
        var child = NewElement("child", panel.transform, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));

        Assert.Equal(new Rect(x, y, width, height), child.canvasRect);

        // The child was already read once, so this also shows that its rectangle follows a later
        // move of the parent.
        panel.anchoredPosition = new Vector2(100f, 0f);
        Assert.Equal(new Rect(x + 100f, y, width, height), child.canvasRect);
    }

    /// <summary>
    /// The scale is the geometric mean of the two ratios to 1080 x 1920. For 1080 x 2400 they are 1
    /// and 1.25, giving sqrt(1.25) = 1.118, and the canvas is then 1080 / 1.118 = 965.96 units
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 2400, 1.118034f, 965.96f, 2146.6f)]
    [InlineData(1440, 1920, 1.154701f, 1247.08f, 1662.77f)]
    public void The_reference_space_is_scaled_to_the_screen_matching_width_and_height(int screenWidth, int screenHeight, float scale, float width, float height)
    {
        _host.application!.screenWidth = screenWidth;
        _host.application.screenHeight = screenHeight;
        var canvas = NewCanvas();
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(width, canvas.rect.width, 1);
        Assert.Equal(height, canvas.rect.height, 1);
        // Scaling the far corner back has to land on the screen's own size in pixels, whatever the
        // scale.
        var corner = canvas.CanvasToScreenPoint(new Vector2(canvas.rect.width, canvas.rect.height));
        Assert.Equal(screenWidth, corner.X, 2);
        Assert.Equal(screenHeight, corner.Y, 2);
    }

    /// <summary>
    /// Radial polygons begin at the centre, then follow the outline from the origin side. One
    /// eighth of a turn reaches the corner (0, 40) even though the image is not square, so the
    /// sweep is measured as if the rectangle were stretched to a square. A full turn repeats its
    /// first edge point to close the shape, and an amount of zero gives no points.
    /// </summary>
    [Theory]
    // A 100 x 40 image at (0, 0); expected polygon as x, y pairs.
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.25f, new[] { 0f, 0f, 25f, 0f, 25f, 40f, 0f, 40f })]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, new[] { 75f, 0f, 100f, 0f, 100f, 40f, 75f, 40f })]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.5f, new[] { 0f, 0f, 100f, 0f, 100f, 20f, 0f, 20f })]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.5f, new[] { 0f, 20f, 100f, 20f, 100f, 40f, 0f, 40f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.25f, new[] { 50f, 20f, 50f, 40f, 100f, 40f, 100f, 20f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.125f, new[] { 50f, 20f, 50f, 40f, 0f, 40f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 1f, new[] { 50f, 20f, 50f, 0f, 0f, 0f, 0f, 40f, 100f, 40f, 100f, 0f, 50f, 0f })]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0f, new float[0])]
    public void A_filled_image_shows_the_part_its_fill_amount_method_and_origin_give(FillMethod method, FillOrigin origin, bool clockwise, float amount, float[] expected)
    {
        var image = NewImage(NewCanvas().transform, new Rect(0f, 0f, 100f, 40f));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        Span<Vector2> points = stackalloc Vector2[Image.MaxFillPoints];
        var count = image.GetFillPolygon(points);

        var flat = new List<float>();
        // The buffer has room for the largest polygon, so just the first count entries belong to
        // this one.
        foreach (var point in points[..count]) flat.AddRange([MathF.Round(point.X, 3), MathF.Round(point.Y, 3)]);
        Assert.Equal(expected, flat);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_borders_that_do_not_fit()
    {
        var canvas = NewCanvas();
        var texture = Texture.Virtual("panel", 256, 256);
        var image = NewImage(canvas.transform, new Rect(10f, 20f, 300f, 100f));
        image.sprite = new Sprite(texture, new Rect(64f, 0f, 64f, 64f));
        image.type = ImageType.Sliced;
        // The border order is left, bottom, right, top, as the corner sizes below show: 16 x 8 at
        // the bottom left and 16 x 24 at the top right.
        image.border = new SliceBorder(16f, 8f, 16f, 24f);

        var slices = new ImageSlice[Image.MaxSlices];
        Assert.Equal(9, image.GetSlices(slices));
        // Bottom-left corner: drawn at the rectangle's corner at border size, taken from the sprite's last rows.
        Assert.Equal(new ImageSlice(new Rect(10f, 20f, 16f, 8f), new Rect(64f, 56f, 16f, 8f)), slices[0]);
        // Centre: everything between the borders.
        Assert.Equal(new ImageSlice(new Rect(26f, 28f, 268f, 68f), new Rect(80f, 24f, 32f, 32f)), slices[4]);
        // Top-right corner: taken from the sprite's first rows.
        Assert.Equal(new ImageSlice(new Rect(294f, 96f, 16f, 24f), new Rect(112f, 0f, 16f, 24f)), slices[8]);

        // Leaving out the centre drops one slice and keeps the eight around it.
        image.fillCenter = false;
        Assert.Equal(8, image.GetSlices(slices));

        // Borders of 16 + 16 across and 8 + 24 up need 32 units but have 16, so they are halved:
        // the bottom-left corner becomes 8 x 4. Nothing is left between them, so the edges and the
        // centre vanish and four corners remain.
        image.rectTransform!.sizeDelta = new Vector2(16f, 16f);
        image.fillCenter = true;
        var count = image.GetSlices(slices);
        Assert.Equal(4, count);
        Assert.Equal(new Rect(10f, 20f, 8f, 4f), slices[0].destination);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var image = NewImage(NewCanvas().transform, new Rect(0f, 0f, 100f, 100f));
        image.sprite = new Sprite(Texture.Virtual("wide", 200, 100));
        Assert.Equal(new Rect(0f, 0f, 100f, 100f), image.GetDrawRect());
        image.preserveAspect = true;
        // Pivot and position change together, so the rectangle itself stays at 0 to 100 on both
        // axes. The 2:1 sprite then fits as 100 x 50, with 25 units free above and below.
        image.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        image.rectTransform.anchoredPosition = new Vector2(50f, 50f);
        Assert.Equal(new Rect(0f, 25f, 100f, 50f), image.GetDrawRect());
    }

    [Fact]
    public void Group_alphas_multiply_down_the_hierarchy_unless_a_group_ignores_its_parents()
    {
        var canvas = NewCanvas();
        var outer = new GameObject("outer", canvas.transform).AddComponent<CanvasGroup>();
        var inner = new GameObject("inner", outer.transform).AddComponent<CanvasGroup>();
        var image = new GameObject("image", inner.transform).AddComponent<Image>();
        outer.alpha = 0.5f;
        inner.alpha = 0.5f;
        image.color = new Color(1f, 0f, 0f, 0.8f);

        // Both groups count: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.2f, image.effectiveAlpha, 5);
        // A disabled group drops out of the product, leaving 0.8 x 0.5 from the outer one. Further
        // down the result is the same 0.4, but there the inner group counts and the outer is
        // ignored.
        inner.enabled = false;
        Assert.Equal(0.4f, image.effectiveAlpha, 5);
        inner.enabled = true;
        inner.ignoreParentGroups = true;
        Assert.Equal(0.4f, image.effectiveAlpha, 5);
        Assert.Equal(new Color(1f, 0f, 0f, 0.4f), image.drawColor);
    }

    [Fact]
    public void The_draw_order_walks_canvases_by_sorting_order_then_the_hierarchy_depth_first()
    {
        var front = NewCanvas();
        front.sortingOrder = 5;
        var back = NewCanvas();
        var frontImage = new GameObject("front", front.transform).AddComponent<Image>();
        var panel = new GameObject("panel", back.transform).AddComponent<Image>();
        var caption = new GameObject("caption", panel.transform).AddComponent<Text>();
        var hidden = new GameObject("hidden", panel.transform).AddComponent<Image>();
        var sibling = new GameObject("sibling", back.transform).AddComponent<Image>();
        hidden.gameObject.SetActive(false);

        // The back canvas keeps a lower sorting order than 5, so it comes first although it was
        // made second. Within it a parent precedes its children, and the caption precedes the
        // panel's sibling. The inactive object is left out.
        Assert.Equal([panel, caption, sibling, frontImage], _host.world.UI.GraphicsInDrawOrder());
        Assert.Same(back, caption.canvas);
    }
}
