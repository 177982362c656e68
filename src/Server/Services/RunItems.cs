using Model.Protocol;

namespace Server.Services;

/// <summary>
/// The items paid for a run, kept on the run's row as one bit each (the shield, the start dash, the continue), so
/// that buying one changes the row the purchase checks and the replay reads them with the run.
/// </summary>
internal static class RunItems
{
    /// <summary>The run's bit for a known item; 0 for anything else, which no run can have paid for.</summary>
    public static int Bit(int itemuid) => itemuid is >= ItemIds.SHIELD and <= ItemIds.REVIVE ? 1 << (itemuid - ItemIds.SHIELD) : 0;

    public static bool Has(int items, int itemuid) => (items & Bit(itemuid)) != 0;

    /// <summary>A condition on <c>runs</c>: the run @runid was dealt to @uid, is not credited yet, and has not paid for @bit.</summary>
    public const string OPEN_WITHOUT =
        "runid = @runid AND uid = @uid AND checked_at IS NULL AND (items & @bit) = 0";

    /// <summary>Takes the item for the run, once; 0 rows when the run is not open for the player or has it already.</summary>
    public const string TAKE = "UPDATE runs SET items = items | @bit WHERE " + OPEN_WITHOUT;
}
