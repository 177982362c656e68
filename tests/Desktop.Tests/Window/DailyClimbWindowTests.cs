using System.Globalization;

namespace Desktop.Tests.Window;

/// <summary>
/// The daily climb in the real window with its own server: from the lobby's tile a try at the day's level,
/// replayed by the server to the height the result shows; its restart is the next try, which races the first as its
/// ghost.
/// </summary>
[Collection(GameDisplayCollection.Name)]
public sealed class DailyClimbWindowTests(OwnDisplay display) : IDisposable
{
    private readonly TemporaryFolder _home = new("catclimb-daily-");

    // Points on the 1080 x 1920 canvas, as the lobby and the result lay them out.
    private static readonly (float x, float y) DailyTile = (146, 1446), DailyPlay = (705, 1590), DeclineContinue = (540, 1560), ResultRestart = (375, 1380);

    [Fact]
    public void A_daily_try_from_the_lobby_is_replayed_to_the_height_it_showed_and_the_next_try_races_its_ghost()
    {
        var shots = Directory.CreateTempSubdirectory("catclimb-daily-shots-").FullName;
        using (var game = new PlayedGame(display.name, _home, shots))
        {
            game.Await("scene loaded: OutGameScene", "the lobby");
            game.Act(() => game.Click(DailyTile.x, DailyTile.y), "panel shown: Daily Climb Panel", "the daily climb");
            game.Act(() => game.Click(DailyPlay.x, DailyPlay.y), "scene loaded: InGameScene", "the day's level");
            game.Await("run phase: CLIMBING", "the climb after the countdown");
            game.Hold("Left", "run phase: CONTINUE_OFFER", "the fall and the continue offer");
            game.Act(() => game.Click(DeclineContinue.x, DeclineContinue.y), "run phase: RESULT", "the continue declined");
            var shown = Number(game.Await(@"result shows score (\d+)", "the result's score").Groups[1].Value);
            var replayed = game.Await(@"daily try checked: status 1, height (\d+), rank (\d+)", "the server's replay of the try");

            Assert.Equal(shown, Number(replayed.Groups[1].Value));
            Assert.Equal(1, Number(replayed.Groups[2].Value));
            game.Act(() => game.Click(ResultRestart.x, ResultRestart.y), "ghost 1 racing", "the next try with the first as its ghost");
            game.Await("run phase: CLIMBING", "the next try's climb beside its ghost");
            game.Quit();
        }
        Directory.Delete(shots, recursive: true);
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    public void Dispose() => _home.Dispose();
}
