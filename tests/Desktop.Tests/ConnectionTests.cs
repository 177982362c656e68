using Game.Tests.player;
using Desktop.Services;
using Engine;
using Manager;
using Device;
using Server;
using Util;

namespace Desktop.Tests;

public class ServerAddressTests
{
    [Theory]
    [InlineData("embedded", null)]
    [InlineData("EMBEDDED", null)]
    [InlineData("", null)]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080")]
    [InlineData("https://game.example.org", "https://game.example.org")]
    [InlineData(" http://10.1.2.3:80/api/ ", "http://10.1.2.3/api")]
    public void A_configured_address_is_normalised_and_the_default_means_the_embedded_server(string configured, string? expected) =>
        Assert.Equal(expected, ServerAddress.Normalise(configured));

    [Theory]
    [InlineData("ftp://example.org")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Anything_but_an_http_address_is_refused_with_the_variable_named(string configured)
    {
        var error = Assert.Throws<ArgumentException>(() => ServerAddress.Normalise(configured));
        Assert.Contains(ServerAddress.ENVIRONMENT_VARIABLE, error.Message);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", false, true)]
    [InlineData("http://localhost:5080", false, true)]
    [InlineData("http://127.0.0.1:5080", true, false)]
    [InlineData(null, true, false)]
    public void Reachability_follows_the_simulation_and_a_loopback_server_needs_no_network(string? server, bool simulateOffline, bool expected) =>
        Assert.Equal(expected, new Reachability(server, simulateOffline).IsReachable());

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void The_offline_simulation_is_asked_for_by_the_environment(string? value, bool expected) =>
        Assert.Equal(expected, Reachability.OfflineRequested(name => name == Reachability.OFFLINE_VARIABLE ? value : null));
}

/// <summary>The desktop game services and the start-up sign-in, against the real server on loopback.</summary>
public sealed class GameServicesTests : IAsyncLifetime
{
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-services-").FullName;
    private EmbeddedGameServer _server = null!;
    private string AccountFile => Path.Combine(_folder, "config", "account.json");
    private string BaseUrl => _server.BaseAddress.ToString().TrimEnd('/');

    public async Task InitializeAsync() => _server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = Path.Combine(_folder, "data") });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task The_first_sign_in_makes_a_guest_whose_secret_only_its_owner_can_read_and_later_ones_reuse_it()
    {
        using var first = new DesktopGameServices(BaseUrl, AccountFile);
        Assert.True(await first.SignInAsync());
        Assert.NotNull(first.token);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountFile));

        using var second = new DesktopGameServices(BaseUrl, AccountFile);
        Assert.True(await second.SignInAsync());
        Assert.Equal(first.email, second.email);
    }

    [Fact]
    public async Task An_unreadable_stored_account_is_replaced_by_a_new_guest()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(AccountFile)!);
        File.WriteAllText(AccountFile, "{ broken");
        using var services = new DesktopGameServices(BaseUrl, AccountFile);
        Assert.True(await services.SignInAsync());
        Assert.DoesNotContain("broken", File.ReadAllText(AccountFile));
    }

    [Fact]
    public async Task A_server_that_is_down_fails_the_sign_in_without_throwing()
    {
        using var services = new DesktopGameServices("http://127.0.0.1:1", AccountFile);
        Assert.False(await services.SignInAsync());
        Assert.False(services.isSignedIn);
    }

    [Theory]
    [InlineData(true, 500)]
    [InlineData(false, 0)]
    public void The_start_up_scene_hands_over_once_the_players_data_has_arrived_or_the_server_has_kept_it_waiting(bool serverUp, int expectedGold)
    {
        var url = serverUp ? BaseUrl : "http://127.0.0.1:1";
        using var game = new NetworkFixture(url);
        using var services = new DesktopGameServices(url, AccountFile);
        var goldAtHandover = -1;
        game.host.world.Scenes.Register("Next", () => goldAtHandover = Model.Data.MasterData.Instance!.Gold);
        Scenes.BootScene.Register(game.host.world, new ServerConnection(url, services), () => "Next");
        game.host.world.Scenes.LoadNow(Scenes.BootScene.NAME);
        game.PumpUntil(() => goldAtHandover >= 0);
        // A new player starts with 500 gold on the server.
        Assert.Equal(expectedGold, goldAtHandover);
    }

    [Fact]
    public void The_start_up_sign_in_logs_the_player_in_and_fetches_their_gold()
    {
        using var game = new NetworkFixture(BaseUrl);
        using var services = new DesktopGameServices(BaseUrl, AccountFile);
        game.host.world.Build(() => new GameObject("GPGSUtil").AddComponent<GPGSUtil>().gameServices = services);
        game.PumpUntil(() => game.data.Gold > 0);
        Assert.False(string.IsNullOrEmpty(game.data.Uid));
        Assert.True(game.log.Contains("로그인 성공"));
    }
}
