using System.Collections;

namespace Engine;

/// <summary>
/// A read-only look at one of the engine's lists that a foreach walks without allocating. Walking an
/// <see cref="IReadOnlyList{T}"/> boxes its enumerator, which on a path taken every frame (the renderer's cameras)
/// is garbage every frame.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
