using Model.Protocol;

/// <summary>Purpose of a rewarded advertisement: decides which reward its payout grants, and the server's receipt for it.</summary>
public enum AdType
{
    DOUBLE_ROULETTE = AdPurpose.DOUBLE_WHEEL,
    REVIVE = AdPurpose.CONTINUE,
    EARN_CHARACTER = AdPurpose.SKIN,
    DOUBLE_GOLD = AdPurpose.DOUBLE_GOLD,
    EARN_GOLD = AdPurpose.FREE_GOLD,
}
