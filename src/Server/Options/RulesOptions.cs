namespace Server.Options;

/// <summary>The server's game rules that an operator may tune. The prices reach the client with every "/User/Userinfo".</summary>
public sealed class RulesOptions
{
    public const string Section = "Rules";

    public int NewPlayerGold { get; set; } = 500;

    public int ShieldPrice { get; set; } = PriceList.Defaults.shield;
    public int BoostPrice { get; set; } = PriceList.Defaults.boost;
    public int RevivePrice { get; set; } = PriceList.Defaults.revive;

    public int SkinPrice { get; set; } = PriceList.Defaults.skin_gold;
    public int AdsPerSkin { get; set; } = PriceList.Defaults.skin_ads;

    /// <summary>Wait between two counted skin advertisements, per player. Kept under an hour: the client's timer shows minutes and seconds only.</summary>
    public TimeSpan SkinAdCooldown { get; set; } = TimeSpan.FromMinutes(10);

    public int FreeGoldAmount { get; set; } = PriceList.Defaults.free_gold;

    /// <summary>Free gold is granted once per period; periods are aligned to 1970-01-01 00:00 UTC.</summary>
    public TimeSpan FreeGoldPeriod { get; set; } = TimeSpan.FromDays(1);

    /// <summary>Clients whose version is below this are told to update.</summary>
    public string MinimumVersion { get; set; } = "1.0.0";

    /// <summary>While set, every version check answers maintenance with this text as the end time.</summary>
    public string? MaintenanceUntil { get; set; }

    /// <summary>How long a rewarded advertisement runs, by the server's clock, before its receipt is handed out.</summary>
    public TimeSpan AdLength { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Gold multiplier of a run or wheel prize claimed after the doubling advertisement.</summary>
    public int AdMultiplier { get; set; } = PriceList.Defaults.ad_multiplier;
}
