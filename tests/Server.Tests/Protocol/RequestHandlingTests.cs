/*
 * Sends unreadable, mistyped and hostile request bodies to a running game server and checks that
 * each is refused without touching a player's gold. The abstract class holds the tests and works
 * only through the ServerFixture it is given; the two sealed classes at the end run the same tests
 * on SQLite and on PostgreSQL. The refusal tests share one path: create a player, send the bad
 * body, compare the answer's status, then read the gold back. The last two tests use good requests
 * instead, to pin down that both body encodings are read alike and which field names the answers
 * carry.
 */
using System.Net;
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Protocol;

/// <summary>Bodies that cannot be read are answered cleanly, and nothing they name changes.</summary>
public abstract class RequestHandlingTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    /// <summary>
    /// Each row is a raw body, sent as it stands, with the HTTP code it must get. The row with "a"
    /// is well-formed JSON nested 21 levels deep, one object around 20 arrays. The last row goes
    /// past the 16,384 limit that the chunked test below names, so it gets 413 and not 400.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Unreadable => new()
    {
        { "%7b%22uid%22", HttpStatusCode.BadRequest },                      // JSON cut short
        { "%zz", HttpStatusCode.BadRequest },                               // bad escape
        { "uid=abc&itemuid=1000", HttpStatusCode.BadRequest },              // name=value pairs, not JSON
        { "%5b1%2c2%5d", HttpStatusCode.BadRequest },                       // an array, not an object
        { "", HttpStatusCode.BadRequest },
        { BodyEncoding.Encode(new string('[', 64) + new string(']', 64)), HttpStatusCode.BadRequest },
        { BodyEncoding.Encode("{\"a\":" + new string('[', 20) + new string(']', 20) + "}"), HttpStatusCode.BadRequest },
        { "%7b%22x%22%3a%22" + new string('a', 20_000) + "%22%7d", HttpStatusCode.RequestEntityTooLarge },
    };

    [SkippableTheory]
    [MemberData(nameof(Unreadable))]
    public async Task Unreadable_bodies_get_an_error_answer_and_spend_nothing(string body, HttpStatusCode expected)
    {
        var player = await server.NewPlayerAsync();
        // The balance has to be above zero, or the last assertion could not tell a refused request
        // from one that spent gold.
        await server.GiveGoldAsync(player, 500);

        var (code, answer) = await Client.SendRawAsync("/Item/itemUse", body);

        Assert.Equal(expected, code);
        // The status inside the answer is BAD_REQUEST on every row, also where the HTTP code is
        // 413.
        Assert.Equal(Status.BAD_REQUEST, answer.Status());
        Assert.False(string.IsNullOrWhiteSpace(answer.Str("error")));
        Assert.Equal(500, await Client.GoldAsync(player));
    }

    /// <summary>
    /// A chunk is a hexadecimal size, a line end, that many bytes and another line end; size 0
    /// closes the body. In the third row the reader takes "abc" and then meets "XY" where the line
    /// end belongs. The last row is framed correctly but carries 0x4000 + 1 = 16,385 bytes, one
    /// more than allowed, and the excess arrives only in the second chunk.
    /// </summary>
    public static TheoryData<string, int, string> BrokenChunks => new()
    {
        { "FFFFFFFF\r\nabc\r\n0\r\n\r\n", 400, "chunk" },                        // a size past what any count holds
        { "zz\r\nabc\r\n0\r\n\r\n", 400, "chunk" },                              // a size that is not hexadecimal
        { "3\r\nabcXY0\r\n\r\n", 400, "chunk" },                                  // no line end after the data
        { "4000\r\n" + new string('a', 0x4000) + "\r\n1\r\nb\r\n0\r\n\r\n", 413, "larger than 16384" },
    };

    [SkippableTheory]
    [MemberData(nameof(BrokenChunks))]
    public async Task Broken_chunked_bodies_are_refused_for_their_true_reason(string chunks, int expected, string reason)
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 500);

        // The request is written out by hand because an ordinary HTTP client does its own chunk
        // framing and could not send a broken one. The blank line ends the headers, so the row's
        // text follows directly as the body.
        var (code, answer) = await RawHttp.SendAsync(server.Server.BaseAddress,
            "POST /Item/itemUse HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked\r\n\r\n" + chunks);

        Assert.Equal(expected, code);
        Assert.Equal(Status.BAD_REQUEST, answer.Status());
        // The reason keeps the two refusals apart: a framing error must mention the chunk, and an
        // oversized body must mention the limit.
        Assert.Contains(reason, answer.Str("error"));
        Assert.Equal(500, await Client.GoldAsync(player));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows write "U" where the uid of a player
    /// created at run time goes.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"uid\":\"U\",\"itemuid\":\"1000\"}")]   // number as a string
    [InlineData("{\"uid\":\"U\",\"itemuid\":1000.5}")]
    [InlineData("{\"uid\":\"U\",\"itemuid\":4294967296}")] // past 32 bits
    [InlineData("{\"uid\":\"U\"}")]                        // itemuid missing
    [InlineData("{\"uid\":7,\"itemuid\":1000}")]
    [InlineData("{\"uid\":\"U\",\"itemuid\":1000,\"itemuid\":1001}")]
    public async Task Members_of_the_wrong_type_are_refused_with_nothing_spent(string template)
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 500);

        // The search text includes the quotes, so only the value "U" is replaced and the member
        // name "uid" stays. With a real player's uid in place, the refusal cannot come from an
        // unknown player; the row with uid 7 has nothing to replace.
        var (code, answer) = await Client.SendRawAsync("/Item/itemUse", BodyEncoding.Encode(template.Replace("\"U\"", $"\"{player.Uid}\"")));

        Assert.Equal(HttpStatusCode.BadRequest, code);
        Assert.Equal(Status.BAD_REQUEST, answer.Status());
        Assert.Equal(500, await Client.GoldAsync(player));
    }

    /// <summary>
    /// These bodies are well-formed, so the expected status is UNKNOWN_PLAYER and not BAD_REQUEST,
    /// for null and empty uids too.
    /// </summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0123456789abcdef0123456789abcdef")]
    [InlineData("' OR '1'='1")]
    [InlineData("x'; UPDATE players SET gold = 999999; --")]
    public async Task Unknown_or_hostile_uids_name_no_player(string? uid)
    {
        // The bystander starts with 0 gold. Were the UPDATE in the last row ever run as SQL, it
        // would set this player's gold to 999999, which the final assertion would catch.
        var bystander = await server.NewPlayerAsync();

        foreach (var path in new[] { "/User/Userinfo", "/User/Userinfo_skin", "/User/Userinfo_quest", "/Game/checkRoulette", "/Game/SetRoulette" })
            Assert.Equal(Status.UNKNOWN_PLAYER, (await Client.PostAsync(path, new { uid })).Status());
        Assert.Equal(Status.UNKNOWN_PLAYER, (await Client.PostAsync("/Item/itemUse", new { uid, itemuid = 1000 })).Status());
        Assert.Equal(Status.UNKNOWN_PLAYER, (await Client.PostAsync("/Payment/inAppPurchase", new { uid, shopuid = 1003, pJson = "", aToken = (string?)null })).Status());

        Assert.Equal(0, await Client.GoldAsync(bystander));
    }

    /// <summary>
    /// Each path becomes a test case of its own. The list is kept by hand, so an endpoint is
    /// covered by the text check below only once it is added here.
    /// </summary>
    public static TheoryData<string> Paths =>
    [
        "/User/login", "/User/Userinfo", "/User/Userinfo_skin", "/User/Userinfo_quest", "/Item/itemUse", "/Item/skinBuy",
        "/Item/skinAds", "/Item/checkSkinAds", "/Game/CheckResult", "/Game/GameResult", "/Game/SetRoulette",
        "/Game/getRouletteReward", "/Game/checkRoulette", "/Quest/reward", "/Load/getVersion", "/Payment/inAppPurchase",
        "/Account/signIn", "/Account/guest", "/Leaderboard/report", "/Leaderboard/top", "/Ads/start", "/Ads/receipt",
    ];

    // Escapes of half a surrogate pair and overlong UTF-8 spell no text, and no database column keeps U+0000: every
    // endpoint refuses them before reading a member.
    [SkippableTheory]
    [MemberData(nameof(Paths))]
    public async Task Strings_that_are_not_text_are_refused_on_every_endpoint(string path)
    {
        var player = await server.NewPlayerAsync();
        // The doubled backslashes put the escape itself into the JSON, not the character. The bad
        // text sits in a different place each time: a value, several members, a member name, a
        // nested value in an extra member, and U+0000. The last body is percent-encoded by hand
        // because %c0%af, an overlong form of "/", is a byte pair that no C# string can be encoded
        // to.
        var bodies = new[]
        {
            BodyEncoding.Encode("{\"uid\":\"\\ud800\"}"),
            BodyEncoding.Encode($"{{\"uid\":\"{player.Uid}\",\"version\":\"1.0\\udc00\",\"email\":\"a\\udfff@b.c\",\"token\":\"\\ud83d\"}}"),
            BodyEncoding.Encode($"{{\"uid\":\"{player.Uid}\",\"\\ud800x\":1}}"),
            BodyEncoding.Encode($"{{\"uid\":\"{player.Uid}\",\"extra\":[{{\"deep\":\"\\ud800\"}}]}}"),
            BodyEncoding.Encode($"{{\"uid\":\"{player.Uid}\",\"adid\":\"a\\u0000\",\"email\":\"a\\u0000@b.c\"}}"),
            "%7b%22uid%22%3a%22%c0%af%22%7d",
        };
        foreach (var body in bodies)
        {
            var (code, answer) = await Client.SendRawAsync(path, body);
            Assert.Equal((HttpStatusCode.BadRequest, Status.BAD_REQUEST), (code, answer.Status()));
        }
    }

    [SkippableFact]
    public async Task Plain_json_and_encoded_bodies_read_the_same()
    {
        var player = await server.NewPlayerAsync();
        var json = $"{{ \"uid\" : \"{player.Uid}\" }}";

        var (plainCode, plain) = await Client.SendRawAsync("/User/Userinfo", json, "application/json");
        var (encodedCode, encoded) = await Client.SendRawAsync("/User/Userinfo", BodyEncoding.Encode(json));

        Assert.Equal(HttpStatusCode.OK, plainCode);
        Assert.Equal(HttpStatusCode.OK, encodedCode);
        Assert.Equal(Status.OK, plain.Status());
        // Comparing the raw text also pins member order and number formatting, not just the
        // values.
        Assert.Equal(encoded.GetRawText(), plain.GetRawText());
    }

    [SkippableFact]
    public async Task Answers_name_the_fields_exactly()
    {
        var player = await server.NewPlayerAsync();

        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        var skins = await Client.PostAsync("/User/Userinfo_skin", new { uid = player.Uid });
        var quests = await Client.PostAsync("/User/Userinfo_quest", new { uid = player.Uid });

        // The sequences are compared in order, so a field that is added, renamed or moved fails
        // the test. The [0] in the next two lines needs a new player to have at least one skin and
        // one quest entry.
        Assert.Equal(["gold", "score", "status", "roulette", "shopgold", "prices"], info.EnumerateObject().Select(m => m.Name));
        Assert.Equal(["skinuid", "skin_parts", "skin_type", "have"], skins.GetProperty("user_skin_list")[0].EnumerateObject().Select(m => m.Name));
        Assert.Equal(["questuid", "progress", "reward_yn", "complete"], quests.GetProperty("user_quest_list")[0].EnumerateObject().Select(m => m.Name));
    }
}

/// <summary>
/// The class fixture gives the tests of this class one SQLite server between them, so each test
/// creates its own players.
/// </summary>
public sealed class SqliteRequestHandlingTests(SqliteServer server) : RequestHandlingTests(server), IClassFixture<SqliteServer>;

/// <summary>
/// xUnit runs the classes of one collection one after another, so they do not work on the
/// PostgreSQL server at the same time.
/// </summary>
[Collection(PostgresCollection.NAME)]
public sealed class PostgresRequestHandlingTests(PostgresServer server) : RequestHandlingTests(server);
