namespace Actor;

/// <summary>
/// What autoplay achieved over all the runs of one program run: it outlives the scene loads that restart the
/// run, so the host can print it at the end. Finished runs are added up; the run in progress is read live.
/// </summary>
public sealed class AutoplayReport
{
    private int _finishedBest;
    private int _finishedGold;
    private int _liveMeter;
    private int _liveGold;

    /// <summary>Best whole metres of any run so far.</summary>
    public int score => Math.Max(_finishedBest, _liveMeter);

    /// <summary>Coins picked up over every run.</summary>
    public int gold => _finishedGold + _liveGold;

    public int gameOvers { get; private set; }

    /// <summary>The phase of the run in progress as autoplay last saw it, for a host that measures climbing frames apart.</summary>
    public RunPhase phase { get; private set; } = RunPhase.COUNTDOWN;
    public int runs { get; private set; }

    internal void BeginRun()
    {
        runs++;
        _liveMeter = 0;
        _liveGold = 0;
    }

    internal void Observe(int meter, int coins, RunPhase runPhase)
    {
        _liveMeter = meter;
        _liveGold = coins;
        phase = runPhase;
    }

    internal void CountGameOver() => gameOvers++;

    internal void EndRun()
    {
        _finishedBest = Math.Max(_finishedBest, _liveMeter);
        _finishedGold += _liveGold;
        _liveMeter = 0;
        _liveGold = 0;
    }
}
