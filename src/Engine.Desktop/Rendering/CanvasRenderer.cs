using System.Runtime.CompilerServices;
using Engine.Desktop.Fonts;
using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the screen elements over the scene, back to front as the UI system walks them: images (plain, sliced or
/// filled; a plain rectangle without a sprite) and labels, in their draw colour (state tint and group opacity
/// included). An element turned or scaled through its transform turns or scales about its pivot, with its children.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    private readonly TriangleBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly ConditionalWeakTable<Text, LabelLayout> _layouts = new();

    public CanvasRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        _batch = new TriangleBatch(device);
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>When set, the size in pixels of every image and glyph drawn is added to it (for measuring what a frame costs).</summary>
    internal List<Microsoft.Xna.Framework.Vector2>? drawnSizes
    {
        get => _batch.drawnSizes;
        set => _batch.drawnSizes = value;
    }

    /// <summary>Draws over a picture of this size, which is the device's current viewport.</summary>
    public void Draw(World world, int pictureWidth, int pictureHeight)
    {
        var graphics = world.UI.GraphicsInDrawOrder();
        if (graphics.Count == 0) return;
        _batch.Begin(pictureWidth, pictureHeight);
        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            var color = graphic.drawColor;
            if (color.a <= 0f || graphic.canvas is not { } canvas) continue;
            var scale = canvas.scaleFactor;
            // Canvas units (y up) to picture pixels (y down).
            var toPixels = new Matrix3x2(scale, 0f, 0f, -scale, 0f, pictureHeight);
            var elementToPixels = ElementTransform(graphic.transform, canvas) * toPixels;
            _batch.Group();
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, elementToPixels, ColorConversion.Premultiplied(color));
                    break;
                case Text label:
                    Matrix3x2.Invert(toPixels, out var fromPixels);
                    DrawLabel(label, scale, toPixels, fromPixels * elementToPixels, ColorConversion.Premultiplied(color));
                    break;
            }
        }
        _batch.End();
    }

    private void DrawImage(Image image, Matrix3x2 toPixels, Microsoft.Xna.Framework.Color color)
    {
        var sprite = image.sprite;
        if ((sprite is null ? _textures.white : _textures.Get(sprite.texture)) is not { } region) return;
        var plain = sprite is null || _textures.IsWhite(region);
        var whiteTexel = region.Coordinate(region.bounds.Width * 0.5f, region.bounds.Height * 0.5f);
        if (image.type == ImageType.Sliced && sprite is not null)
        {
            Span<ImageSlice> slices = stackalloc ImageSlice[Image.MaxSlices];
            var count = image.GetSlices(slices);
            var whole = image.GetDrawRect();
            drawnSizes?.Add(new Microsoft.Xna.Framework.Vector2(whole.width * toPixels.M11, -whole.height * toPixels.M22));
            for (var i = 0; i < count; i++)
            {
                var (d, s) = (slices[i].destination, slices[i].source);
                var uv0 = plain ? whiteTexel : region.Coordinate(s.xMin, s.yMax);
                var uv1 = plain ? whiteTexel : region.Coordinate(s.xMax, s.yMin);
                Quad(region.texture, d, uv0, uv1, toPixels, color);
            }
            return;
        }
        Span<Vector2> points = stackalloc Vector2[Image.MaxFillPoints];
        var n = image.GetFillPolygon(points);
        if (n < 3) return;
        var r = image.GetDrawRect();
        if (r.width <= 0f || r.height <= 0f) return;
        drawnSizes?.Add(new Microsoft.Xna.Framework.Vector2(r.width * toPixels.M11, -r.height * toPixels.M22));
        Span<Vector2> uvs = stackalloc Vector2[Image.MaxFillPoints];
        for (var i = 0; i < n; i++)
            uvs[i] = plain || sprite is null ? whiteTexel : TextureCoordinate(points[i], r, sprite.rect, region);
        for (var i = 1; i + 1 < n; i++)
            _batch.Triangle(region.texture, Vector2.Transform(points[0], toPixels), uvs[0], Vector2.Transform(points[i], toPixels), uvs[i],
                Vector2.Transform(points[i + 1], toPixels), uvs[i + 1], color);
    }

    /// <summary>A point of the draw rectangle as a texture coordinate of the sprite's region (texture rows run down).</summary>
    private static Vector2 TextureCoordinate(Vector2 point, Rect drawRect, Rect spriteRect, TextureRegion region)
    {
        var fx = (point.X - drawRect.x) / drawRect.width;
        var fy = (point.Y - drawRect.y) / drawRect.height;
        return region.Coordinate(spriteRect.x + fx * spriteRect.width, spriteRect.y + (1f - fy) * spriteRect.height);
    }

    private void Quad(Texture2D texture, Rect d, Vector2 uvBottomLeft, Vector2 uvTopRight, Matrix3x2 toPixels, Microsoft.Xna.Framework.Color color)
    {
        var bl = Vector2.Transform(new Vector2(d.xMin, d.yMin), toPixels);
        var br = Vector2.Transform(new Vector2(d.xMax, d.yMin), toPixels);
        var tr = Vector2.Transform(new Vector2(d.xMax, d.yMax), toPixels);
        var tl = Vector2.Transform(new Vector2(d.xMin, d.yMax), toPixels);
        var uvBr = new Vector2(uvTopRight.X, uvBottomLeft.Y);
        var uvTl = new Vector2(uvBottomLeft.X, uvTopRight.Y);
        _batch.Triangle(texture, bl, uvBottomLeft, br, uvBr, tr, uvTopRight, color);
        _batch.Triangle(texture, bl, uvBottomLeft, tr, uvTopRight, tl, uvTl, color);
    }

    private void DrawLabel(Text label, float scale, Matrix3x2 toPixels, Matrix3x2 glyphTransform, Microsoft.Xna.Framework.Color color)
    {
        if (label.text.Length == 0) return;
        var pixelSize = label.fontSize * scale;
        var font = _fonts.Get(pixelSize, label.bold);
        // Glyphs are rasterised at whole pixel sizes; the remainder is made up by scaling the quads.
        var glyphScale = pixelSize / font.FontSize;
        var r = label.canvasRect;
        var topLeft = Vector2.Transform(new Vector2(r.xMin, r.yMax), toPixels);
        var width = r.width * scale;
        var height = r.height * scale;

        var layout = _layouts.GetOrCreateValue(label);
        layout.Update(label.text, width / glyphScale, label.wordWrap, font);
        var lineHeight = font.LineHeight * glyphScale;
        var advance = lineHeight * label.lineSpacing;
        var (first, count) = (0, layout.lines.Count);
        if (label.scrolls)
        {
            // Only whole lines that fit, from the label's first line on; the label learns how far it can scroll.
            var fit = Math.Max(1, (int)MathF.Floor((height - lineHeight) / advance) + 1);
            label.lineCount = count;
            label.visibleLineCount = fit;
            first = Math.Clamp(label.firstLine, 0, Math.Max(0, count - fit));
            count = Math.Min(fit, count - first);
        }
        var blockHeight = advance * (count - 1) + lineHeight;
        var column = (int)label.alignment % 3;
        var row = label.scrolls ? 0 : (int)label.alignment / 3;
        var y = topLeft.Y + row switch { 0 => 0f, 1 => (height - blockHeight) / 2f, _ => height - blockHeight };

        _batch.glyphTransform = glyphTransform;
        for (var i = 0; i < count; i++)
        {
            var lineWidth = layout.widths[first + i] * glyphScale;
            var x = topLeft.X + column switch { 0 => 0f, 1 => (width - lineWidth) / 2f, _ => width - lineWidth };
            font.DrawText(_batch, layout.lines[first + i], new XnaVector2(x, y + i * advance), color, 0f, XnaVector2.Zero, new XnaVector2(glyphScale));
        }
        _batch.glyphTransform = Matrix3x2.Identity;
    }

    /// <summary>
    /// The turns and scales of the element and its ancestors below the canvas, each about its own pivot, in canvas
    /// units. Positions stay with the layout; only what the transform adds on top is applied here.
    /// </summary>
    private static Matrix3x2 ElementTransform(Transform transform, Canvas canvas)
    {
        var result = Matrix3x2.Identity;
        for (var t = transform; t is not null && !ReferenceEquals(t, canvas.transform); t = t.parent)
        {
            var rotation = t.localRotationZ;
            var s = t.localScale;
            if (rotation == 0f && s.X == 1f && s.Y == 1f) continue;
            var rect = RectTransform.GetCanvasRect(t);
            var pivot = t.gameObject.GetComponent<RectTransform>()?.pivot ?? new Vector2(0.5f);
            var at = new Vector2(rect.x + rect.width * pivot.X, rect.y + rect.height * pivot.Y);
            var local = Matrix3x2.CreateTranslation(-at) * Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(at);
            result *= local;
        }
        return result;
    }

    public void Dispose() => _batch.Dispose();

    /// <summary>A label's lines, kept until its text, width or font changes, so steady labels cost no measuring.</summary>
    private sealed class LabelLayout
    {
        private string? _text;
        private float _width;
        private bool _wrap;
        private FontStashSharp.SpriteFontBase? _font;
        private Func<string, float>? _measure;

        public readonly List<string> lines = new();
        public readonly List<float> widths = new();

        public void Update(string text, float width, bool wrap, FontStashSharp.SpriteFontBase font)
        {
            if (ReferenceEquals(text, _text) && width == _width && wrap == _wrap && ReferenceEquals(font, _font)) return;
            if (!ReferenceEquals(font, _font)) _measure = s => font.MeasureString(s).X;
            (_text, _width, _wrap, _font) = (text, width, wrap, font);
            TextWrapper.Wrap(text, width, wrap, _measure!, lines);
            widths.Clear();
            foreach (var line in lines) widths.Add(font.MeasureString(line).X);
        }
    }
}
