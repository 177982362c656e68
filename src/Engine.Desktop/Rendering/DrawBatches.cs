namespace Engine.Desktop.Rendering;

/// <summary>
/// Groups the pieces of one pass by texture wherever that leaves the picture as it was. Pieces arrive back to front;
/// a piece joins the latest batch of its texture when it overlaps nothing in the batches after that one, because
/// blending depends only on the order of what covers the same pixels. A piece that overlaps something in between
/// keeps its place in a batch of its own. A frame that alternates between an atlas page and a font's atlas (a pill,
/// its label, the next pill) then goes out in about one draw per texture instead of one per change of texture.
/// </summary>
internal sealed class DrawBatches
{
    /// <summary>
    /// The most pieces one new piece is tested against; past that it starts a batch of its own, so a crowded screen
    /// costs a bounded scan a piece, never one that grows with the square of the screen.
    /// </summary>
    public const int MaxTests = 96;

    private Batch[] _batches = new Batch[16];
    private Piece[] _pieces = new Piece[64];
    private int _batchCount;
    private int _pieceCount;

    public int batchCount => _batchCount;
    public int pieceCount => _pieceCount;

    public void Clear() => (_batchCount, _pieceCount) = (0, 0);

    /// <summary>Adds the next piece back to front, with its bounds in pixels; returns its index, counted from 0 in the order added.</summary>
    public int Add(object texture, in PixelBounds bounds)
    {
        if (_pieceCount == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
        var index = _pieceCount++;
        _pieces[index] = new Piece { bounds = bounds, next = -1 };
        var target = Joinable(texture, bounds);
        if (target < 0)
        {
            if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
            target = _batchCount++;
            _batches[target] = new Batch { texture = texture, bounds = bounds, first = index, last = index };
            return index;
        }
        ref var batch = ref _batches[target];
        _pieces[batch.last].next = index;
        batch.last = index;
        batch.bounds = batch.bounds.Union(bounds);
        return index;
    }

    /// <summary>The latest batch of the texture that the piece can join without passing over anything it overlaps; -1 for none.</summary>
    private int Joinable(object texture, in PixelBounds bounds)
    {
        var tests = 0;
        for (var b = _batchCount - 1; b >= 0; b--)
        {
            ref readonly var batch = ref _batches[b];
            if (ReferenceEquals(batch.texture, texture)) return b;
            if (!batch.bounds.Overlaps(bounds)) continue;
            for (var p = batch.first; p >= 0; p = _pieces[p].next)
            {
                if (++tests > MaxTests || _pieces[p].bounds.Overlaps(bounds)) return -1;
            }
        }
        return -1;
    }

    public object TextureOf(int batch) => _batches[batch].texture;

    /// <summary>The first piece of a batch; its pieces follow through <see cref="NextPiece"/> in the order they were added.</summary>
    public int FirstPiece(int batch) => _batches[batch].first;

    /// <summary>The piece after this one in its batch; -1 after the last.</summary>
    public int NextPiece(int piece) => _pieces[piece].next;

    private struct Batch
    {
        public object texture;
        public PixelBounds bounds;
        public int first;
        public int last;
    }

    private struct Piece
    {
        public PixelBounds bounds;
        public int next;
    }
}
