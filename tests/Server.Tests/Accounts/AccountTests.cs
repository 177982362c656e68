using System.Text;
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Accounts;

/// <summary>The sign-in service and the login that takes its token.</summary>
public abstract class AccountTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    [SkippableFact]
    public async Task First_sign_in_creates_the_account_and_later_ones_need_its_password()
    {
        var player = await server.NewPlayerAsync();

        var again = await Client.PostAsync("/Account/signIn", new { email = "  " + player.Email.ToUpperInvariant(), password = player.Password });
        var wrong = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = "wrong password" });

        Assert.Equal(Status.OK, again.Status());
        Assert.Equal(player.Email, again.Str("email"));
        Assert.True(again.GetProperty("expiresAt").GetInt64() > server.Clock.GetUtcNow().ToUnixTimeSeconds());
        Assert.Equal(Status.BAD_CREDENTIALS, wrong.Status());
        Assert.Equal("", wrong.Str("token"));
    }

    [SkippableFact]
    public async Task Failed_sign_ins_lock_the_account_for_a_while()
    {
        var player = await server.NewPlayerAsync();
        for (var i = 0; i < 4; i++)
            Assert.Equal(Status.BAD_CREDENTIALS, (await Client.PostAsync("/Account/signIn", new { email = player.Email, password = "guesses " + i })).Status());

        var fifth = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = "guess 5!" });
        var rightButLocked = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = player.Password });
        server.Clock.Advance(TimeSpan.FromMinutes(16));
        var afterLockout = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = player.Password });

        Assert.Equal(Status.BAD_CREDENTIALS, fifth.Status());
        Assert.Equal(Status.LOCKED_OUT, rightButLocked.Status());
        Assert.Equal(Status.OK, afterLockout.Status());
    }

    [SkippableFact]
    public async Task A_guest_gets_an_address_and_a_secret_that_sign_in_again()
    {
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");
        var guest = await Client.PostAsync("/Account/guest", new { });

        var again = await Client.PostAsync("/Account/signIn", new { email = guest.Str("email"), password = guest.Str("password") });
        var login = await Client.PostAsync("/User/login", new { google = guest.Str("email"), token = again.Str("token") });

        Assert.Equal(Status.OK, guest.Status());
        Assert.EndsWith("@guest.invalid", guest.Str("email"));
        Assert.True(guest.Str("password").Length >= 32);
        Assert.Equal(Status.OK, again.Status());
        Assert.Equal(Status.OK, login.Status());
    }

    [SkippableTheory]
    [InlineData("not-an-address", "long enough")]
    [InlineData("a@b.c", "short")]
    [InlineData("a b@c.d", "long enough")]
    public async Task Malformed_sign_ins_are_refused(string email, string password)
    {
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");
        var (code, answer) = await Client.SendRawAsync("/Account/signIn", BodyEncoding.Encode(
            System.Text.Json.JsonSerializer.Serialize(new { email, password })));

        Assert.Equal(System.Net.HttpStatusCode.BadRequest, code);
        Assert.Equal(Status.BAD_REQUEST, answer.Status());
    }

    [SkippableFact]
    public async Task Login_gives_each_account_one_random_uid()
    {
        var player = await server.NewPlayerAsync();
        var other = await server.NewPlayerAsync();

        var again = await Client.PostAsync("/User/login", new { google = player.Email, token = player.Token });

        Assert.Equal(player.Uid, again.Str("uid"));
        Assert.NotEqual(player.Uid, other.Uid);
        Assert.Matches("^[0-9a-f]{32}$", player.Uid);
    }

    [SkippableFact]
    public async Task Login_refuses_a_token_for_another_address_a_forged_one_and_an_expired_one()
    {
        var player = await server.NewPlayerAsync();
        var victim = await server.NewPlayerAsync();
        var parts = player.Token.Split('.');
        var forgedPayload = Base64Url($"{{\"sub\":\"{victim.Email}\",\"iat\":0,\"exp\":4102444800}}");
        var forged = $"{parts[0]}.{forgedPayload}.{parts[2]}";

        var cases = new (string Google, string Token)[]
        {
            (victim.Email, player.Token),                   // someone else's address
            (victim.Email, forged),                          // payload changed, old signature
            (victim.Email, $"{parts[0]}.{parts[1]}.{Base64Url("x")}"), // signature replaced
            (player.Email, ""),
            (player.Email, "v1.e30.AAAA"),
        };
        foreach (var (google, token) in cases)
        {
            var login = await Client.PostAsync("/User/login", new { google, token });
            Assert.Equal(Status.BAD_TOKEN, login.Status());
            Assert.Equal("", login.Str("uid"));
        }

        server.Clock.Advance(TimeSpan.FromDays(8));
        Assert.Equal(Status.BAD_TOKEN, (await Client.PostAsync("/User/login", new { google = player.Email, token = player.Token })).Status());
    }

    private static string Base64Url(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}

public sealed class SqliteAccountTests(SqliteServer server) : AccountTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresAccountTests(PostgresServer server) : AccountTests(server);
