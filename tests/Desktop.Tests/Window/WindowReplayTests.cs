using System.Globalization;
using System.Text.RegularExpressions;
using Climb;
using Model.Data;

namespace Desktop.Tests.Window;

/// <summary>
/// A run played in the real window, whatever its frame rate, is the run its log replays headless: the height and
/// gold its result showed and the step of its fall, as the server's replay reaches them in this process.
/// </summary>
[Collection(GameDisplayCollection.Name)]
public sealed class WindowReplayTests(OwnDisplay display) : IDisposable
{
    private readonly TemporaryFolder _home = new("catclimb-window-replay-");

    private static readonly (float x, float y) Play = (540, 1710), DeclineContinue = (540, 1560);

    [Theory]
    [InlineData("30")]
    [InlineData("0")]
    public void A_run_played_in_the_window_is_replayed_headless_to_what_it_showed(string fps)
    {
        var shots = Directory.CreateTempSubdirectory("catclimb-window-replay-shots-").FullName;
        using var game = new PlayedGame(display.name, _home, shots, "--fps", fps);
        game.Await("scene loaded: OutGameScene", "the lobby");
        game.Act(() => game.Click(Play.x, Play.y), "fader covers the way to InGameScene", "the fader");
        game.Await("run phase: CLIMBING", "the climb after the countdown");
        // Taps to either side land on whatever steps the window's frames give them; then held left, the cat falls.
        foreach (var key in new[] { "Right", "Left", "Right", "Right" }) game.Press(key);
        game.Hold("Left", "run phase: CONTINUE_OFFER", "the fall and the continue offer");
        game.Act(() => game.Click(DeclineContinue.x, DeclineContinue.y), "run phase: RESULT", "the continue declined");
        var result = game.Await(@"result shows score (\d+), gold (\d+)", "the result");
        var logged = game.Await(@"run log of \d+ steps, last game over at step (-?\d+): (\S+)", "the run's log");

        var log = RunLog.Decode(logged.Groups[2].Value, int.MaxValue);
        var replayed = ClimbReplay.Run(log, log.steps + ClimbReplay.DEATH_MOVE_STEPS);

        Assert.True(log.steps > 0, "the window's run took no step");
        Assert.Equal((Number(result, 1), Number(result, 2), Number(logged, 1)), (replayed.height, replayed.coins, replayed.gameOverStep));
        game.Quit();
        Directory.Delete(shots, recursive: true);
    }

    private static int Number(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    public void Dispose() => _home.Dispose();
}
