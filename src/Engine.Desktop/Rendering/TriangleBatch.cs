using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Textured, coloured triangles in picture pixels (origin top-left), sent to the GPU at the end of the pass, grouped
/// by texture wherever the picture stays the same (<see cref="DrawBatches"/>). Screen elements need more than the
/// sprite batch's rectangles: radial fills are fans, and a turned element turns its text with it. It also takes
/// FontStashSharp's glyph quads, so labels and pictures share one order.
/// </summary>
internal sealed class TriangleBatch : IFontStashRenderer2, IDisposable
{
    /// <summary>The most vertices one draw sends.</summary>
    private const int MaxDrawVertices = 6 * 1024;

    private readonly BasicEffect _effect;
    private readonly DrawBatches _order = new();
    private readonly VertexPositionColorTexture[] _draw = new VertexPositionColorTexture[MaxDrawVertices];
    // The pass's vertices in the order they came, and where each piece's lie among them.
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxDrawVertices];
    private (int start, int count)[] _pieces = new (int, int)[64];
    private int _count;
    // The piece being filled: the triangles of one group on one texture.
    private Texture2D? _texture;
    private int _pieceStart;
    private PixelBounds _pieceBounds = PixelBounds.Empty;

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
        _pieceStart = 0;
        _pieceBounds = PixelBounds.Empty;
        _texture = null;
        _order.Clear();
    }

    /// <summary>
    /// Starts the next element: the triangles that follow are a piece with a box of their own, so an element that
    /// may join an earlier draw is not held back by a neighbour drawn just before it on the same texture.
    /// </summary>
    public void Group() => ClosePiece();

    public void End()
    {
        ClosePiece();
        Flush();
    }

    /// <summary>A triangle; colours are premultiplied, texture coordinates 0..1.</summary>
    public void Triangle(Texture2D texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, XnaColor color)
    {
        Reserve(texture, 3);
        Append(Vertex(a, uvA, color));
        Append(Vertex(b, uvB, color));
        Append(Vertex(c, uvC, color));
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
        Append(tl);
        Append(tr);
        Append(bl);
        Append(tr);
        Append(br);
        Append(bl);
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

    private void Append(in VertexPositionColorTexture vertex)
    {
        _vertices[_count++] = vertex;
        _pieceBounds = _pieceBounds.Including(vertex.Position.X, vertex.Position.Y);
    }

    private void Reserve(Texture2D texture, int vertices)
    {
        if (!ReferenceEquals(texture, _texture))
        {
            ClosePiece();
            _texture = texture;
        }
        if (_count + vertices > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
    }

    private void ClosePiece()
    {
        if (_texture is not null && _count > _pieceStart)
        {
            var piece = _order.Add(_texture, _pieceBounds);
            if (piece == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
            _pieces[piece] = (_pieceStart, _count - _pieceStart);
        }
        _pieceStart = _count;
        _pieceBounds = PixelBounds.Empty;
    }

    private void Flush()
    {
        if (_order.batchCount == 0) return;
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        for (var b = 0; b < _order.batchCount; b++)
        {
            var texture = (Texture2D)_order.TextureOf(b);
            var filled = 0;
            for (var p = _order.FirstPiece(b); p >= 0; p = _order.NextPiece(p))
            {
                var (start, count) = _pieces[p];
                // Pieces are whole triangles, so a draw cut at a multiple of three never splits one.
                while (count > 0)
                {
                    if (filled == MaxDrawVertices)
                    {
                        DrawTriangles(texture, filled);
                        filled = 0;
                    }
                    var taken = Math.Min(count, MaxDrawVertices - filled);
                    Array.Copy(_vertices, start, _draw, filled, taken);
                    (filled, start, count) = (filled + taken, start + taken, count - taken);
                }
            }
            DrawTriangles(texture, filled);
        }
        _order.Clear();
        _count = 0;
        _pieceStart = 0;
        _texture = null;
    }

    private void DrawTriangles(Texture2D texture, int vertices)
    {
        if (vertices == 0) return;
        _effect.Texture = texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            GraphicsDevice.DrawUserPrimitives(PrimitiveType.TriangleList, _draw, 0, vertices / 3);
        }
    }

    public void Dispose() => _effect.Dispose();
}
