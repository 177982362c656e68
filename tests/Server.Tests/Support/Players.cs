namespace Server.Tests.Support;

public static class Players
{
    public static async Task<TestPlayer> CreateAsync(GameClient client)
    {
        var email = $"p{Guid.NewGuid():N}@test.example";
        const string password = "correct horse";
        var created = await client.PostAsync("/Account/create", new { email, password });
        Assert.Equal(1, created.Status());
        var token = created.Str("token");
        var login = await client.PostAsync("/User/login", new { google = email, token });
        Assert.Equal(1, login.Status());
        return new TestPlayer(login.Str("uid"), email, password, token, created.Str("device"));
    }

    /// <summary>Credits exactly <paramref name="amount"/> gold through a checked run, the only way gold arrives from play.</summary>
    public static async Task GiveGoldAsync(this GameClient client, TestPlayer player, int amount, int? score = null)
    {
        // Enough platforms for the coins and the height: coins come one per platform from 50 m up.
        var bcount = Math.Max(Math.Max(10, amount + 24), ((score ?? 0) + 1) / 2);
        var run = new { uid = player.Uid, bcount, score = score ?? bcount * 2, gcount = amount, gold = amount };
        client.Clock?.Advance(ClimbTime(run.score));
        Assert.Equal(1, (await client.PostAsync("/Game/CheckResult", run)).Status());
        Assert.Equal(1, (await client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = run.score, gold = amount })).Status());
    }

    /// <summary>Watches an advertisement for the purpose to its end by the server's clock; returns its receipt.</summary>
    public static async Task<string> WatchAdAsync(this GameClient client, TestPlayer player, int purpose)
    {
        var start = await client.PostAsync("/Ads/start", new { uid = player.Uid, purpose });
        Assert.Equal(1, start.Status());
        client.Clock!.Advance(TimeSpan.FromSeconds(start.Int("seconds")));
        var receipt = await client.PostAsync("/Ads/receipt", new { uid = player.Uid, adid = start.Str("adid") });
        Assert.Equal(1, receipt.Status());
        return receipt.Str("receipt");
    }

    /// <summary>Time a run of this height takes at an honest fast pace (30 m/s), never less than the opening countdown.</summary>
    public static TimeSpan ClimbTime(int score) => TimeSpan.FromSeconds(Math.Max(5, score / 30.0));

    public static async Task<int> GoldAsync(this GameClient client, TestPlayer player) =>
        (await client.PostAsync("/User/Userinfo", new { uid = player.Uid })).Int("gold");
}
