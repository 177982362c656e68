using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests.Window;

/// <summary>
/// The whole game as a player first meets it, in the real window with its own server: from an empty home through
/// the splash's guest sign-in to the lobby, every lobby screen opened and closed, a run played to its fall and its
/// result, back to the lobby, and the same gold and best score found again after a restart.
/// </summary>
[Collection(GameDisplayCollection.Name)]
public sealed class WholeGameTests(OwnDisplay display) : IDisposable
{
    private readonly TemporaryFolder _home = new("catclimb-whole-");

    // Points of the lobby and the run's dialogs on the 1080 x 1920 canvas, as their scenes lay them out.
    private static readonly (float x, float y) SkinsTile = (146, 678), WheelTile = (146, 934), QuestsTile = (146, 1190), DailyTile = (146, 1446);
    private static readonly (float x, float y) ShopTile = (934, 678), RankingTile = (934, 934), SettingsGear = (980, 94);
    private static readonly (float x, float y) SkinsHome = (100, 94), ShopClose = (958, 472), Play = (540, 1710);
    private static readonly (float x, float y) DeclineContinue = (540, 1560), ResultHome = (705, 1380);

    private const string LobbyLine = @"lobby shows gold (\d+), best (\d+)";

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void A_new_player_signs_in_goes_through_every_screen_plays_a_run_and_finds_its_gold_and_best_again_after_a_restart(string language)
    {
        var shots = Directory.CreateTempSubdirectory("catclimb-whole-shots-").FullName;
        (int gold, int best) held;
        using (var game = new PlayedGame(display.name, _home, shots, language, []))
        {
            game.Await("scene loaded: SplashScene", "the splash");
            game.Await("debug: 로그인 성공", "the guest's sign-in");
            Assert.True(File.Exists(_home["config/catclimb/account.json"]), "no guest account was kept");
            game.Await("scene loaded: OutGameScene", "the lobby");
            var before = LobbyShowsWhatTheServerHolds(game);

            foreach (var (panel, tile, close) in new (string, (float x, float y), Action)[]
            {
                ("Gold Shop Panel", ShopTile, () => game.Click(ShopClose.x, ShopClose.y)),
                ("Character Panel", SkinsTile, () => game.Click(SkinsHome.x, SkinsHome.y)),
                ("Roulette Panel", WheelTile, () => game.Press("Escape")),
                ("Quest Panel", QuestsTile, () => game.Press("Escape")),
                ("Setting Panel", SettingsGear, () => game.Press("Escape")),
                ("Ranking Panel", RankingTile, () => game.Press("Escape")),
                ("Daily Climb Panel", DailyTile, () => game.Press("Escape")),
            })
            {
                game.Act(() => game.Click(tile.x, tile.y), "panel shown: " + panel, panel + " open");
                game.Act(close, "panel hidden: " + panel, panel + " closed");
            }

            game.Act(() => game.Click(Play.x, Play.y), "fader covers the way to InGameScene", "the fader");
            game.Await("scene loaded: InGameScene", "the run");
            game.Await("run phase: CLIMBING", "the climb after the countdown");
            // Steered to one side without end, the cat misses the platforms and falls.
            game.Hold("Left", "run phase: CONTINUE_OFFER", "the fall and the continue offer");
            game.Act(() => game.Click(DeclineContinue.x, DeclineContinue.y), "run phase: RESULT", "the continue declined");
            var result = game.Await(@"result shows score (\d+), gold (\d+)", "the result");
            var (score, runGold) = (Number(result, 1), Number(result, 2));
            Assert.True(score > 0, "the run climbed nothing");

            game.Act(() => game.Click(ResultHome.x, ResultHome.y), "scene loaded: OutGameScene", "home to the lobby");
            held = (before.gold + runGold, Math.Max(before.best, score));
            Waiting.Until(() => game.Stored() == held, () => Thread.Sleep(100), $"the server to hold gold and best {held}", PlayedGame.StepDeadline);
            Assert.Equal(held, LobbyShowsWhatTheServerHolds(game));
            game.Quit();
        }

        // The game starts its log afresh; moved aside first, the first start's lines cannot pass for the second's.
        File.Move(_home["state/catclimb/catclimb.log"], Path.Combine(shots, "first-start.log"));
        using (var again = new PlayedGame(display.name, _home, shots, language, []))
        {
            again.Await("scene loaded: OutGameScene", "the lobby after a restart");
            Assert.Equal(held, LobbyShowsWhatTheServerHolds(again));
            again.Quit();
        }
        Directory.Delete(shots, recursive: true);
    }

    /// <summary>
    /// Waits until the lobby's labels show what the server holds and returns it: they show what the game knew at
    /// first and are redrawn once the player's state arrives.
    /// </summary>
    private static (int gold, int best) LobbyShowsWhatTheServerHolds(PlayedGame game)
    {
        (int gold, int best)? shown = null;
        (int gold, int best)? stored = null;
        try
        {
            Waiting.Until(() => shown is not null && shown == stored, () =>
            {
                stored = game.Stored();
                var lines = Regex.Matches(game.Log(), LobbyLine);
                shown = lines.Count == 0 ? null : (Number(lines[^1], 1), Number(lines[^1], 2));
                Thread.Sleep(100);
            }, "the lobby to show the gold and best score the server holds", PlayedGame.StepDeadline);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} The lobby shows {shown}, the server holds {stored}. Screenshots: {game.shots}.", e);
        }
        return shown!.Value;
    }

    private static int Number(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    public void Dispose() => _home.Dispose();
}
