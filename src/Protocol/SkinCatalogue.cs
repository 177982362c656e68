namespace Model.Protocol;

/// <summary>
/// The ten skins, by uid 1000..1009 in catalogue order: the position indexes skins everywhere (the server's skin
/// list, figures, heads, the chosen-skin setting). Each has a name (its sprite folder under sprites/cats), a
/// translation key and a way to be obtained.
/// </summary>
public static class SkinCatalogue
{
    public const int FIRST = 1000;
    public const int COUNT = 10;

    /// <summary>How a skin is obtained, numbered as the server's skin_type.</summary>
    public const int FREE = 0;
    public const int BY_ADS = 1;
    public const int BY_GOLD = 2;

    /// <summary>Sprite folder names, in catalogue order.</summary>
    public static readonly IReadOnlyList<string> Names = ["Default", "Korean", "Unicorn", "Witch", "Coffee", "Spacer", "Rich", "Student", "Bee", "Christmas"];

    private static readonly int[] BuyTypes = [FREE, FREE, BY_ADS, BY_ADS, BY_ADS, BY_GOLD, BY_GOLD, BY_GOLD, BY_GOLD, BY_GOLD];

    public static bool Exists(int skinuid) => skinuid is >= FIRST and < FIRST + COUNT;

    public static int Uid(int index) => FIRST + index;

    /// <summary>FREE, BY_ADS or BY_GOLD; -1 for a uid outside the catalogue.</summary>
    public static int BuyType(int skinuid) => Exists(skinuid) ? BuyTypes[skinuid - FIRST] : -1;

    /// <summary>The key of the skin's name in the game's texts: the lower-case sprite name.</summary>
    public static string NameKey(int index) => Names[index].ToLowerInvariant();
}
