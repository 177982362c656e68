/*
 * Checks how the desktop client settles on a server address, judges whether that server can be
 * reached, and signs a player in to it. The tests of ServerAddressTests are fed environment
 * lookups, probes and clocks, so each rule is checked without a server running. GameServicesTests
 * starts an embedded server for each test and talks to it over loopback. Its state lives in one
 * temporary folder: services built again on the same account and session files act as a restarted
 * game, while other paths act as another computer. InitializeAsync must have finished before a
 * test body uses the server.
 */
using Game.Tests.Player;
using Desktop.Services;
using Engine;
using Manager;
using Device;
using Server;
using Util;
using System.Text.Json;
using Engine.Platform;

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
        // Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
        var error = Assert.Throws<ArgumentException>(() => ServerAddress.Normalise(configured));
        Assert.Contains(ServerAddress.ENVIRONMENT_VARIABLE, error.Message);
    }

    /// <summary>
    /// The simulation outranks the address: the same loopback server is reachable without it and
    /// unreachable with it, and so is the embedded server (null).
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", false, true)]
    [InlineData("http://localhost:5080", false, true)]
    [InlineData("http://127.0.0.1:5080", true, false)]
    [InlineData(null, true, false)]
    public void Reachability_follows_the_simulation_and_a_loopback_server_needs_no_network(string? server, bool simulateOffline, bool expected) =>
        Assert.Equal(expected, new Reachability(server, simulateOffline).IsReachable());

    /// <summary>
    /// The word "error" in the expected column is a marker for a refusal, not an address. A blank
    /// value counts the same as an unset one.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(" ", null)]
    [InlineData("https://catclimb.example.org/terms", "https://catclimb.example.org/terms")]
    [InlineData("javascript:alert(1)", "error")]
    [InlineData("file:///etc/passwd", "error")]
    public void The_release_pages_are_http_addresses_or_none_and_anything_else_is_refused_naming_its_variable(string? value, string? expected)
    {
        // Only the terms variable gets the value; other names read as unset, which is why the
        // expected record below has null as its second page.
        Func<string, string?> environment = name => name == PageAddresses.TERMS_VARIABLE ? value : null;
        if (expected == "error")
        {
            var error = Assert.Throws<ArgumentException>(() => PageAddresses.FromEnvironment(environment));
            Assert.True(PageAddresses.Names(error.Message));
            return;
        }
        Assert.Equal(new PageAddresses(expected, null), PageAddresses.FromEnvironment(environment));
    }

    [Fact]
    public void A_remote_server_is_reachable_by_the_last_try_of_its_port_and_is_tried_again_only_now_and_then()
    {
        var clock = new SteppedClock();
        // One answer for each try the test expects; a third try would find the queue empty and
        // throw.
        var answers = new Queue<bool>([false, true]);
        var tried = new List<Uri>();
        var reachability = new Reachability("https://game.example.org:8443", simulateOffline: false, (server, _) =>
        {
            tried.Add(server);
            return Task.FromResult(answers.Dequeue());
        }, clock);

        // The probe's task is already complete when returned, so its answer can count within the
        // same call.
        Assert.False(reachability.IsReachable());
        // Half an interval after the first try the kept answer still holds, so the list of tries
        // stays at one.
        clock.now += Reachability.RecheckEvery / 2;
        Assert.False(reachability.IsReachable());
        Assert.Single(tried);
        Assert.Equal(8443, tried[0].Port);

        // One and a half intervals have now passed since the first try, so a second one is due and
        // takes the queued true.
        clock.now += Reachability.RecheckEvery;
        Assert.True(reachability.IsReachable());
        Assert.Equal(2, tried.Count);
    }

    [Fact]
    public void A_remote_server_that_does_not_answer_in_time_counts_as_unreachable()
    {
        // Timers made from this clock fire only when the test advances it, so the time limit is
        // reached without real waiting.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2027, 1, 2, 9, 0, 0, TimeSpan.Zero));
        // A connection that is never accepted nor refused: only the try's own time limit ends it.
        var reachability = new Reachability("https://game.example.org", simulateOffline: false, async (_, ct) =>
        {
            // Continuations run asynchronously so that cancelling does not run the rest of the
            // probe inside the thread that advances the clock.
            var never = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            await using (ct.Register(() => never.TrySetCanceled(ct)))
                return await never.Task;
        }, clock);
        // Starts the try, and with it the time limit; advancing the clock before this call would
        // leave the limit still to run.
        reachability.IsReachable();
        clock.Advance(Reachability.ProbeTimeout);
        // Polled because the cancelled try finishes on another thread, perhaps a moment after
        // Advance returns.
        Waiting.Until(() => !reachability.IsReachable(), () => { }, "the try to time out");
    }

    /// <summary>
    /// Only the wall time is under the test's control: timers and timestamps still come from the
    /// system, so a test of a time limit needs FakeTimeProvider instead.
    /// </summary>
    private sealed class SteppedClock : TimeProvider
    {
        public DateTimeOffset now = new(2027, 1, 2, 9, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// The lookup answers to OFFLINE_VARIABLE alone, so reading any other name would give null and
    /// fail the first two rows.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void The_offline_simulation_is_asked_for_by_the_environment(string? value, bool expected) =>
        Assert.Equal(expected, Reachability.OfflineRequested(name => name == Reachability.OFFLINE_VARIABLE ? value : null));
}

/// <summary>The desktop game services against the real server on loopback: accounts, the kept sign-in, the leaderboard.</summary>
public sealed class GameServicesTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no accounts, sessions or server data pass from
    /// one test to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-services-").FullName;
    private readonly RecordingLog _log = new();
    private EmbeddedGameServer _server = null!;
    private World _world = null!;
    private string AccountFile => Path.Combine(_folder, "config", "account.json");
    private string SessionFile => Path.Combine(_folder, "data", "session.json");
    /// <summary>
    /// Without its closing slash, so that paths such as "/Account/create" can be appended directly.
    /// </summary>
    private string BaseUrl => _server.BaseAddress.ToString().TrimEnd('/');

    public async Task InitializeAsync()
    {
        _server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = Path.Combine(_folder, "server") });
        // The services log through the world of the game; this one catches every line they write.
        _world = new World(new EngineServices { log = _log });
    }

    /// <summary>
    /// The order matters: clients end before the server they talk to, and the server closes its
    /// files before the folder is deleted, which Windows would otherwise refuse.
    /// </summary>
    public async Task DisposeAsync()
    {
        _world.Dispose();
        foreach (var client in _clients) client.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Every client made for the test, ended with it.</summary>
    private readonly List<GameServerClient> _clients = new();

    private GameServerClient Client(string url)
    {
        var client = new GameServerClient(url);
        _clients.Add(client);
        return client;
    }

    /// <summary>
    /// Each call makes a new client and service over the same two files, so a second call sees just
    /// what a restarted game would find on disk.
    /// </summary>
    private DesktopGameServices Services(string? url = null) => new(Client(url ?? BaseUrl), AccountFile, SessionFile);

    /// <summary>An account made on the service as another computer would make it.</summary>
    private async Task CreateAccount(string address, string password)
    {
        // Goes to the server directly, leaving this test's account and session files untouched.
        using var http = new HttpClient();
        var body = Model.Protocol.BodyEncoding.Encode(JsonSerializer.Serialize(new { email = address, password }));
        using var content = new StringContent(body, System.Text.Encoding.ASCII, Model.Protocol.BodyEncoding.CONTENT_TYPE);
        using var answer = await http.PostAsync(BaseUrl + "/Account/create", content);
        Assert.Equal(1, JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("status").GetInt32());
    }

    private void AssertNothingSecretLogged(params string?[] secrets)
    {
        // Null and empty secrets are skipped, because every string contains the empty one and the
        // check would fail on any line.
        foreach (var line in _log.lines)
        foreach (var secret in secrets)
            if (!string.IsNullOrEmpty(secret)) Assert.DoesNotContain(secret, line.message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task The_first_start_makes_a_guest_kept_for_its_owner_only_and_a_later_start_is_signed_in_before_asking()
    {
        string? email, token;
        {
            var first = Services();
            Assert.False(first.isSignedIn);
            Assert.Equal(SignInOutcome.SIGNED_IN, (await first.SignInAsync()).outcome);
            (email, token) = (first.email, first.token);
            Assert.True(first.isGuest);
        }
        // File.GetUnixFileMode throws on Windows. Elsewhere the mode must be exactly owner read
        // and write (0600), with nothing for group or others.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(AccountFile));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SessionFile));
        }

        {
            // SignInAsync is not called here: the signed-in state must come from the session file
            // as the service is built.
            var later = Services();
            Assert.True(later.isSignedIn);
            Assert.Equal((email, token), (later.email, later.token));
        }

        // Without the kept token the stored secret signs the same account in again.
        File.Delete(SessionFile);
        {
            var again = Services();
            Assert.False(again.isSignedIn);
            Assert.True((await again.SignInAsync()).succeeded);
            // The same address shows that the stored account was used; a newly made guest would
            // have another.
            Assert.Equal(email, again.email);
        }
        // The guest's password is generated, so the test reads it from the account file to search
        // the log for it.
        AssertNothingSecretLogged(email, token, JsonDocument.Parse(File.ReadAllText(AccountFile)).RootElement.GetProperty("password").GetString());
    }

    /// <summary>
    /// Three ways to be unreadable: broken JSON, sound JSON with an empty address, and an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("{\"email\":\"\",\"password\":\"x\"}")]
    [InlineData("")]
    public async Task An_unreadable_stored_account_is_kept_aside_untouched_and_no_new_guest_is_made_until_asked(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(AccountFile)!);
        File.WriteAllText(AccountFile, content);
        var services = Services();

        var result = await services.SignInAsync();

        Assert.Equal(SignInOutcome.ACCOUNT_UNREADABLE, result.outcome);
        Assert.False(services.isSignedIn);
        // Together these show a move within the same folder: the old path is free, and the content
        // is unchanged under the new name.
        Assert.False(File.Exists(AccountFile));
        Assert.Equal(content, File.ReadAllText(result.keptAside!));
        Assert.Equal(Path.GetDirectoryName(AccountFile), Path.GetDirectoryName(result.keptAside));

        Assert.True((await services.StartAsGuestAsync()).succeeded);
        // Checked again because the new guest writes its own account file, which must not replace
        // the one set aside.
        Assert.Equal(content, File.ReadAllText(result.keptAside!));
    }

    [Fact]
    public async Task A_server_that_is_down_is_no_server_without_throwing()
    {
        // Nothing is expected to listen on this port, so the connection is refused.
        var services = Services("http://127.0.0.1:1");
        Assert.Equal(SignInOutcome.NO_SERVER, (await services.SignInAsync()).outcome);
        Assert.False(services.isSignedIn);
        Assert.Null(await services.LoadTopAsync(10));
    }

    [Fact]
    public async Task An_own_account_keeps_no_password_and_wrong_passwords_end_in_a_lock_each_said_plainly()
    {
        const string address = "climber@example.org";
        const string password = "correct horse";
        await CreateAccount(address, password);
        {
            var services = Services();
            Assert.True((await services.SignInAsync()).succeeded);
            // Read before the password sign-in replaces the file, to be found again in the copy
            // kept beside it.
            var guestAccount = File.ReadAllText(AccountFile);

            Assert.True((await services.SignInWithPasswordAsync(address, password)).succeeded);
            Assert.False(services.isGuest);
            Assert.Equal(address, services.email);
            Assert.DoesNotContain(password, File.ReadAllText(AccountFile));
            // The guest account that was replaced is kept beside it, not lost.
            Assert.Contains(Directory.GetFiles(Path.GetDirectoryName(AccountFile)!, "account.guest-*.json"), f => File.ReadAllText(f) == guestAccount);

            Assert.Equal(SignInOutcome.WRONG_PASSWORD, (await services.SignInWithPasswordAsync(address, "not the password")).outcome);
            Assert.Equal(SignInOutcome.INVALID, (await services.SignInWithPasswordAsync("not an address", "long enough")).outcome);
            // With the wrong password above, this makes five failures for the address; the
            // malformed address is not one of them.
            for (var i = 0; i < 4; i++) await services.SignInWithPasswordAsync(address, "still not it");
            // The right password is used on purpose: being refused even so proves the lock, where
            // a wrong one could not.
            Assert.Equal(SignInOutcome.LOCKED, (await services.SignInWithPasswordAsync(address, password)).outcome);
            AssertNothingSecretLogged(password, services.token);
        }

        // What remains is the account file, which holds the address but no password, so the next
        // start can only ask for it.
        File.Delete(SessionFile);
        var later = Services();
        var start = await later.SignInAsync();
        Assert.Equal(SignInOutcome.PASSWORD_NEEDED, start.outcome);
        Assert.Equal(address, later.rememberedEmail);
    }

    [Fact]
    public async Task A_guest_given_an_address_is_reached_from_another_computer_and_a_taken_address_is_said_so()
    {
        const string password = "my own password";
        await CreateAccount("taken@example.org", password);
        var here = Services();
        Assert.True((await here.SignInAsync()).succeeded);
        // Taken before the guest is secured, since that rewrites the file and the old secret must
        // then be gone from it.
        var guestSecret = JsonDocument.Parse(File.ReadAllText(AccountFile)).RootElement.GetProperty("password").GetString();

        Assert.Equal(SignInOutcome.ADDRESS_TAKEN, (await here.SecureGuestAsync("taken@example.org", password)).outcome);
        // A refused address must leave the guest as it was, so that the next try with a free
        // address can succeed.
        Assert.True(here.isGuest);
        Assert.True((await here.SecureGuestAsync("mine@example.org", password)).succeeded);

        Assert.False(here.isGuest);
        Assert.Equal("mine@example.org", here.email);
        Assert.DoesNotContain(guestSecret!, File.ReadAllText(AccountFile));
        Assert.DoesNotContain(password, File.ReadAllText(AccountFile));
        // Separate files in another folder play the other computer; only the server is shared.
        var elsewhere = new DesktopGameServices(Client(BaseUrl), Path.Combine(_folder, "other", "account.json"), Path.Combine(_folder, "other", "session.json"));
        Assert.True((await elsewhere.SignInWithPasswordAsync("mine@example.org", password)).succeeded);
        AssertNothingSecretLogged(password, guestSecret, here.token, elsewhere.token);
    }

    [Fact]
    public async Task The_leaderboard_shows_names_never_addresses_and_the_player_unranked_before_a_score()
    {
        var services = Services();
        // Not signed in yet, so there is no page at all; after the sign-in there is one, with rank
        // 0 for a player without a score.
        Assert.Null(await services.LoadTopAsync(10));
        await CreateAccount("named@example.org", "long enough");
        Assert.True((await services.SignInWithPasswordAsync("named@example.org", "long enough")).succeeded);

        var page = await services.LoadTopAsync(10);

        Assert.NotNull(page);
        Assert.Equal(0, page!.rank);
        Assert.StartsWith("Cat-", page.name);
        Assert.All(page.entries!, e => Assert.DoesNotContain("@", e.name));
    }
}
