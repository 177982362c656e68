/*
 * Sets up players and reads their state for server tests through the same HTTP calls a client
 * makes. Creation and advertisement steps assert status 1, so a refused step fails there and not
 * later in the test.
 */
namespace Server.Tests.Support;

public static class Players
{
    public static async Task<TestPlayer> CreateAsync(GameClient client)
    {
        // A new GUID per call keeps accounts from colliding in the database that one fixture's
        // tests share.
        var email = $"p{Guid.NewGuid():N}@test.example";
        const string password = "correct horse";
        var created = await client.PostAsync("/Account/create", new { email, password });
        Assert.Equal(1, created.Status());
        var token = created.Str("token");
        // Login sends the token that creation returned, not the password, and its answer supplies
        // the uid.
        var login = await client.PostAsync("/User/login", new { google = email, token });
        Assert.Equal(1, login.Status());
        return new TestPlayer(login.Str("uid"), email, password, token, created.Str("device"));
    }

    /// <summary>Watches an advertisement for the purpose to its end by the server's clock; returns its receipt.</summary>
    public static async Task<string> WatchAdAsync(this GameClient client, TestPlayer player, int purpose)
    {
        var start = await client.PostAsync("/Ads/start", new { uid = player.Uid, purpose });
        Assert.Equal(1, start.Status());
        // Moves the manual clock by the length the server announced, so no real time passes; the
        // client must have its Clock set.
        client.Clock!.Advance(TimeSpan.FromSeconds(start.Int("seconds")));
        var receipt = await client.PostAsync("/Ads/receipt", new { uid = player.Uid, adid = start.Str("adid") });
        Assert.Equal(1, receipt.Status());
        return receipt.Str("receipt");
    }

    public static async Task<int> GoldAsync(this GameClient client, TestPlayer player) =>
        (await client.PostAsync("/User/Userinfo", new { uid = player.Uid })).Int("gold");
}
