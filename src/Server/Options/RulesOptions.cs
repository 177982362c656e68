namespace Server.Options;

/// <summary>The server's game rules that an operator may tune. Defaults match the prices the client shows.</summary>
public sealed class RulesOptions
{
    public const string Section = "Rules";

    public int NewPlayerGold { get; set; } = 500;

    public int ShieldPrice { get; set; } = 150;
    public int BoostPrice { get; set; } = 200;
    public int RevivePrice { get; set; } = 100;

    public int SkinPrice { get; set; } = 3000;
    public int AdsPerSkin { get; set; } = 5;

    /// <summary>Wait between two counted skin advertisements, per player. Kept under an hour: the client's timer shows minutes and seconds only.</summary>
    public TimeSpan SkinAdCooldown { get; set; } = TimeSpan.FromMinutes(10);

    public int FreeGoldAmount { get; set; } = 100;

    /// <summary>Free gold is granted once per period; periods are aligned to 1970-01-01 00:00 UTC.</summary>
    public TimeSpan FreeGoldPeriod { get; set; } = TimeSpan.FromDays(1);

    /// <summary>Clients whose version is below this are told to update.</summary>
    public string MinimumVersion { get; set; } = "1.0.0";

    /// <summary>While set, every version check answers maintenance with this text as the end time.</summary>
    public string? MaintenanceUntil { get; set; }

    /// <summary>Metres of tolerance on either side of the height the laid platforms allow.</summary>
    public int ResultSlackMetres { get; set; } = 6;

    /// <summary>Gold multiplier of a run or wheel prize claimed after the doubling advertisement.</summary>
    public int AdMultiplier { get; set; } = 2;
}
