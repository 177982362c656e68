namespace Model.Data;

/// <summary>The ten skins in catalogue order; the position indexes skins everywhere (figures, heads, the chosen-skin setting).</summary>
public sealed class SkinsData
{
    public const int COUNT = 10;

    public readonly BaseSkinData[] array =
    {
        new DefaultSkinData(),
        new KoreanSkinData(),
        new UnicornSkinData(),
        new WitchSkinData(),
        new CoffeeSkinData(),
        new SpacerSkinData(),
        new RichSkinData(),
        new StudentSkinData(),
        new BeeSkinData(),
        new ChristmasSkinData(),
    };
}
