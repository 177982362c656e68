namespace Server.Tests.Support;

/// <summary>
/// Servers whose skin advertisements count again at once (a cooldown of a millisecond, a hundred to a skin), so
/// that nothing but the receipt keeps one advertisement from counting many times.
/// </summary>
public abstract class RepeatableAdServer : ServerFixture
{
    protected override void Adjust(Dictionary<string, string?> settings)
    {
        settings["Rules:SkinAdCooldown"] = "00:00:00.001";
        settings["Rules:AdsPerSkin"] = "100";
    }
}
