/*
 * Drives a RunSettlement through its steps with two delegates in the server's place: one says
 * whether a check went out, the other records the flag that a claim carries. Tests take a fresh
 * pair from Make, open a result with a coin count, then call Checked, SettleDoubling and Credited
 * in varying orders. They compare the recorded claims with the settlement's own state, so both a
 * missing claim and a repeated one show up.
 */
using Manager.InGame;

namespace Game.Tests.InGameUI;

/// <summary>The run's report to the server in its order: the check, then one claim once the server holds the run and the doubling is settled.</summary>
public class RunSettlementTests
{
    private sealed class Server
    {
        public int checks;
        public readonly List<bool> claims = new();
        public bool signedIn = true;
    }

    private static (RunSettlement settlement, Server server) Make()
    {
        var server = new Server();
        // The delegate reads signedIn at the moment it is called, so a test can sign the player
        // out after Make and still affect Open.
        var settlement = new RunSettlement(() =>
        {
            if (!server.signedIn) return false;
            server.checks++;
            // The list takes the claim's argument directly: its length tells how many claims went,
            // its values whether they were doubled.
            return true;
        }, server.claims.Add);
        return (settlement, server);
    }

    public enum Order { CheckedThenSettled, SettledThenChecked }

    [Theory]
    [InlineData(Order.CheckedThenSettled, false)]
    [InlineData(Order.CheckedThenSettled, true)]
    [InlineData(Order.SettledThenChecked, false)]
    [InlineData(Order.SettledThenChecked, true)]
    public void The_claim_goes_once_when_the_run_is_held_and_the_doubling_settled_whichever_comes_last(Order order, bool doubled)
    {
        var (settlement, server) = Make();
        settlement.Open(coins: 12);
        if (doubled) Assert.True(settlement.Double());
        if (order == Order.CheckedThenSettled)
        {
            settlement.Checked();
            Assert.Empty(server.claims);
            settlement.SettleDoubling();
        }
        else
        {
            settlement.SettleDoubling();
            Assert.Empty(server.claims);
            settlement.Checked();
        }
        // Both steps are repeated after the claim has gone. The single entry expected below fails
        // if a repeat sends another.
        settlement.SettleDoubling();
        settlement.Checked();

        Assert.Equal(1, server.checks);
        Assert.Equal([doubled], server.claims);
        Assert.Equal(ResultClaim.CLAIMED, settlement.claim);
        Assert.False(settlement.Double());
    }

    [Fact]
    public void A_run_without_coins_is_claimed_as_soon_as_the_server_holds_it()
    {
        var (settlement, server) = Make();
        // With no coins there is nothing to double, so Checked alone releases the claim without
        // SettleDoubling.
        settlement.Open(coins: 0);
        settlement.Checked();
        Assert.Equal([false], server.claims);
    }

    [Fact]
    public void Answers_with_no_check_of_this_run_behind_them_change_nothing()
    {
        var (settlement, server) = Make();
        // Before the result opened, a check answered belongs to another run, and so does a credit.
        settlement.Checked();
        settlement.Credited();
        server.signedIn = false;
        settlement.Open(coins: 3);
        settlement.SettleDoubling();
        settlement.Checked();

        Assert.Equal(ResultClaim.NOT_SENT, settlement.claim);
        Assert.Empty(server.claims);
        Assert.False(settlement.credited);
    }

    [Fact]
    public void The_credit_counts_only_for_the_claim_that_went()
    {
        var (settlement, _) = Make();
        settlement.Open(coins: 5);
        settlement.Checked();
        settlement.Credited();
        // Five coins leave the doubling open, so no claim has gone yet and the credit is ignored.
        Assert.False(settlement.credited);
        settlement.SettleDoubling();
        settlement.Credited();
        Assert.True(settlement.credited);
    }
}
