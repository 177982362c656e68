/// <summary>Purpose of a rewarded advertisement: decides which reward its payout grants.</summary>
public enum AdType
{
    DOUBLE_ROULETTE = 0,
    REVIVE = 1,
    EARN_CHARACTER = 2,
    DOUBLE_GOLD = 3,
    EARN_GOLD = 4,
}
