/// <summary>Kind of a special platform drawn by the level generator; DEFAULT is never drawn.</summary>
public enum PlatformType
{
    BOOST = 0,
    SPIKE = 1,
    SWITCH = 2,
    BROKEN = 3,
    DEFAULT = 4,
}
