namespace Server.Rules;

/// <summary>The ten skins by uid 1000..1009 and how each is obtained, numbered as the client's buy types.</summary>
internal static class SkinCatalogue
{
    public const int FIRST = 1000;
    public const int COUNT = 10;

    public const int FREE = 0;
    public const int BY_ADS = 1;
    public const int BY_GOLD = 2;

    private static readonly int[] BUY_TYPES = [FREE, FREE, BY_ADS, BY_ADS, BY_ADS, BY_GOLD, BY_GOLD, BY_GOLD, BY_GOLD, BY_GOLD];

    public static bool Exists(int skinuid) => skinuid is >= FIRST and < FIRST + COUNT;

    public static int BuyType(int skinuid) => Exists(skinuid) ? BUY_TYPES[skinuid - FIRST] : -1;
}
