/*
 * Runs whole games with the automatic player steering, then compares the report in the options
 * with the meter on screen and with the scene's state.
 */
using Manager.InGame;

namespace Game.Tests.Run;

/// <summary>The game's own simple player: it climbs, and after a game over the next run starts at once.</summary>
public class AutoplayTests
{
    [Fact]
    public void Autoplay_climbs_well_past_the_first_band()
    {
        using var run = new RunScene(seed: 1, autoplay: true);
        run.host.Step(3600);
        Assert.True(run.options.report.score >= 50, $"reached {run.options.report.score} m");
        Assert.Equal(run.ui.meter, run.options.report.score);
    }

    [Fact]
    public void After_a_game_over_the_next_run_starts_at_once_and_the_report_keeps_the_best_of_all_runs()
    {
        using var run = new RunScene(seed: 3, autoplay: true);
        run.host.Step(900);
        var firstBest = run.ui.meter;
        var firstRun = InGameManager.Instance;
        // At x = -4 the cat is outside the column, which brings the game over without waiting for
        // the player to fail.
        run.PlaceCat(-4f, run.cat.transform.position.Y);

        // A changed InGameManager instance marks the new run; the pattern also skips moments when
        // there is none.
        Assert.True(run.host.StepUntil(() => InGameManager.Instance is { } m && m != firstRun, 600));
        Assert.Equal(1f, Engine.Time.timeScale);
        run.host.Step(300);

        var report = run.options.report;
        Assert.Equal(1, report.gameOvers);
        Assert.Equal(2, report.runs);
        Assert.True(report.score >= firstBest);
        Assert.True(run.audio.music.isPlaying);
    }
}
