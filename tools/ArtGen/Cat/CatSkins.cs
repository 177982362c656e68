/*
 * Lists the looks that CatSprites turns into images, one row per skin. A row's name becomes its
 * output folder, its pattern picks the markings in CatPainter, and its outfit is drawn by Costume,
 * apart from the unicorn's tail, which CatPainter colours itself.
 */
using static ArtGen.Art;

namespace ArtGen.Cat;

/// <summary>The ten skins in catalogue order; the folder names are the ones the game loads.</summary>
public static class CatSkins
{
    /// <summary>
    /// The five colours are told apart by position alone, so two swapped values still compile and
    /// only show in the picture. CatPainter uses the second one just for patterned fur, not for
    /// Plain.
    /// </summary>
    public static readonly IReadOnlyList<SkinLook> All =
    [
        new("Default", Hex("F5A54A"), Hex("D9742A"), Hex("FFF1DC"), Hex("FFB3B8"), Hex("5A3A22"), FurPattern.Tabby, Outfit.Collar),
        new("Korean", Hex("FFF7EE"), Hex("E7D3C0"), Hex("FFFFFF"), Hex("FFB3C4"), Hex("3B2A22"), FurPattern.Plain, Outfit.Hanbok),
        new("Unicorn", Hex("FFFFFF"), Hex("E9D8FF"), Hex("FFFFFF"), Hex("FFB8DD"), Hex("8A4FD0"), FurPattern.Plain, Outfit.Unicorn),
        new("Witch", Hex("4A4358"), Hex("3A3446"), Hex("5E566E"), Hex("C98AB8"), Hex("9BD43A"), FurPattern.Plain, Outfit.Witch),
        new("Coffee", Hex("A8734B"), Hex("845233"), Hex("F3DEC4"), Hex("F2A9A0"), Hex("3D2416"), FurPattern.Plain, Outfit.Barista),
        new("Spacer", Hex("9FB1C6"), Hex("7F93AB"), Hex("E8EEF5"), Hex("F5B3C0"), Hex("2A3F66"), FurPattern.Plain, Outfit.Astronaut),
        new("Rich", Hex("ECE7F0"), Hex("C9C1D3"), Hex("FFFFFF"), Hex("F6B6C6"), Hex("2F6FB0"), FurPattern.Plain, Outfit.Rich),
        new("Student", Hex("FFFDF7"), Hex("F29B45"), Hex("FFFFFF"), Hex("FFB3B8"), Hex("3A2A22"), FurPattern.Calico, Outfit.Student),
        new("Bee", Hex("FFD23F"), Hex("3E322C"), Hex("FFF2B8"), Hex("FFB37A"), Hex("3A2A1E"), FurPattern.BeeStripes, Outfit.Bee),
        new("Christmas", Hex("F6EBDD"), Hex("6E4B3A"), Hex("FFF8EE"), Hex("E59AA0"), Hex("3B6FD6"), FurPattern.Points, Outfit.Christmas),
    ];
}
