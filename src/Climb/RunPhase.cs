/// <summary>Where a run stands; the interface shows what its phase allows.</summary>
public enum RunPhase
{
    /// <summary>The opening 3-2-1 with the item shop, and the 3-2-1 of a revive.</summary>
    COUNTDOWN = 0,
    CLIMBING = 1,
    PAUSED = 2,
    /// <summary>After the first death: the one continue is on offer.</summary>
    CONTINUE_OFFER = 3,
    RESULT = 4,
}
