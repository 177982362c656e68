/// <summary>
/// Why the game's time stands still. Each is asked for and let go by its one owner; time runs again only once
/// every hold is released, whatever order they end in.
/// </summary>
public static class SpeedHolds
{
    /// <summary>The pause dialog, opened by its button, a key or the window losing the focus.</summary>
    public const string PAUSE = "pause";
    /// <summary>The 3-2-1 before a revived cat moves.</summary>
    public const string COUNTDOWN = "countdown";
    /// <summary>The run is over: the continue offer, then the result.</summary>
    public const string RUN_OVER = "run over";
    /// <summary>An advertisement on screen.</summary>
    public const string ADVERTISEMENT = "advertisement";
    /// <summary>The network notice over a run: the cat waits under it rather than fall unseen.</summary>
    public const string NETWORK = "network";

    /// <summary>What a run holds; the run lets go of all of it when its scene goes.</summary>
    public static readonly string[] RUN = [PAUSE, COUNTDOWN, RUN_OVER, NETWORK];
}
