/*
 * Checks that a leaderboard read refused for its token leads to one sign-in and one repeat, and
 * then gives up with null. A canned server gives fixed JSON answers and records the requests; the
 * test signs in as a guest, loads the board, and reads back from the recorded bodies which tokens
 * were sent and in what order.
 */
using Desktop.Services;
using Game.Tests.Player;

namespace Desktop.Tests;

/// <summary>The desktop game services read the account service's leaderboard, with a token renewed once when it has run out.</summary>
public class LeaderboardReadTests
{
    [Fact]
    public async Task A_board_refused_for_a_token_that_ran_out_is_asked_again_once_with_a_renewed_guest_token()
    {
        using var server = new CannedServer();
        server.Answer("/Account/guest", "{\"status\":1,\"email\":\"guest-1@guest.invalid\",\"password\":\"secret-secret\",\"token\":\"old\",\"expiresAt\":4102444800}");
        server.Answer("/Account/signIn", "{\"status\":1,\"email\":\"guest-1@guest.invalid\",\"token\":\"renewed\",\"expiresAt\":4102444800}");
        // The renewed token gets 4001 here too, so a client that retried without limit would show
        // up below as more than one sign-in and more than two board requests.
        server.Answer("/Leaderboard/top", "{\"status\":4001,\"entries\":[],\"rank\":0,\"name\":\"\",\"score\":0}");
        var folder = Directory.CreateTempSubdirectory("catclimb-board-");
        try
        {
            using var client = new Manager.GameServerClient(server.baseUrl);
            var services = new DesktopGameServices(client, Path.Combine(folder.FullName, "account.json"));
            Assert.True((await services.SignInAsync()).succeeded);

            Assert.Null(await services.LoadTopAsync(10));

            Assert.Equal(1, server.CountOf("/Account/signIn"));
            Assert.Equal(["old", "renewed"], server.requests.Where(r => r.path == "/Leaderboard/top")
                .Select(r => System.Text.Json.JsonDocument.Parse(Uri.UnescapeDataString(r.bodyText)).RootElement.GetProperty("token").GetString()));
            Assert.Equal("renewed", services.token);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
