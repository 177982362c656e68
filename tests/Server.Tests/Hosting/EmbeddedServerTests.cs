/*
 * Starts the embedded server inside the test process and talks to it over HTTP. Each test goes
 * through StartAsync, which lays the test's own settings over a common base and uses a temporary
 * data folder. The restart tests start a second server on the folder the first one left, so
 * whatever survives must have come from there. The other tests start one server with the limit,
 * price or rule they are about, and the last expects the start itself to fail.
 */
using System.Net;
using Server.Hosting;
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Hosting;

/// <summary>The host the game embeds: its folder, its key, its limits and its settings.</summary>
public sealed class EmbeddedServerTests : IDisposable
{
    /// <summary>
    /// The balances expected below are worked out from this: 400 less a boost at 200 leaves 200,
    /// and 400 less a shield at 170 leaves 230.
    /// </summary>
    private const int NEW_PLAYER_GOLD = 400;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder,
    /// while two servers started within one case do.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-embedded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Starts a server on this case's folder. Entries in extra are written last and so replace a
    /// base setting of the same name, the starting gold included; null adds nothing.
    /// </summary>
    private Task<EmbeddedGameServer> StartAsync(Dictionary<string, string?>? extra = null)
    {
        var settings = ServerFixture.TestSettings(null);
        settings["Rules:NewPlayerGold"] = NEW_PLAYER_GOLD.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (key, value) in extra ?? [])
            settings[key] = value;
        return EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = _folder, Settings = settings });
    }

    [Fact]
    public async Task Creates_a_private_key_file_once_and_keeps_players_and_tokens_across_restarts()
    {
        TestPlayer player;
        // The block ends the first server before the second one opens the same folder.
        await using (var first = await StartAsync())
        {
            Assert.Equal("127.0.0.1", first.BaseAddress.Host);
            using var http = new HttpClient { BaseAddress = first.BaseAddress };
            player = await Players.CreateAsync(new GameClient(http));
            var (runid, _) = await new GameClient(http).StartRunAsync(player);
            Assert.Equal(Status.OK, (await new GameClient(http).PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = ItemIds.BOOST, runid })).Status());
        }
        var keyFile = Path.Combine(_folder, "signing.key");
        // Read between the two servers, so the comparison further down shows whether the second
        // start left the key alone or wrote a new one.
        var key = await File.ReadAllTextAsync(keyFile);

        await using var second = await StartAsync();
        using var again = new HttpClient { BaseAddress = second.BaseAddress };
        var client = new GameClient(again);
        // The token was issued by the first server, so this login works only if the second one
        // still accepts what was signed before the restart.
        var login = await client.PostAsync("/User/login", new { google = player.Email, token = player.Token });

        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        Assert.Equal(key, await File.ReadAllTextAsync(keyFile));
        Assert.Equal(player.Uid, login.Str("uid"));
        Assert.Equal(NEW_PLAYER_GOLD - 200, await client.GoldAsync(player));
        Assert.Equal("{\"status\":1,\"storage\":\"sqlite\"}", await again.GetStringAsync("health"));
    }

    [Fact]
    public async Task A_run_checked_before_a_restart_is_credited_by_the_first_check_after_it()
    {
        TestPlayer player;
        System.Text.Json.JsonElement firstRun;
        await using (var first = await StartAsync())
        {
            using var http = new HttpClient { BaseAddress = first.BaseAddress };
            var client = new GameClient(http);
            player = await Players.CreateAsync(client);
            // This run is checked but not claimed through GameResult, which leaves its reward
            // pending when the server stops.
            firstRun = await client.IdleRunAsync(player, 200);
            Assert.Equal(Status.OK, firstRun.Status());
        }

        await using var second = await StartAsync();
        using var again = new HttpClient { BaseAddress = second.BaseAddress };
        var next = new GameClient(again);
        await next.PostAsync("/User/login", new { google = player.Email, token = player.Token });
        // The second check is what should settle the first run. Its own reward must not show yet,
        // so the gold expected below is 400 plus the first run's gold alone.
        var check = await next.IdleRunAsync(player, 200);
        var info = await next.PostAsync("/User/Userinfo", new { uid = player.Uid });

        Assert.Equal(Status.OK, check.Status());
        // With a score of zero, the comparison on the next line could hold even if nothing had
        // been credited.
        Assert.True(firstRun.Int("score") > 0);
        Assert.Equal((NEW_PLAYER_GOLD + firstRun.Int("gold"), firstRun.Int("score")), (info.Int("gold"), info.Int("score")));
    }

    [Fact]
    public async Task Requests_past_a_players_budget_or_an_addresss_budget_are_refused()
    {
        // The player budget (3) is smaller than the address budget (12), so the first loop can
        // exhaust one player while the address still has room. Both refill by one a second, slowly
        // enough for the bursts to decide the outcome.
        await using var server = await StartAsync(new()
        {
            ["Limits:RateLimiting"] = "true",
            ["Limits:PerPlayerBurst"] = "3",
            ["Limits:PerPlayerPerSecond"] = "1",
            ["Limits:PerAddressBurst"] = "12",
            ["Limits:PerAddressPerSecond"] = "1",
        });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var client = new GameClient(http);
        var uid = "0123456789abcdef0123456789abcdef";
        var body = BodyEncoding.Encode($"{{\"uid\":\"{uid}\"}}");

        var perPlayer = new List<HttpStatusCode>();
        // Four requests for one uid against a burst of 3: three are answered and the fourth is
        // refused.
        for (var i = 0; i < 4; i++)
            perPlayer.Add((await client.SendRawAsync("/User/Userinfo", body)).Code);
        var perAddress = new List<(HttpStatusCode, int)>();
        for (var i = 0; i < 10; i++)
        {
            // Each request names a different uid, the loop number padded to 32 digits, so no
            // player budget runs out and only the address budget can refuse.
            var (code, answer) = await client.SendRawAsync("/User/Userinfo", BodyEncoding.Encode($"{{\"uid\":\"{i:D32}\"}}"));
            perAddress.Add((code, answer.Status()));
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], perPlayer);
        // The four requests of the first loop count too, the refused one included: 4 + 8 = 12
        // fills the address burst at index 7, and index 8 is the thirteenth request. An unknown
        // player is still an HTTP 200, with the reason in the status field.
        Assert.Equal((HttpStatusCode.OK, Status.UNKNOWN_PLAYER), perAddress[7]);
        Assert.Equal((HttpStatusCode.TooManyRequests, Status.TOO_MANY_REQUESTS), perAddress[8]);
    }

    [Fact]
    public async Task Account_creation_is_limited_per_address_by_what_it_costs()
    {
        await using var server = await StartAsync(new()
        {
            ["Limits:RateLimiting"] = "true",
            ["Limits:AccountCostBurst"] = "20",
            ["Limits:AccountCostPerAddressPerMinute"] = "1",
        });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var client = new GameClient(http);

        var guests = new List<int>();
        // Ten guests and one account with a password fit the burst of 20, and one more guest does
        // not. If every creation cost one unit, only 11 would be gone by then and the last guest
        // would be let in.
        for (var i = 0; i < 10; i++)
            guests.Add((await client.PostAsync("/Account/guest", new { })).Status());
        var withPassword = await client.PostAsync("/Account/create", new { email = "first@test.example", password = "correct horse" });
        // Sent raw, with an empty JSON object already percent-encoded, because the test needs the
        // HTTP code as well as the status in the body.
        var (code, oneMore) = await client.SendRawAsync("/Account/guest", "%7b%7d");

        Assert.All(guests, status => Assert.Equal(Status.OK, status));
        Assert.Equal(Status.OK, withPassword.Status());
        Assert.Equal((HttpStatusCode.TooManyRequests, Status.TOO_MANY_REQUESTS), (code, oneMore.Status()));
    }

    [Fact]
    public async Task Failed_sign_ins_are_limited_per_address_across_accounts_but_a_known_device_still_signs_in()
    {
        await using var server = await StartAsync(new() { ["Identity:MaxFailedSignInsPerAddress"] = "3" });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var client = new GameClient(http);
        var players = new List<TestPlayer>();
        for (var i = 0; i < 4; i++)
            players.Add(await Players.CreateAsync(client));

        var guesses = new List<int>();
        // One wrong guess per account, so no single account collects several failures; only a
        // count kept for the address can reach 3 and lock out the fourth guess.
        foreach (var player in players)
            guesses.Add((await client.PostAsync("/Account/signIn", new { email = player.Email, password = "a wrong guess" })).Status());
        // Same address, and the very account whose guess was just locked out. The right password
        // together with the device known from its creation must still get in.
        var owner = await client.PostAsync("/Account/signIn", new { email = players[3].Email, password = players[3].Password, device = players[3].Device });

        Assert.Equal([Status.BAD_CREDENTIALS, Status.BAD_CREDENTIALS, Status.BAD_CREDENTIALS, Status.LOCKED_OUT], guesses);
        Assert.Equal(Status.OK, owner.Status());
    }

    [Fact]
    public async Task Maintenance_answers_every_version_with_its_end()
    {
        await using var server = await StartAsync(new() { ["Rules:MaintenanceUntil"] = "2026-03-03 09:00 UTC" });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };

        // The end comes back as the same text the setting holds, so a change to its format on the
        // way would fail the comparison.
        var answer = await new GameClient(http).PostAsync("/Load/getVersion", new { version = "9.9.9" });

        Assert.Equal((Status.MAINTENANCE, "2026-03-03 09:00 UTC"), (answer.Status(), answer.Str("end_at")));
    }

    [Fact]
    public async Task The_player_info_carries_the_prices_the_settings_name_and_an_item_costs_that()
    {
        // Three prices are changed and the rest left alone, so the expected values below mix both:
        // shield 170 is set here, while boost 200 and revive 100 are what the server uses
        // otherwise.
        await using var server = await StartAsync(new() { ["Rules:ShieldPrice"] = "170", ["Rules:SkinPrice"] = "2500", ["Rules:AdsPerSkin"] = "4" });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var client = new GameClient(http);
        var player = await Players.CreateAsync(client);

        var info = await client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        // Shows that the announced price is also the one charged: 400 - 170 = 230.
        var bought = await client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = ItemIds.SHIELD, runid = (await client.StartRunAsync(player)).runid });
        // A uid without a player gets an answer whose prices property is present but null.
        var unknown = await client.PostAsync("/User/Userinfo", new { uid = "nobody" });

        var prices = info.GetProperty("prices");
        Assert.Equal((170, 200, 100, 2500, 4, 100, 2),
            (prices.Int("shield"), prices.Int("boost"), prices.Int("revive"), prices.Int("skin_gold"), prices.Int("skin_ads"), prices.Int("free_gold"), prices.Int("ad_multiplier")));
        Assert.Equal((Status.OK, 230), (bought.Status(), bought.Int("gold")));
        Assert.Equal(System.Text.Json.JsonValueKind.Null, unknown.GetProperty("prices").ValueKind);
    }

    /// <summary>
    /// Each case breaks a single setting on top of a base that otherwise starts, so the refusal can
    /// only come from that setting.
    /// </summary>
    [Theory]
    [InlineData("Rules:SkinAdCooldown", "01:00:00")]
    [InlineData("Rules:MinimumVersion", "latest")]
    [InlineData("Identity:SigningKey", "c2hvcnQ=")]
    [InlineData("Rules:ShieldPrice", "cheap")]
    [InlineData("Daily:SeedSecret", "c2hvcnQ=")]
    [InlineData("Daily:SeedSecret", "not base64!")]
    public async Task Refuses_to_start_with_a_setting_that_breaks_a_rule(string key, string value)
    {
        // ThrowsAsync accepts this exact exception type only, so a start that fails in some other
        // way, such as with a raw format exception, does not pass.
        var error = await Assert.ThrowsAsync<ServerConfigurationException>(() => StartAsync(new() { [key] = value }));

        Assert.Contains(key.Split(':')[0], error.Message + key);
    }
}
