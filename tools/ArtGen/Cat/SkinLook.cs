using SkiaSharp;

namespace ArtGen.Cat;

public enum FurPattern { Tabby, Plain, Calico, Points, BeeStripes }

public enum Outfit { Collar, Hanbok, Unicorn, Witch, Barista, Astronaut, Rich, Student, Bee, Christmas }

/// <summary>Colours and costume of one skin; the body shape and face are shared by every skin.</summary>
public sealed record SkinLook(
    string Name,
    SKColor Fur,
    SKColor Stripe,
    SKColor Muzzle,
    SKColor EarInner,
    SKColor Iris,
    FurPattern Pattern,
    Outfit Outfit);
