/*
 * Plays the daily wheel through its HTTP calls: check whether a spin is available, draw it, then
 * claim the prize. The tests show that the server remembers the drawn spin until it is paid, and
 * that the amount comes from that spin and not from the request. Days change only when a test
 * moves the fixture's manual clock past midnight UTC. Subclasses run the tests on SQLite and on
 * PostgreSQL.
 */
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Rules;

public abstract class WheelTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    [SkippableFact]
    public async Task One_spin_a_day_paid_once_at_the_drawn_prize_whatever_the_client_names()
    {
        var player = await server.NewPlayerAsync();

        var before = await Client.PostAsync("/Game/checkRoulette", new { uid = player.Uid });
        var spin = await Client.PostAsync("/Game/SetRoulette", new { uid = player.Uid });
        // Asking again before the claim must return the same angle and prize, or a client could
        // spin until it liked the result.
        var repeated = await Client.PostAsync("/Game/SetRoulette", new { uid = player.Uid });
        // The claimed reward is deliberately not a prize of the wheel, so paying it would show in
        // the balance.
        var paid = await Client.PostAsync("/Game/getRouletteReward", new { uid = player.Uid, ads = false, reward = 999_999 });
        var again = await Client.PostAsync("/Game/getRouletteReward", new { uid = player.Uid, ads = false, reward = 999_999 });
        var after = await Client.PostAsync("/Game/checkRoulette", new { uid = player.Uid });
        var spinAfter = await Client.PostAsync("/Game/SetRoulette", new { uid = player.Uid });
        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        var prize = spin.Int("reward_gold");
        Assert.Equal(Status.OK, before.Status());
        Assert.Equal(Status.OK, spin.Status());
        // The angle and the prize are separate fields of the answer; this ties them together, so
        // the wheel stops on the amount that is paid. The added full turn does not change the
        // sector.
        Assert.Equal(WheelLayout.Prizes[WheelLayout.SectorUnderPointer(spin.Int("angle") + 360)], prize);
        Assert.Equal((spin.Int("angle"), prize), (repeated.Int("angle"), repeated.Int("reward_gold")));
        Assert.Equal((Status.OK, prize), (paid.Status(), paid.Int("gold")));
        // The balance still equals one prize, so the second claim added nothing.
        Assert.Equal((Status.NOTHING_TO_CLAIM, prize), (again.Status(), again.Int("gold")));
        Assert.Equal(Status.NOT_AVAILABLE, after.Status());
        Assert.Equal(Status.NOT_AVAILABLE, spinAfter.Status());
        Assert.False(info.Bool("roulette"));
    }

    [SkippableFact]
    public async Task The_next_utc_day_brings_a_new_spin_and_the_ad_doubles_it()
    {
        var player = await server.NewPlayerAsync();
        var first = await Client.PostAsync("/Game/SetRoulette", new { uid = player.Uid });
        // Paid before the day changes, so the final balance holds one plain prize and one doubled.
        await Client.PostAsync("/Game/getRouletteReward", new { uid = player.Uid, ads = false, reward = 0 });

        server.Clock.NextUtcDay(TimeSpan.FromSeconds(1));
        var available = await Client.PostAsync("/Game/checkRoulette", new { uid = player.Uid });
        var second = await Client.PostAsync("/Game/SetRoulette", new { uid = player.Uid });
        // The receipt must be for DOUBLE_WHEEL. Watching moves the clock further, but from one
        // second past midnight it stays within the new day.
        var receipt = await Client.WatchAdAsync(player, AdPurpose.DOUBLE_WHEEL);
        var doubled = await Client.PostAsync("/Game/getRouletteReward", new { uid = player.Uid, ads = true, reward = 0, receipt });

        Assert.Equal(Status.OK, available.Status());
        Assert.Equal(Status.OK, second.Status());
        // Players start at zero, so with prizes of 100 and then 50 the balance is 100 + 2 * 50 =
        // 200.
        Assert.Equal(first.Int("reward_gold") + 2 * second.Int("reward_gold"), doubled.Int("gold"));
    }

    [SkippableFact]
    public async Task A_spin_left_unpaid_at_midnight_is_still_paid_the_next_day()
    {
        var player = await server.NewPlayerAsync();
        var spin = await Client.PostAsync("/Game/SetRoulette", new { uid = player.Uid });

        // Crosses midnight between the spin and its claim.
        server.Clock.NextUtcDay(TimeSpan.FromMinutes(1));
        var paid = await Client.PostAsync("/Game/getRouletteReward", new { uid = player.Uid, ads = false, reward = 0 });
        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        Assert.Equal((Status.OK, spin.Int("reward_gold")), (paid.Status(), paid.Int("gold")));
        // Yesterday's spin paid today leaves today's spin to take.
        Assert.True(info.Bool("roulette"));
    }

    [SkippableFact]
    public async Task Nothing_is_paid_without_a_spin()
    {
        var player = await server.NewPlayerAsync();

        // Names a real prize and asks for doubling, yet with no spin drawn there is nothing to
        // multiply and the balance stays 0.
        var answer = await Client.PostAsync("/Game/getRouletteReward", new { uid = player.Uid, ads = true, reward = 1000 });

        Assert.Equal((Status.NOTHING_TO_CLAIM, 0), (answer.Status(), answer.Int("gold")));
    }
}

public sealed class SqliteWheelTests(SqliteServer server) : WheelTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresWheelTests(PostgresServer server) : WheelTests(server);
