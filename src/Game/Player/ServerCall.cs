using Engine;

namespace Manager;

/// <summary>
/// One request to the game server as the scene layer sees it: a routine can wait on it (<see cref="isDone"/>), and
/// the screen that asked can react to its typed answer with <see cref="Then"/>. The reaction runs on the main
/// thread after the player state has taken the answer, and only while the component that asked is still there: an
/// answer that arrives after its screen has gone (a scene change, a restart) changes the player state and nothing
/// else. A request never sent (offline) never completes.
/// </summary>
public sealed class ServerCall<T> where T : class
{
    private Component? _owner;
    private Action<ServerAnswer<T>>? _reaction;

    public bool isDone { get; private set; }

    /// <summary>The answer, once <see cref="isDone"/>.</summary>
    public ServerAnswer<T> answer { get; private set; }

    /// <summary>Reacts to the answer on behalf of <paramref name="owner"/>; one reaction a call.</summary>
    public ServerCall<T> Then(Component owner, Action<ServerAnswer<T>> reaction)
    {
        if (_reaction is not null) throw new InvalidOperationException("This request already has its reaction.");
        (_owner, _reaction) = (owner, reaction);
        if (isDone) React();
        return this;
    }

    /// <param name="react">False for an answer the player state refused as invalid: the screen is not told of it.</param>
    internal void Complete(ServerAnswer<T> reply, bool react = true)
    {
        answer = reply;
        isDone = true;
        if (react) React();
        else _reaction = null;
    }

    private void React()
    {
        if (_reaction is null || _owner is null || _owner.gameObject.isDestroyed) return;
        var reaction = _reaction;
        _reaction = null;
        reaction(answer);
    }
}
