namespace Model.Protocol;

/// <summary>What a rewarded advertisement is watched for, as "/Ads/start" takes it; the numbers are those of the game's ad types.</summary>
public static class AdPurpose
{
    public const int DOUBLE_WHEEL = 0;
    public const int CONTINUE = 1;
    public const int SKIN = 2;
    public const int DOUBLE_GOLD = 3;
    public const int FREE_GOLD = 4;

    public static bool IsKnown(int purpose) => purpose is >= DOUBLE_WHEEL and <= FREE_GOLD;
}
