namespace Model.Data;

/// <summary>
/// The one record of the run in play: its phase and its figures (the height reached, the coins picked up, the
/// items, the continue). The run controller, the cat and the interface write it; the HUD, the continue offer and the
/// result read it. The player's gold is not here: its one owner is <see cref="MasterData.Gold"/>, the server's
/// balance, and the run only adds the coins the server has not credited yet.
/// </summary>
public sealed class RunState
{
    public RunPhase phase { get; private set; } = RunPhase.COUNTDOWN;

    /// <summary>The greatest whole height the cat has reached: the run's score.</summary>
    public int height { get; private set; }

    /// <summary>Coins picked up in this run.</summary>
    public int coins { get; private set; }

    /// <summary>True once the server has credited the run's coins to the balance (the result's claim answered).</summary>
    public bool coinsCredited { get; private set; }

    public ItemState shield { get; private set; } = ItemState.OFFERED;
    public ItemState boost { get; private set; } = ItemState.OFFERED;
    /// <summary>The continue paid with gold.</summary>
    public ItemState revive { get; private set; } = ItemState.OFFERED;

    /// <summary>Gold of items asked for whose answer is still on its way: the server may yet take it.</summary>
    public int goldAsked { get; private set; }

    /// <summary>The continue was offered (once a run); taken when the cat came back.</summary>
    public bool continueOffered { get; private set; }
    public bool continueTaken { get; private set; }

    public bool shieldOn => shield == ItemState.ON;
    public bool boostOn => boost == ItemState.ON;

    /// <summary>Over once the cat has died for good or is waiting on the continue: nothing of play goes on.</summary>
    public bool ended => phase is RunPhase.CONTINUE_OFFER or RunPhase.RESULT;

    /// <summary>What the HUD shows: the balance and, until the server has credited them, the run's coins.</summary>
    public int Gold(int balance) => coinsCredited ? balance : balance + coins;

    /// <summary>Whether a balance, less the gold already asked for, covers a price.</summary>
    public bool CanAfford(int balance, int price) => balance - goldAsked >= price;

    public void Enter(RunPhase next)
    {
        if (next == RunPhase.CONTINUE_OFFER) continueOffered = true;
        if (next != phase) Engine.Debug.Log("run phase: " + next);
        phase = next;
    }

    public void Reach(float y)
    {
        if (y >= 0f && (int)y > height) height = (int)y;
    }

    public void CollectCoin() => coins++;

    public void CreditCoins() => coinsCredited = true;

    public void TakeContinue() => continueTaken = true;

    /// <summary>The item is asked for at this price; false when it is not on offer.</summary>
    public bool Ask(int itemuid, int price)
    {
        if (Item(itemuid) != ItemState.OFFERED) return false;
        SetItem(itemuid, ItemState.ASKED);
        goldAsked += price;
        return true;
    }

    /// <summary>The server's answer to an item asked for: on when it took the price, back on offer when it refused.</summary>
    public void Answered(int itemuid, int price, bool taken)
    {
        if (Item(itemuid) != ItemState.ASKED) return;
        goldAsked = Math.Max(0, goldAsked - price);
        SetItem(itemuid, taken ? ItemState.ON : ItemState.OFFERED);
    }

    /// <summary>The item's effect is over.</summary>
    public void Spend(int itemuid)
    {
        if (Item(itemuid) == ItemState.ON) SetItem(itemuid, ItemState.SPENT);
    }

    public ItemState Item(int itemuid) => itemuid switch
    {
        Model.Protocol.ItemIds.SHIELD => shield,
        Model.Protocol.ItemIds.BOOST => boost,
        Model.Protocol.ItemIds.REVIVE => revive,
        _ => throw new ArgumentOutOfRangeException(nameof(itemuid), itemuid, "There is no such item."),
    };

    private void SetItem(int itemuid, ItemState state)
    {
        if (itemuid == Model.Protocol.ItemIds.SHIELD) shield = state;
        else if (itemuid == Model.Protocol.ItemIds.BOOST) boost = state;
        else if (itemuid == Model.Protocol.ItemIds.REVIVE) revive = state;
    }
}
