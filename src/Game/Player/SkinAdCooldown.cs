namespace Model.Data;

/// <summary>Whether the advertisement skins' shared cooldown runs, and when it ends (seconds since 1970-01-01 UTC).</summary>
public readonly record struct SkinAdCooldown(bool running, int endsAt)
{
    public static readonly SkinAdCooldown NONE = new(false, 0);
}
