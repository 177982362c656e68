/*
 * Covers a daily try from both ends: one test plays a whole run against a canned server, the other
 * feeds checked answers straight to the line that words the verdict. The run takes its seed and
 * run id from the pending try, sends that id with its result, and shows the verdict once the check
 * has answered.
 */
using Game.Tests.Player;
using Manager.InGame;
using Model.Data;
using Model.Protocol;
using Model.ResponseModel;

namespace Game.Tests.InGameUI;

/// <summary>A daily try in the run's interface: the day's level under its own run id, and a result that says how the try ranks.</summary>
public class DailyTryTests
{
    /// <summary>
    /// The leader stands at 40 and the player's own ghost at 15, so a score of 50 passes both,
    /// while 21 or 30 passes only the player's own.
    /// </summary>
    private static readonly DailyGhost Leader = new("Nabi", SkinCatalogue.FIRST + 3, 40, false, "5|N|");
    private static readonly DailyGhost Mine = new("Me", SkinCatalogue.FIRST, 15, true, "5|N|");

    [Fact]
    public void A_daily_try_plays_the_days_seed_under_its_run_id_and_its_result_says_the_place_the_check_answered()
    {
        using var server = new CannedServer();
        server.Answer("/Game/CheckResult", "{\"status\":1,\"score\":21,\"gold\":0,\"rank\":2,\"best\":21,\"improved\":true}");
        server.Answer("/Game/GameResult", "{\"status\":1,\"gold\":50}");
        using var scene = new HudScene(gold: 50, serverUrl: server.baseUrl, uid: "p-1", daily: new DailyTry(20454, 777, [Leader, Mine], "r-1"));
        var ui = scene.ui;
        Assert.Equal(777, ui.run.log.seed);
        // Starting the run uses up the pending try, so it is not left behind for the next run.
        Assert.Null(scene.data.PendingDailyTry);

        scene.SkipToPlay();
        // 21 is short of the leader's 40, so the expected label has no line about passing a ghost.
        ui.run.Reach(21);
        scene.DieAndWaitForScreen();
        ui.TappedContinueExitButton();
        // The answer arrives some frames after the decline, so the label can be read only once the
        // daily result is set.
        scene.Pump(() => ui.dailyResult is not null, "the check's answer");

        var sent = Uri.UnescapeDataString(server.requests.Single(r => r.path == "/Game/CheckResult").bodyText);
        Assert.Contains("\"runid\":\"r-1\"", sent);
        // The try already brought its run id, so no other run may be opened on the server.
        Assert.Equal(0, server.CountOf("/Game/StartRun"));
        Assert.Equal("Today's rank: 2\nNew best of the day!", ui.resultDailyLabel!.text);
    }

    /// <summary>
    /// Each row holds the server's answer, the language and the expected text. Rank 0 in an
    /// accepted answer means the day is over, while a refusal and no answer at all share one
    /// sentence.
    /// </summary>
    public static TheoryData<string, string, string> Verdicts => new()
    {
        { "{\"status\":1,\"score\":50,\"gold\":0,\"rank\":1,\"best\":50,\"improved\":true}", "en", "Today's rank: 1\nNew best of the day!\nYou passed Nabi!" },
        { "{\"status\":1,\"score\":50,\"gold\":0,\"rank\":1,\"best\":50,\"improved\":true}", "ko", "오늘의 순위: 1위\n오늘의 최고 기록 경신!\nNabi 고스트를 앞질렀어요!" },
        // Past its own ghost but not the day's best: only the leader is a ghost to pass.
        { "{\"status\":1,\"score\":30,\"gold\":0,\"rank\":4,\"best\":36,\"improved\":false}", "en", "Today's rank: 4\nYour best today stays 36m." },
        { "{\"status\":1,\"score\":30,\"gold\":0,\"rank\":0,\"best\":0,\"improved\":false}", "en", "That day's climb is over: it does not rank." },
        { "{\"status\":6103,\"score\":0,\"gold\":0}", "en", "This climb could not be verified, so it does not rank." },
        { "", "en", "This climb could not be verified, so it does not rank." },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_result_says_the_place_and_what_the_try_beat(string answer, string language, string expected)
    {
        var daily = new DailyTry(20454, 777, [Leader, Mine], "r-1");
        // An empty row stands for a check that never answered and is passed on as null, since
        // empty text cannot be parsed as JSON.
        var checkedTry = answer.Length == 0 ? null : System.Text.Json.JsonSerializer.Deserialize<CheckResultResponse>(answer);

        Assert.Equal(expected, DailyResultLine.Verdict(daily, checkedTry, language));
    }
}
