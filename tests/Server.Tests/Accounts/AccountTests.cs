/*
 * Exercises account creation, sign-in, guest accounts and the login that turns a sign-in token
 * into a player's uid. The abstract class holds the tests, and the two sealed classes at the end
 * run them against SQLite and PostgreSQL. The server is shared by the tests of a class, so each
 * test makes its own players under fresh addresses. Time passes by advancing the server's clock,
 * which stays advanced for the tests that follow; a token therefore has to be obtained in the test
 * that uses it.
 */
using System.Text;
using System.Text.Json;
using Server.Tests.Support;

namespace Server.Tests.Accounts;

/// <summary>The sign-in service and the login that takes its token.</summary>
public abstract class AccountTests(ServerFixture server)
{
    /// <summary>
    /// Thirty times the five checks allowed, so nearly the whole burst has to be refused.
    /// </summary>
    private const int GUESSES = 150;

    private GameClient Client => server.Client;

    [SkippableFact]
    public async Task An_account_is_made_only_by_asking_and_a_sign_in_does_not_tell_whether_it_exists()
    {
        var player = await server.NewPlayerAsync();
        var stranger = $"n{Guid.NewGuid():N}@test.example";

        // Leading blanks and capitals in the address must still find the account; the answer is
        // compared with the plain form below.
        var again = await Client.PostAsync("/Account/signIn", new { email = "  " + player.Email.ToUpperInvariant(), password = player.Password });
        var wrong = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = "wrong password" });
        var unknown = await Client.PostAsync("/Account/signIn", new { email = stranger, password = "wrong password" });
        // The address that sign-in has just refused can still be created, which proves that the
        // failed sign-in made no account for it.
        var createdLater = await Client.PostAsync("/Account/create", new { email = stranger, password = "a new password" });
        // Creating over an existing address does not replace its password: a wrong one gets the
        // same status as a wrong sign-in.
        var takenWithWrongPassword = await Client.PostAsync("/Account/create", new { email = player.Email, password = "wrong password" });

        Assert.Equal(Status.OK, again.Status());
        Assert.Equal(player.Email, again.Str("email"));
        Assert.True(again.GetProperty("expiresAt").GetInt64() > server.Clock.GetUtcNow().ToUnixTimeSeconds());
        Assert.Equal(Status.BAD_CREDENTIALS, wrong.Status());
        Assert.Equal("", wrong.Str("token"));
        // The whole JSON texts are compared, with each address swapped for "E". A field, value or
        // order that differed between a wrong password and an unknown address would tell a caller
        // which addresses exist.
        Assert.Equal(Shape(wrong).Replace(player.Email, "E"), Shape(unknown).Replace(stranger, "E"));
        Assert.Equal(Status.OK, createdLater.Status());
        Assert.Equal(Status.BAD_CREDENTIALS, takenWithWrongPassword.Status());
    }

    [SkippableFact]
    public async Task A_stranger_who_guesses_locks_out_only_unknown_devices_never_the_owners()
    {
        var player = await server.NewPlayerAsync();
        // These five use up the allowance for sign-ins that name no device. The next attempt has
        // the right password and is still locked out, so the lock does not reveal a correct guess.
        for (var i = 0; i < 5; i++)
            Assert.Equal(Status.BAD_CREDENTIALS, (await Client.PostAsync("/Account/signIn", new { email = player.Email, password = "guesses " + i })).Status());

        var sixthGuess = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = player.Password });
        // The device value given to the player earlier gets past the lock, while an invented one
        // counts as no device at all.
        var owner = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = player.Password, device = player.Device });
        var forgedDevice = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = player.Password, device = "made up" });
        // Sixteen minutes on the server's clock outlast the lock, without a real wait.
        server.Clock.Advance(TimeSpan.FromMinutes(16));
        var afterWindow = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = player.Password });

        Assert.Equal(Status.LOCKED_OUT, sixthGuess.Status());
        Assert.Equal((Status.OK, player.Device), (owner.Status(), owner.Str("device")));
        Assert.Equal(Status.LOCKED_OUT, forgedDevice.Status());
        Assert.Equal(Status.OK, afterWindow.Status());
    }

    [SkippableFact]
    public async Task A_burst_of_guesses_gets_no_more_checks_than_the_limit_and_the_owners_device_still_signs_in()
    {
        var player = await server.NewPlayerAsync();
        // Holds all the requests back until they can leave together.
        // RunContinuationsAsynchronously keeps SetResult from running the waiting tasks one after
        // another on this thread, which would weaken the race.
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // ToArray is needed to start the tasks here: a lazy Select would create them only when
        // WhenAll walked through it, after the gate had opened.
        var guesses = Enumerable.Range(0, GUESSES).Select(async i =>
        {
            await start.Task;
            return (await Client.PostAsync("/Account/signIn", new { email = player.Email, password = $"guess {i:D4}" })).Status();
        }).ToArray();
        start.SetResult();
        var answers = await Task.WhenAll(guesses);
        var owner = await Client.PostAsync("/Account/signIn", new { email = player.Email, password = player.Password, device = player.Device });

        // The two counts, 5 and 145, add up to all 150 requests, so no guess may get any other
        // answer. A limit that read its count before recording the attempt would let more than
        // five through.
        Assert.Equal(5, answers.Count(a => a == Status.BAD_CREDENTIALS));
        Assert.Equal(GUESSES - 5, answers.Count(a => a == Status.LOCKED_OUT));
        Assert.Equal(Status.OK, owner.Status());
    }

    [SkippableFact]
    public async Task A_guest_gets_an_address_and_a_secret_that_sign_in_again_without_the_slow_hash()
    {
        // Skips before the first request, because this test turns to the client before any helper
        // of the fixture.
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");
        var guest = await Client.PostAsync("/Account/guest", new { });
        var person = await server.NewPlayerAsync();

        var again = await Client.PostAsync("/Account/signIn", new { email = guest.Str("email"), password = guest.Str("password") });
        var login = await Client.PostAsync("/User/login", new { google = guest.Str("email"), token = again.Str("token") });
        var wrong = await Client.PostAsync("/Account/signIn", new { email = guest.Str("email"), password = guest.Str("password") + "x" });

        Assert.Equal(Status.OK, guest.Status());
        Assert.EndsWith("@guest.invalid", guest.Str("email"));
        Assert.True(guest.Str("password").Length >= 32);
        Assert.Equal(Status.OK, again.Status());
        Assert.Equal(Status.OK, login.Status());
        Assert.Equal(Status.BAD_CREDENTIALS, wrong.Status());
        // The stored text begins with the name of its scheme. A long random secret has too many
        // possible values to try, so one fast SHA-256 is enough; a password chosen by a person
        // gets the deliberately slow PBKDF2.
        Assert.StartsWith("sha256-random$", await server.StoredPasswordHashAsync(guest.Str("email")));
        Assert.StartsWith("pbkdf2-sha256$1000$", await server.StoredPasswordHashAsync(person.Email));
    }

    [SkippableFact]
    public async Task A_guest_given_an_address_stays_the_same_player_under_it_and_a_taken_address_changes_nothing()
    {
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");
        const string password = "a password of mine";
        var guest = await Client.PostAsync("/Account/guest", new { });
        // The uid is noted before the address changes, so that the login under the new address can
        // be shown to reach the same player.
        var uid = (await Client.PostAsync("/User/login", new { google = guest.Str("email"), token = guest.Str("token") })).Str("uid");
        var taken = await server.NewPlayerAsync();
        var address = $"g{Guid.NewGuid():N}@test.example";

        // The taken address is tried first, with the same token that the next request uses. That
        // request succeeds only if the refusal left the guest as it was.
        var onTaken = await Client.PostAsync("/Account/secureGuest", new { token = guest.Str("token"), email = taken.Email, password });
        var secured = await Client.PostAsync("/Account/secureGuest", new { token = guest.Str("token"), email = "  " + address.ToUpperInvariant(), password });
        var signIn = await Client.PostAsync("/Account/signIn", new { email = address, password });
        var login = await Client.PostAsync("/User/login", new { google = address, token = signIn.Str("token") });
        var oldSecret = await Client.PostAsync("/Account/signIn", new { email = guest.Str("email"), password = guest.Str("password") });
        // This token belongs to an account that is no longer a guest, so there is no guest entry
        // left to secure.
        var twice = await Client.PostAsync("/Account/secureGuest", new { token = signIn.Str("token"), email = $"h{Guid.NewGuid():N}@test.example", password });

        Assert.Equal(Status.ALREADY_DONE, onTaken.Status());
        Assert.Equal((Status.OK, address), (secured.Status(), secured.Str("email")));
        Assert.Equal(Status.OK, signIn.Status());
        Assert.Equal((Status.OK, uid), (login.Status(), login.Str("uid")));
        Assert.Equal(Status.BAD_CREDENTIALS, oldSecret.Status());
        Assert.Equal(Status.UNKNOWN_ENTRY, twice.Status());
    }

    [SkippableFact]
    public async Task A_secured_guests_old_token_names_no_one_and_makes_no_player()
    {
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");
        const string password = "a password of mine";
        var guest = await Client.PostAsync("/Account/guest", new { });
        var (email, oldToken) = (guest.Str("email"), guest.Str("token"));
        var uid = (await Client.PostAsync("/User/login", new { google = email, token = oldToken })).Str("uid");
        var secured = await Client.PostAsync("/Account/secureGuest", new { token = oldToken, email = $"s{Guid.NewGuid():N}@test.example", password });
        Assert.Equal(Status.OK, secured.Status());

        // The clock has not been moved, so the old token is refused for the address it names and
        // not for its age.
        var login = await Client.PostAsync("/User/login", new { google = email, token = oldToken });
        var secureAgain = await Client.PostAsync("/Account/secureGuest", new { token = oldToken, email = $"t{Guid.NewGuid():N}@test.example", password });
        var report = await Client.PostAsync("/Leaderboard/report", new { token = oldToken, score = 10 });
        // The token that comes back from securing the account works straight away, without another
        // sign-in, and leads to the same uid.
        var stillTheirs = await Client.PostAsync("/User/login", new { google = secured.Str("email"), token = secured.Str("token") });

        // The empty uid matters as much as the status: a login that created players on demand
        // would have made a new one for the abandoned guest address.
        Assert.Equal((Status.BAD_TOKEN, ""), (login.Status(), login.Str("uid")));
        Assert.Equal(Status.BAD_TOKEN, secureAgain.Status());
        Assert.Equal(Status.BAD_TOKEN, report.Status());
        Assert.Equal((Status.OK, uid), (stillTheirs.Status(), stillTheirs.Str("uid")));
    }

    /// <summary>
    /// Each row spoils one field and keeps the other acceptable, so a refusal has a single cause.
    /// </summary>
    [SkippableTheory]
    [InlineData("/Account/signIn", "not-an-address", "long enough")]
    [InlineData("/Account/signIn", "a@b.c", "short")]
    [InlineData("/Account/create", "a b@c.d", "long enough")]
    [InlineData("/Account/create", "a@b.c", "short")]
    public async Task Malformed_sign_ins_are_refused(string path, string email, string password)
    {
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");
        // The raw call is used because it also returns the HTTP code; the refusal must show both
        // there and in the body's own status.
        var (code, answer) = await Client.SendRawAsync(path, BodyEncoding.Encode(JsonSerializer.Serialize(new { email, password })));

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
        // The uid is 32 lowercase hexadecimal digits, so it gives away neither the address nor the
        // order in which players joined.
        Assert.Matches("^[0-9a-f]{32}$", player.Uid);
    }

    [SkippableFact]
    public async Task Login_refuses_a_token_for_another_address_a_forged_one_an_old_one_and_an_expired_one()
    {
        var player = await server.NewPlayerAsync();
        var victim = await server.NewPlayerAsync();
        // A JWT is three Base64Url parts joined by dots: header, payload and signature. The cases
        // below recombine these parts.
        var parts = player.Token.Split('.');
        var claims = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(Encoding.UTF8.GetString(Convert.FromBase64String(Padded(parts[1]))))!;
        // Copies the real claims and changes only "sub", so that expiry and the rest stay valid.
        // The cast to object gives both branches of the conditional one type.
        var victimPayload = Base64Url(JsonSerializer.Serialize(claims.ToDictionary(c => c.Key, c => c.Key == "sub" ? (object)victim.Email : c.Value)));
        var unsignedHeader = Base64Url("{\"alg\":\"none\",\"typ\":\"JWT\"}");

        // Where the payload names the victim, the address sent is the victim's as well. The two
        // then agree, so the refusal has to come from the signature check.
        var cases = new (string Google, string Token)[]
        {
            (victim.Email, player.Token),                                 // someone else's address
            (victim.Email, $"{parts[0]}.{victimPayload}.{parts[2]}"),     // claims changed, old signature
            (player.Email, $"{parts[0]}.{parts[1]}.{Base64Url("x")}"),    // signature replaced
            (player.Email, player.Token + "="),                           // the same signature, padded
            (player.Email, $"{parts[0]}.{parts[1]}.{parts[2]}A"),         // and with a stray character
            (victim.Email, $"{unsignedHeader}.{victimPayload}."),         // no signature at all
            (player.Email, $"v1.{Base64Url($"{{\"sub\":\"{player.Email}\",\"iat\":0,\"exp\":4102444800}}")}.AAAA"), // the earlier format
            (player.Email, ""),
        };
        foreach (var (google, token) in cases)
        {
            var login = await Client.PostAsync("/User/login", new { google, token });
            Assert.Equal((Status.BAD_TOKEN, ""), (login.Status(), login.Str("uid")));
        }

        // Thirty seconds past seven days is still accepted, and a minute later, at ninety seconds
        // past, it is not. The tolerance for clocks that disagree therefore ends somewhere between
        // the two.
        server.Clock.Advance(TimeSpan.FromDays(7) + TimeSpan.FromSeconds(30));
        var withinSkew = await Client.PostAsync("/User/login", new { google = player.Email, token = player.Token });
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        var expired = await Client.PostAsync("/User/login", new { google = player.Email, token = player.Token });

        Assert.Equal(Status.OK, withinSkew.Status());
        Assert.Equal(Status.BAD_TOKEN, expired.Status());
    }

    private static string Shape(JsonElement answer) => answer.GetRawText();

    /// <summary>
    /// JWT parts use the URL-safe alphabet without padding, so '+' becomes '-', '/' becomes '_' and
    /// trailing '=' signs are dropped.
    /// </summary>
    private static string Base64Url(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Undoes the URL-safe form for Convert.FromBase64String, which needs a length divisible by
    /// four. Six characters get two '=' signs; eight get none, because the outer remainder turns 4
    /// - 0 into 0.
    /// </summary>
    private static string Padded(string base64Url)
    {
        var text = base64Url.Replace('-', '+').Replace('_', '/');
        return text + new string('=', (4 - text.Length % 4) % 4);
    }
}

public sealed class SqliteAccountTests(SqliteServer server) : AccountTests(server), IClassFixture<SqliteServer>;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, so those sharing the
/// database and its clock take turns.
/// </summary>
[Collection(PostgresCollection.NAME)]
public sealed class PostgresAccountTests(PostgresServer server) : AccountTests(server);
