namespace Engine.Rendering;

/// <summary>What a host draws: the shown sprite renderers and cameras, registered by the components themselves.</summary>
public sealed class RenderRegistry
{
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Camera> _cameras = new();
    private bool _spritesSorted = true;
    private readonly Queue<Texture> _toPrepare = new();

    public ListView<Camera> cameras => new(_cameras);

    internal void Add(SpriteRenderer renderer)
    {
        _sprites.Add(renderer);
        _spritesSorted = false;
    }

    internal void Remove(SpriteRenderer renderer) => _sprites.Remove(renderer);

    /// <summary>
    /// A picture a screen still to come will show: a host that draws loads it in the spare time of the frames
    /// before, in the order asked, so that screen's first frame does not stop to read its files. A host that
    /// draws nothing takes none of them.
    /// </summary>
    public void Prepare(Texture texture)
    {
        if (!texture.isVirtual) _toPrepare.Enqueue(texture);
    }

    /// <summary>The host's side of <see cref="Prepare"/>: the next picture asked for, oldest first.</summary>
    public bool TryTakePrepared(out Texture texture) => _toPrepare.TryDequeue(out texture!);

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>
    /// The shown sprites back to front: by sorting order, ties by creation order, so overlapping sprites never
    /// flicker between frames. Sorting happens in place and only when something joined or a sorting order changed.
    /// </summary>
    public IReadOnlyList<SpriteRenderer> SpritesInDrawOrder()
    {
        if (!_spritesSorted || !IsSorted())
        {
            InsertionSort();
            _spritesSorted = true;
        }
        return _sprites;
    }

    private bool IsSorted()
    {
        for (var i = 1; i < _sprites.Count; i++)
            if (Compare(_sprites[i - 1], _sprites[i]) > 0) return false;
        return true;
    }

    // Insertion sort: stable, allocation-free, and linear on the nearly sorted list a frame usually leaves.
    private void InsertionSort()
    {
        for (var i = 1; i < _sprites.Count; i++)
        {
            var item = _sprites[i];
            var j = i - 1;
            while (j >= 0 && Compare(_sprites[j], item) > 0)
            {
                _sprites[j + 1] = _sprites[j];
                j--;
            }
            _sprites[j + 1] = item;
        }
    }

    private static int Compare(SpriteRenderer a, SpriteRenderer b)
    {
        var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : a.creationIndex.CompareTo(b.creationIndex);
    }
}
