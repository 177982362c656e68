/*
 * Checks that a shield price set in the server's settings reaches both the client's label and the
 * balance. The test starts an embedded server, logs a new guest in, loads the in-game scene
 * directly, taps the buy button and compares the gold before and after.
 */
using System.Text;
using System.Text.Json;
using Game.Tests.Player;
using Server;

namespace Desktop.Tests;

/// <summary>The game against the real server run with prices of the operator's choosing.</summary>
public sealed class ServerPriceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-priced-").FullName;

    /// <summary>
    /// Runs after the test method has ended and its server has been disposed, so the data folder is
    /// not deleted under a running server.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The price an operator sets is the one the run offers and the one a purchase takes.</summary>
    [Fact]
    public async Task A_shield_price_set_on_the_server_is_the_one_the_countdown_offers_and_takes()
    {
        // 170 differs from the 150 a server without this setting takes, so a price fixed in the
        // client would fail here.
        await using var server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = _folder,
            Settings = new Dictionary<string, string?> { ["Rules:ShieldPrice"] = "170" },
        });
        using var game = new NetworkFixture(server.BaseAddress.ToString().TrimEnd('/'));
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        using var guest = await http.PostAsync("Account/guest", new StringContent("{}", Encoding.UTF8, "application/json"));
        using var account = JsonDocument.Parse(await guest.Content.ReadAsStringAsync());
        game.network.Login(account.RootElement.GetProperty("email").GetString()!, account.RootElement.GetProperty("token").GetString()!);
        // The balance is read once no request is pending, so a late login answer cannot change it
        // before the purchase.
        game.PumpUntil(() => game.data.Gold > 0 && game.network.pendingRequests == 0);
        var before = game.data.Gold;

        Scenes.InGameScene.Register(game.host.world);
        game.host.world.Scenes.LoadNow(Scenes.InGameScene.NAME);
        game.host.Step();
        var ui = Manager.InGame.InGameManager.Instance!.GetComponent<Manager.InGame.RunPresenter>()!.ui!;
        Assert.Equal("170", ui.shieldPriceLabel!.text);
        ui.TappedBuyShieldButton();
        game.PumpUntil(() => ui.run.shieldOn);

        Assert.Equal(before - 170, game.data.Gold);
        Assert.Equal(before - 170, ui.gold);
    }
}
