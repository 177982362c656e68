/// <summary>Kind of notice dialog; decides its text and what closing it does.</summary>
public enum NoticeType
{
    NETWORK = 0,
    NO_ADS = 1,
    FIX = 2,
    VERSION = 3,
    /// <summary>The server refused an item: the gold does not cover it.</summary>
    NO_GOLD = 4,
    /// <summary>An item could not be bought for another reason (no answer, or a refusal of another kind).</summary>
    PURCHASE_FAILED = 5,
    /// <summary>The game's own server could not start; the extra text says why and where the log is. Closing plays on without it.</summary>
    SERVER_FAILED = 6,
}
