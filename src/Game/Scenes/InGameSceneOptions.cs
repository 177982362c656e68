using Actor;

namespace Scenes;

/// <summary>How the program wants the in-game scene: played by hand, or by the autoplay policy reporting to <see cref="report"/>.</summary>
public sealed class InGameSceneOptions
{
    public bool autoplay { get; init; }
    /// <summary>With <see cref="autoplay"/>: the policy stops at the run's end, so a person takes the continue offer and the result.</summary>
    public bool autoplayStops { get; init; }
    public AutoplayReport report { get; init; } = new();

    /// <summary>The server and game services of this run of the program, when it has them.</summary>
    public Device.ServerConnection? connection { get; init; }

    /// <summary>The seed of each run, when the program chooses it (a test, a benchmark); otherwise one is drawn from the process's generator.</summary>
    public Func<int>? seed { get; init; }

    /// <summary>A recorded run to replay instead of play: its seed, its steering and its events decide every step.</summary>
    public Model.Data.RunLog? replay { get; init; }

    /// <summary>When the game's own server did not start: the path of the log that says why, for the splash's notice; null otherwise.</summary>
    public string? serverFailure { get; init; }

    /// <summary>Runs to race as ghosts, when the program chooses them (a test, a benchmark); otherwise a daily try brings its own.</summary>
    public IReadOnlyList<Model.ResponseModel.DailyGhost>? ghosts { get; init; }

    /// <summary>The terms of use on the web, which the game's own terms page can open in the browser; none by default.</summary>
    public string? termsPageUrl { get; init; }

    /// <summary>The page to get a new version from, which the update notice opens; without it the notice says how instead.</summary>
    public string? storePageUrl { get; init; }

    /// <summary>The advertising service the ad controller uses when this scene makes it; none (no advertisement ever loads) by default.</summary>
    public Device.IRewardedAdService? ads { get; init; }
}
