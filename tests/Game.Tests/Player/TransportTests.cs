/*
 * Checks what the server client puts on the wire and what it makes of the answers. Tests of the
 * game go through NetworkManager in a NetworkFixture and look at the player state after pumping
 * frames; tests of GameServerClient await a single reply and look at its fields. Both talk to a
 * canned server over real HTTP. The test framework creates the class anew for each test, so no
 * answer or player state carries over.
 */
using Manager;
using Model.Protocol;
using Model.RequestModel;

namespace Game.Tests.Player;

public class TransportTests : IDisposable
{
    private readonly CannedServer _server = new();
    private readonly NetworkFixture _game;

    /// <summary>
    /// The server's field initialiser has already run here, so its address is known.
    /// </summary>
    public TransportTests() => _game = new NetworkFixture(_server.baseUrl);

    public void Dispose()
    {
        // The game goes first, so that it is not left running against a closed server.
        _game.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void The_body_is_the_json_percent_encoded_as_a_whole_with_only_the_form_content_type()
    {
        _server.Answer("/User/Userinfo", "{\"status\":1}");
        _game.network.GetUserInfo("a b\"고양이");
        _game.PumpUntil(() => _server.CountOf("/User/Userinfo") == 1);

        var received = _server.requests.Single();
        // {"uid":"a b\"고양이"} byte for byte: space %20, backslash %5c, quote %22, each UTF-8 byte of the Korean in lower-case hex.
        Assert.Equal("%7b%22uid%22%3a%22a%20b%5c%22%ea%b3%a0%ec%96%91%ec%9d%b4%22%7d", received.bodyText);
        Assert.Equal("application/x-www-form-urlencoded", received.headers["Content-Type"]);
        // An extra header added by the HTTP library would show up here.
        Assert.Empty(received.headers.Keys.Except(["Host", "Content-Type", "Content-Length"], StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The first two rows hold characters that stay as they are, the third those that become
    /// lower-case hex. The tab is escaped by the JSON writer first, so it arrives as a backslash
    /// and a t, that is %5ct and not %09.
    /// </summary>
    [Theory]
    [InlineData("abc", "%7b%22uid%22%3a%22abc%22%7d")]
    [InlineData("()*-._~", "%7b%22uid%22%3a%22()*-._~%22%7d")]
    [InlineData("!#$%&'+,/:;<=>?@[]^`{|}", "%7b%22uid%22%3a%22%21%23%24%25%26%27%2b%2c%2f%3a%3b%3c%3d%3e%3f%40%5b%5d%5e%60%7b%7c%7d%22%7d")]
    [InlineData("\t", "%7b%22uid%22%3a%22%5ct%22%7d")]
    public void Reserved_and_unreserved_bytes_are_encoded_as_the_server_expects(string uid, string expected) =>
        Assert.Equal(expected, BodyEncoding.Encode(NetworkManager.Write(new UidRequest(uid))));

    [Fact]
    public void Records_are_written_with_every_field_in_declared_order()
    {
        var json = NetworkManager.Write(new GameResultRequest("p", 12, 20, 3, 2));
        Assert.Equal("{\"uid\":\"p\",\"bcount\":12,\"score\":20,\"gcount\":3,\"gold\":2}", json);
    }

    [Fact]
    public async Task An_http_error_is_a_failure_with_its_status_line_and_its_body_still_read()
    {
        _server.Fail("/Item/itemUse", 500, "Internal Server Error");
        // The trailing slash must not spoil the path, or the canned failure would not be found.
        using var client = new GameServerClient(_server.baseUrl + "/");

        var reply = await client.ItemUse(new BuyRequest("p", 1000));

        Assert.False(reply.isSuccess);
        Assert.Equal("HTTP/1.1 500 Internal Server Error", reply.failure);
        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, reply.http);
        Assert.NotNull(reply.body);
    }

    [Fact]
    public void A_failed_transfer_changes_nothing_in_the_game()
    {
        _server.Fail("/Item/itemUse", 500, "Internal Server Error");
        // A known value, so that a change by the failed purchase would be seen.
        _game.data.Gold = 400;
        _game.network.BuyItem("p", 1000);
        _game.Settle();
        Assert.Equal(400, _game.data.Gold);
    }

    /// <summary>
    /// One wrongly typed field, a JSON null and text that is not JSON all end the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1,\"gold\":\"many\"}")]
    [InlineData("null")]
    [InlineData("<html>")]
    public async Task An_answer_that_is_not_its_record_arrives_unread(string text)
    {
        _server.Answer("/User/Userinfo", text);
        using var client = new GameServerClient(_server.baseUrl);

        var reply = await client.UserInfo(new UidRequest("p"));

        // Success speaks of the HTTP exchange only; whoever uses the reply has to check the body
        // as well.
        Assert.True(reply.isSuccess);
        Assert.Null(reply.body);
        Assert.NotNull(reply.unreadable);
    }

    [Fact]
    public async Task A_refused_connection_is_a_failure_that_never_reached_the_server()
    {
        // Port 1 on loopback: nothing listens there.
        using var client = new GameServerClient("http://127.0.0.1:1");
        var reply = await client.UserInfo(new UidRequest("p"));
        // Sets this apart from an HTTP error, where the server did answer.
        Assert.True(reply.unreached);
        Assert.False(reply.isSuccess);
    }

    [Fact]
    public void An_answer_reaches_the_world_that_asked_even_when_asked_on_a_thread_another_world_ran_last()
    {
        _server.Answer("/User/Userinfo", "{\"status\":1,\"gold\":321}");
        // An async test goes on after an await on whichever thread the pool gives it, where another world may be current.
        using var other = new Engine.Hosting.HeadlessHost(new Engine.Platform.EngineServices());
        _game.network.GetUserInfo("p");
        _game.Settle();
        Assert.Equal(321, _game.data.Gold);
    }

    [Fact]
    public void A_request_started_offline_is_never_sent_and_never_answered_even_when_the_network_returns()
    {
        _server.Answer("/Item/itemUse", "{\"status\":1,\"gold\":999}");
        _server.Answer("/User/Userinfo", "{\"status\":1,\"gold\":5}");
        _game.application.isReachable = false;
        _game.network.BuyItem("p", 1000);
        _game.host.Step();
        // The request is dropped at once rather than queued, so there is nothing to send when the
        // network returns.
        Assert.Equal(0, _game.network.pendingRequests);
        _game.application.isReachable = true;

        // A request sent once the network is back goes out and is answered; the one started offline never does.
        _game.network.GetUserInfo("p");
        _game.Settle();
        // 5 comes from the later request; 999 would mean that the purchase had been answered.
        Assert.Equal(5, _game.data.Gold);
        Assert.Equal(0, _server.CountOf("/Item/itemUse"));
    }

    [Fact]
    public void Answers_are_handled_in_the_order_their_transfers_finish_not_the_order_they_were_sent()
    {
        // Holding the first request lets the second one finish before it.
        var userInfo = _server.Hold("/User/Userinfo", "{\"gold\":5,\"score\":0,\"status\":1}");
        _server.Answer("/Item/itemUse", "{\"status\":1,\"gold\":7}");
        _game.network.GetUserInfo("p");
        _game.network.BuyItem("p", 1000);

        _game.PumpUntil(() => _game.data.Gold == 7);
        userInfo.SetResult();
        // The answer released last overwrites the 7, although its request was sent first.
        _game.PumpUntil(() => _game.data.Gold == 5);
    }
}
