namespace Manager.InGame;

/// <summary>
/// What the game shows of a run's course; the run itself decides nothing through it. A replay has none, and the
/// run goes on the same without.
/// </summary>
public interface IRunPresenter
{
    /// <summary>The death move is over and time stands still: the game offers the continue, shows the result or an advertisement.</summary>
    void RunStopped(bool revived);

    /// <summary>The revive's countdown shows <paramref name="count"/>; 0 when it is over and goes.</summary>
    void ReviveCount(int count);

    /// <summary>Play resumed (after a pause or a revive): the pause button and the music come back.</summary>
    void Resumed();
}
