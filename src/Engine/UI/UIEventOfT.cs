/*
 * Adding and removing replace the listener array rather than change it, so a running Invoke
 * finishes with the handlers it started with.
 */
namespace Engine.UI;

/// <summary>A list of handlers a control calls with a value (a toggle's new state).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes the first match only: a handler added twice still runs once.
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var copy = new List<Action<T>>(_listeners);
        copy.RemoveAt(index);
        _listeners = copy.ToArray();
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        // Handlers run in the order added; an exception skips the rest.
        foreach (var listener in listeners) listener(value);
    }
}
