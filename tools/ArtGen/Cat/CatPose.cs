namespace ArtGen.Cat;

public enum Eyes { Open, Closed, Happy, Wide, Cross, Spiral }

public enum Mouth { Smile, Open, Small, Wavy }

public enum Arms { Down, Out, Up, Tucked }

public enum Legs { Stand, Tuck, Stretch }

[Flags]
public enum Effects { None = 0, Dust = 1, Flame = 2, SpeedLines = 4, DizzyStars = 8 }

/// <summary>
/// One animation frame of the cat. Squash and stretch scale about the feet so a landing squash keeps the
/// cat on the platform; rotation turns about the belly so a tumble stays centred in the frame.
/// </summary>
public sealed record CatPose(
    float ScaleX = 1f,
    float ScaleY = 1f,
    float Rotation = 0f,
    float OffsetY = 0f,
    Eyes Eyes = Eyes.Open,
    Mouth Mouth = Mouth.Smile,
    Arms Arms = Arms.Down,
    Legs Legs = Legs.Stand,
    float Tail = 0f,
    Effects Effects = Effects.None,
    int Phase = 0,
    float Scale = 1f);
