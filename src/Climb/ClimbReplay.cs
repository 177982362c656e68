using Engine;
using Engine.Platform;
using Model.Data;

namespace Climb;

/// <summary>
/// Replays a run from its log in a world of its own on the calling thread, without a picture: what its play
/// reaches, whatever the client said of it. A replay takes one step a frame, follows the log's steering and
/// applies its events between the same two steps as in play, and ends with the run's last game over or at
/// <c>maxSteps</c>, whichever comes first; past the end of the log the cat is not steered.
/// </summary>
public static class ClimbReplay
{
    /// <summary>What a replay reached: the height and coins of the run, the steps it took, the step of its last game over (−1 for none).</summary>
    public readonly record struct Outcome(int height, int coins, int steps, int gameOverStep, bool finished);

    /// <summary>Steps a replay goes on past the log's last one: the cat's fall after the last steering, to its game over.</summary>
    public const int DEATH_MOVE_STEPS = 200;

    private const float FRAME_SECONDS = 1f / 60f;
    private const int MAX_IDLE_FRAMES = 3;

    public static Outcome Run(RunLog log, int maxSteps)
    {
        ArgumentNullException.ThrowIfNull(log);
        // Only its faults are worth a line: a replay's phases would fill a server's log.
        var services = new EngineServices { log = new ConsoleLog { minimum = LogLevel.Error } };
        using var world = new World(services, thisThreadOnly: true) { throwOnComponentFault = true };
        var climb = world.Build(() => ClimbScene.Build(log.seed, log));
        var manager = climb.manager;
        var run = climb.run;
        // Frames that take no step change nothing more: time stands still and no event of the log is due (a log
        // whose continue comes where the replay has none to take).
        var idleFrames = 0;
        while (!manager.replayFinished && run.stepsDone < maxSteps && idleFrames < MAX_IDLE_FRAMES)
        {
            var before = run.stepsDone;
            world.RunFrame(FRAME_SECONDS);
            idleFrames = run.stepsDone == before ? idleFrames + 1 : 0;
        }
        return new Outcome(run.height, run.coins, run.stepsDone, run.gameOverStep, manager.replayFinished);
    }
}
