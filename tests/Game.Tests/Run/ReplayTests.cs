using Actor;
using Climb;
using Manager.InGame;
using Model.Data;
using Model.Protocol;

namespace Game.Tests.Run;

/// <summary>
/// A run is its seed and its log: played at any frame rate, with items, a pause and a continue, then replayed from
/// the log's text in a world of its own, it reaches the same height and coins and ends at the same step.
/// </summary>
public class ReplayTests
{
    private const int STEP_BUDGET = 60 * 60 * 3;

    public static TheoryData<int, float[]> PlayedRuns => new()
    {
        { 11, [1f / 60f] },
        { 12, [1f / 30f] },
        { 13, [1f / 144f] },
        // A frame rate that wanders, as a busy machine's does, with a stall now and then.
        { 14, [1f / 60f, 1f / 23f, 1f / 200f, 0.11f, 1f / 90f] },
        { 15, [1f / 45f, 1f / 240f] },
    };

    [Theory]
    [MemberData(nameof(PlayedRuns))]
    public void The_game_s_own_player_at_any_frame_rate_is_replayed_to_the_same_end(int seed, float[] frameTimes)
    {
        var (log, steps, played) = Record(seed, frameTimes, _ => { });

        var replayed = Replay(log, steps);

        Assert.Equal(played, replayed);
    }

    [Fact]
    public void Items_a_pause_and_a_continue_are_replayed_between_the_same_two_steps()
    {
        var frame = 0;
        var paused = false;
        var (log, steps, played) = Record(21, [1f / 50f, 1f / 75f], scene =>
        {
            frame++;
            if (frame == 40) scene.ui.TappedBuyBoostButton();
            if (frame == 70) scene.ui.TappedBuyShieldButton();
            if (frame == 900 && !scene.manager.isGameOver)
            {
                scene.ui.TappedPauseButton();
                paused = true;
            }
            if (frame == 1013 && paused) scene.ui.TappedExitButton(scene.ui.pausePanel);
            // Then the player steers out of the column, takes the continue and the game's player plays on.
            var pilot = scene.cat.GetComponent<AutoPilot>()!;
            if (frame == 1500 && !scene.manager.isGameOver)
            {
                pilot.enabled = false;
                scene.character.autoSteer = RunLog.RIGHT;
            }
            if (scene.run.phase == RunPhase.CONTINUE_OFFER && !scene.manager.isRevived)
            {
                scene.ui.ReviveRoutine();
                pilot.enabled = true;
            }
        }, gold: 10_000);

        var replayed = Replay(log, steps);

        Assert.Contains(log.events, e => e.kind == RunEventKind.BOOST);
        Assert.Contains(log.events, e => e.kind == RunEventKind.SHIELD);
        Assert.Contains(log.events, e => e.kind == RunEventKind.CONTINUE);
        Assert.Equal(played, replayed);
    }

    [Fact]
    public void A_log_changed_by_one_step_is_a_different_run()
    {
        var (log, steps, played) = Record(31, [1f / 60f], _ => { });
        var changed = RunLog.Decode(log.Encode(), int.MaxValue);
        // Hold right for a second from the launch on: the cat leaves its column.
        for (var step = 180; step < 240; step++) changed.Steer(step, RunLog.RIGHT);

        var replayed = Replay(changed, steps);

        Assert.NotEqual(played, replayed);
    }

    public static TheoryData<string, string> BadLogs => new()
    {
        { "12.N5", "three parts" },
        { "x.N5.", "seed" },
        { "12.N5Q.", "'Q'" },
        { "12.N99999999999.", "too large" },
        { "12.N70.", "more than 60" },
        { "12.N5.B4_S3", "out of order" },
        { "12.N5.X3", "unknown kind" },
        { "12.N5.B", "no step" },
    };

    [Theory]
    [MemberData(nameof(BadLogs))]
    public void A_log_that_is_not_one_is_refused_saying_why(string text, string reason)
    {
        var error = Assert.Throws<FormatException>(() => RunLog.Decode(text, 60));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void The_text_form_codes_held_steering_as_stretches()
    {
        var log = new RunLog(-7);
        for (var s = 0; s < 180; s++) log.Steer(s, RunLog.NONE);
        for (var s = 180; s < 192; s++) log.Steer(s, RunLog.RIGHT);
        log.Steer(193, RunLog.LEFT);
        log.Add(180, RunEventKind.BOOST);
        log.Add(2400, RunEventKind.CONTINUE);

        var text = log.Encode();
        var back = RunLog.Decode(text, 10_000);

        Assert.Equal("-7.N180R12NL.B180_C2400", text);
        Assert.Equal((log.seed, log.steps, text), (back.seed, back.steps, back.Encode()));
        Assert.Equal(log.events, back.events);
    }

    private static (RunLog log, int steps, Outcome outcome) Record(int seed, float[] frameTimes, Action<RunScene> eachFrame, int gold = 0)
    {
        using var scene = new RunScene(seed, autoplay: true, autoplayStops: true);
        if (gold > 0) scene.masterData.Gold = gold;
        var frame = 0;
        while (!Ended(scene) && scene.run.stepsDone < STEP_BUDGET)
        {
            scene.host.frameTime = frameTimes[frame++ % frameTimes.Length];
            scene.host.Step();
            eachFrame(scene);
        }
        // The text form, as it would travel: the replay knows nothing but what the text says.
        var log = RunLog.Decode(scene.run.log.Encode(), int.MaxValue);
        return (log, scene.run.stepsDone, Outcome.Of(scene));
    }

    /// <summary>
    /// Replayed twice: in the game's own scene, and as the server does, bare, in a world of another thread's own
    /// while the game's world stands beside it. Both must reach the same end.
    /// </summary>
    private static Outcome Replay(RunLog log, int steps)
    {
        using var scene = new RunScene(seed: 999, replay: log);
        // To its end, or to the step the recording stopped at; a replay takes one step a frame.
        scene.host.StepUntil(() => scene.manager.replayFinished || scene.run.stepsDone >= steps, STEP_BUDGET * 2);
        var inGame = Outcome.Of(scene);

        ClimbReplay.Outcome bare = default;
        var thread = new Thread(() => bare = ClimbReplay.Run(log, steps));
        thread.Start();
        thread.Join();

        Assert.Same(scene.manager, InGameManager.Instance);
        Assert.Equal(inGame, new Outcome(bare.height, bare.coins, bare.gameOverStep));
        return inGame;
    }

    private static bool Ended(RunScene scene) =>
        scene.manager.isGameOver && scene.run.phase is RunPhase.CONTINUE_OFFER or RunPhase.RESULT;

    private readonly record struct Outcome(int height, int coins, int gameOverStep)
    {
        public static Outcome Of(RunScene scene) => new(scene.run.height, scene.run.coins, scene.run.gameOverStep);
    }
}
