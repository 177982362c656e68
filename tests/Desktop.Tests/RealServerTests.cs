using Game.Tests.Player;
using System.Text;
using System.Text.Json;
using Server;

namespace Desktop.Tests;

/// <summary>The client against the real game server, embedded on a loopback port over a fresh SQLite file.</summary>
public sealed class RealServerTests : IAsyncLifetime
{
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-client-").FullName;
    private EmbeddedGameServer _server = null!;
    private NetworkFixture _game = null!;

    public async Task InitializeAsync()
    {
        _server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = _folder });
        // The fixture needs the server's address, which is known only once the server has started.
        _game = new NetworkFixture(_server.BaseAddress.ToString().TrimEnd('/'));
    }

    public async Task DisposeAsync()
    {
        _game.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    private async Task<(string email, string token)> SignInGuest()
    {
        using var http = new HttpClient { BaseAddress = _server.BaseAddress };
        using var answer = await http.PostAsync("Account/guest", new StringContent("{}", Encoding.UTF8, "application/json"));
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return (json.RootElement.GetProperty("email").GetString()!, json.RootElement.GetProperty("token").GetString()!);
    }

    [Fact]
    public async Task Login_stores_the_uid_fetches_the_player_and_leaves_the_splash_once()
    {
        var (email, token) = await SignInGuest();
        _game.network.Login(email, token);
        _game.PumpUntil(() => _game.data.Uid is not null && _game.loadedScenes.Contains(SceneNames.OUT_GAME));
        // The user information arrives after the login: the new player's balance replaces the initial 0.
        _game.PumpUntil(() => _game.data.Gold > 0);
        Assert.True(_game.network.movedToOutGame);

        // A second login is answered too, and Settle gives that answer time to arrive; the scene
        // must still have been loaded only once.
        _game.network.Login(email, token);
        _game.Settle();
        Assert.Single(_game.loadedScenes, SceneNames.OUT_GAME);
    }

    [Fact]
    public async Task A_shield_bought_with_enough_gold_for_the_run_the_server_dealt_takes_its_price_from_the_servers_balance()
    {
        var (email, token) = await SignInGuest();
        _game.network.Login(email, token);
        _game.PumpUntil(() => _game.data.Gold > 0);
        var before = _game.data.Gold;
        Assert.True(before >= 150, "a new player must be able to afford a shield");

        // The login asks for the next run at once; the shield is bought for it.
        _game.PumpUntil(() => _game.data.NextRun is not null);
        _game.network.BuyItem(_game.data.Uid!, 1000, _game.data.NextRun!.Value.runid);
        _game.PumpUntil(() => _game.data.Gold != before);
        Assert.Equal(before - 150, _game.data.Gold);
    }

    [Fact]
    public async Task A_forged_identity_token_gets_no_uid()
    {
        // The email belongs to a real guest, so the forged token is the only reason for refusal.
        var (email, _) = await SignInGuest();
        _game.network.Login(email, "forged.token.value");
        _game.Settle();
        // The answer is taken whatever its status, but it names no player.
        Assert.True(string.IsNullOrEmpty(_game.data.Uid));
        Assert.Equal(0, _game.data.Gold);
    }
}
