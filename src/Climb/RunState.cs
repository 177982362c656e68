namespace Model.Data;

/// <summary>
/// The one record of the run in play: its phase and its figures (the height reached, the coins picked up, the
/// items, the continue). The run controller, the cat and the interface write it; the HUD, the continue offer and the
/// result read it. The player's gold is not here: its one owner is the player state's gold, the server's
/// balance, and the run only adds the coins the server has not credited yet.
/// </summary>
public sealed class RunState
{
    private long _firstFixedStep;

    public RunPhase phase { get; private set; } = RunPhase.COUNTDOWN;

    /// <summary>The run's inputs as it is played: recorded live, or the log being replayed.</summary>
    public RunLog log { get; private set; } = new(0);

    /// <summary>The id the server dealt this run with its seed; null for a run without a server (its check cannot be credited).</summary>
    public string? runid { get; set; }

    /// <summary>True when the run follows a recorded log instead of the player.</summary>
    public bool replaying { get; private set; }

    /// <summary>Steps the run has taken; inside a physics step, the step under way is <see cref="stepsDone"/> − 1.</summary>
    public int stepsDone => (int)(Engine.World.Current.Clock.fixedStepCount - _firstFixedStep);

    /// <summary>The step of the last game over (−1 before any).</summary>
    public int gameOverStep { get; private set; } = -1;

    /// <summary>Starts counting the run's steps from now, recording a new log of this seed, or following <paramref name="replay"/>.</summary>
    public void Begin(int seed, RunLog? replay = null)
    {
        _firstFixedStep = Engine.World.Current.Clock.fixedStepCount;
        log = replay ?? new RunLog(seed);
        replaying = replay is not null;
    }

    /// <summary>An event of the run, recorded between two steps (a replay applies it there instead).</summary>
    public void Record(RunEventKind kind)
    {
        if (!replaying) log.Add(stepsDone, kind);
    }

    public void MarkGameOver() => gameOverStep = stepsDone - 1;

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
        // Beside the phase changes, for whoever follows a run from outside the process (its terminal, a window test).
        Engine.Debug.Log("item asked: " + itemuid);
        return true;
    }

    /// <summary>The server's answer to an item asked for: on when it took the price, back on offer when it refused.</summary>
    public void Answered(int itemuid, int price, bool taken)
    {
        if (Item(itemuid) != ItemState.ASKED) return;
        goldAsked = Math.Max(0, goldAsked - price);
        SetItem(itemuid, taken ? ItemState.ON : ItemState.OFFERED);
        if (!taken) return;
        if (itemuid == Model.Protocol.ItemIds.SHIELD) Record(RunEventKind.SHIELD);
        else if (itemuid == Model.Protocol.ItemIds.BOOST) Record(RunEventKind.BOOST);
    }

    /// <summary>A replayed item: on at the step the log says, as the server's answer turned it on in play.</summary>
    public void TurnOn(int itemuid)
    {
        if (Item(itemuid) is ItemState.OFFERED or ItemState.ASKED) SetItem(itemuid, ItemState.ON);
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
