/*
 * Checks what a score report sends and when: nothing before the sign-in, and after it one request
 * with the guest's token and the score held to the int range. A canned server records the
 * requests, and the account file lives in a temporary folder deleted at the end.
 */
using Desktop.Services;
using Game.Tests.player;
using Device;

namespace Desktop.Tests;

/// <summary>The desktop game services' score report: the identity token and the score, to the account service's leaderboard.</summary>
public class LeaderboardReportTests
{
    /// <summary>
    /// In the second case 5,000,000,000 is above int.MaxValue, so 2,147,483,647 is expected.
    /// </summary>
    [Theory]
    [InlineData(12345L, 12345)]
    [InlineData(5_000_000_000L, int.MaxValue)]
    public async Task A_signed_in_player_reports_the_score_with_the_identity_token(long score, int sent)
    {
        using var server = new CannedServer();
        server.Answer("/Account/guest", "{\"status\":1,\"email\":\"guest-1@catclimb.local\",\"password\":\"secret-secret\",\"token\":\"v1.tok\"}");
        server.Answer("/Leaderboard/report", "{\"status\":1,\"best\":1}");
        var folder = Directory.CreateTempSubdirectory("catclimb-board-");
        try
        {
            using var services = new DesktopGameServices(server.baseUrl, Path.Combine(folder.FullName, "account.json"));
            // Reported before there is a token: it must be dropped, not held back, or the
            // Assert.Single below would find two requests.
            services.ReportScore(score, GPGSIds.leaderboard_high_score);
            Assert.True((await services.SignInAsync()).succeeded);
            Assert.Equal(0, server.CountOf("/Leaderboard/report"));

            services.ReportScore(score, GPGSIds.leaderboard_high_score);
            Waiting.Until(() => server.CountOf("/Leaderboard/report") > 0, () => { }, "the score's report");

            var report = Assert.Single(server.requests, r => r.path == "/Leaderboard/report");
            Assert.Equal($"{{\"token\":\"v1.tok\",\"score\":{sent}}}", Uri.UnescapeDataString(report.bodyText));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
