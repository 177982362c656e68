using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Textured, coloured triangles in picture pixels (origin top-left), batched while the texture stays the same.
/// Screen elements need more than the sprite batch's rectangles: radial fills are fans, and a turned element
/// turns its text with it. It also takes FontStashSharp's glyph quads, so labels and pictures share one order.
/// </summary>
internal sealed class TriangleBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 6 * 1024;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly BasicEffect _effect;
    private Texture2D? _texture;
    private int _count;

    public TriangleBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Applied to the glyph quads of the text being drawn (pixels to pixels), for turned or scaled labels.</summary>
    public Matrix3x2 glyphTransform { get; set; } = Matrix3x2.Identity;

    /// <summary>When set, the size in pixels of every glyph quad drawn is added to it.</summary>
    public List<Microsoft.Xna.Framework.Vector2>? drawnSizes { get; set; }

    public void Begin(int width, int height)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _count = 0;
        _texture = null;
    }

    public void End() => Flush();

    /// <summary>A triangle; colours are premultiplied, texture coordinates 0..1.</summary>
    public void Triangle(Texture2D texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, XnaColor color)
    {
        Reserve(texture, 3);
        _vertices[_count++] = Vertex(a, uvA, color);
        _vertices[_count++] = Vertex(b, uvB, color);
        _vertices[_count++] = Vertex(c, uvC, color);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Reserve(texture, 6);
        var tl = Transformed(topLeft);
        var tr = Transformed(topRight);
        var bl = Transformed(bottomLeft);
        var br = Transformed(bottomRight);
        drawnSizes?.Add(new Microsoft.Xna.Framework.Vector2(MathF.Abs(br.Position.X - tl.Position.X), MathF.Abs(br.Position.Y - tl.Position.Y)));
        _vertices[_count++] = tl;
        _vertices[_count++] = tr;
        _vertices[_count++] = bl;
        _vertices[_count++] = tr;
        _vertices[_count++] = br;
        _vertices[_count++] = bl;
    }

    private VertexPositionColorTexture Transformed(VertexPositionColorTexture vertex)
    {
        if (glyphTransform.IsIdentity) return vertex;
        var p = Vector2.Transform(new Vector2(vertex.Position.X, vertex.Position.Y), glyphTransform);
        vertex.Position = new Vector3(p.X, p.Y, 0f);
        return vertex;
    }

    private static VertexPositionColorTexture Vertex(Vector2 position, Vector2 uv, XnaColor color) =>
        new(new Vector3(position.X, position.Y, 0f), color, new Microsoft.Xna.Framework.Vector2(uv.X, uv.Y));

    private void Reserve(Texture2D texture, int vertices)
    {
        if (!ReferenceEquals(texture, _texture) || _count + vertices > MaxVertices)
        {
            Flush();
            _texture = texture;
        }
    }

    private void Flush()
    {
        if (_count == 0 || _texture is null) return;
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        }
        _count = 0;
    }

    public void Dispose() => _effect.Dispose();
}
