using Model.Data;

namespace Game.Tests.Run;

/// <summary>Puts a run in the state play leaves it in (an item paid, coins picked up) without playing there.</summary>
internal static class RunItems
{
    public static void GiveItem(this RunState run, int itemuid)
    {
        run.Ask(itemuid, 0);
        run.Answered(itemuid, 0, taken: true);
    }

    /// <summary>Coins picked up, as the cat counts them.</summary>
    public static void Collect(this RunState run, int coins)
    {
        for (var i = 0; i < coins; i++) run.CollectCoin();
    }
}
