namespace Engine.UI;

/// <summary>
/// A list of handlers a control calls. Handlers added or removed while it calls them take effect from the next
/// call, so a handler may remove itself or all others safely.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var copy = new List<Action>(_listeners);
        copy.RemoveAt(index);
        _listeners = copy.ToArray();
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        foreach (var listener in listeners) listener();
    }
}
