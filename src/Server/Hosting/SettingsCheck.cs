/*
 * Tests the four option objects against fixed ranges and gathers the broken rules, so the operator
 * can correct them in one go. Nothing is changed or defaulted: Validate either returns quietly or
 * throws one ServerConfigurationException, which StartReport turns into one line and exit code 2.
 */
using Server.Options;
using Server.Rules;
using Server.Services;

namespace Server.Hosting;

/// <summary>Refuses settings that would break a rule, with a message naming each one.</summary>
internal static class SettingsCheck
{
    public static void Validate(RulesOptions rules, IdentityOptions identity, LimitsOptions limits, StorageOptions storage)
    {
        var problems = new List<string>();
        // The condition is worked out before the call, for each rule, even after an earlier one
        // failed, so a condition must not throw on a bad value.
        void Require(bool ok, string problem)
        {
            if (!ok)
                problems.Add(problem);
        }

        Require(rules.NewPlayerGold >= 0, "Rules:NewPlayerGold must not be negative");
        Require(rules.ShieldPrice >= 0 && rules.BoostPrice >= 0 && rules.RevivePrice >= 0 && rules.SkinPrice >= 0, "Rules prices must not be negative");
        Require(rules.AdsPerSkin >= 1, "Rules:AdsPerSkin must be at least 1");
        Require(rules.SkinAdCooldown > TimeSpan.Zero && rules.SkinAdCooldown < TimeSpan.FromHours(1),
            "Rules:SkinAdCooldown must be more than zero and less than an hour");
        Require(rules.FreeGoldAmount >= 0, "Rules:FreeGoldAmount must not be negative");
        Require(rules.FreeGoldPeriod >= TimeSpan.FromMinutes(1), "Rules:FreeGoldPeriod must be at least a minute");
        Require(VersionService.Parse(rules.MinimumVersion) is not null, "Rules:MinimumVersion must be dotted numbers such as 1.0.0");
        // The bound is AdReceipts.LIFETIME itself, while the message spells it out as an hour, so
        // the two must change together.
        Require(rules.AdLength >= TimeSpan.Zero && rules.AdLength < AdReceipts.LIFETIME, "Rules:AdLength must be zero to under an hour");
        Require(rules.AdMultiplier is >= 1 and <= 10, "Rules:AdMultiplier must be 1 to 10");
        Require(identity.TokenLifetime > TimeSpan.Zero, "Identity:TokenLifetime must be more than zero");
        Require(!string.IsNullOrWhiteSpace(identity.Issuer) && !string.IsNullOrWhiteSpace(identity.Audience), "Identity:Issuer and Identity:Audience must not be empty");
        Require(identity.ClockSkew >= TimeSpan.Zero && identity.ClockSkew <= TimeSpan.FromMinutes(10), "Identity:ClockSkew must be zero to ten minutes");
        Require(identity.PasswordIterations >= 1000, "Identity:PasswordIterations must be at least 1000");
        Require(identity.MaxFailedSignIns >= 1, "Identity:MaxFailedSignIns must be at least 1");
        Require(identity.MaxFailedSignInsPerAddress >= 1, "Identity:MaxFailedSignInsPerAddress must be at least 1");
        // The burst has to cover one password account: at 9 it would lie below that account's cost
        // of 10.
        Require(limits.AccountCostBurst >= Identity.AccountService.PASSWORD_ACCOUNT_COST && limits.AccountCostPerAddressPerMinute >= 1,
            $"Limits:AccountCostBurst must be at least {Identity.AccountService.PASSWORD_ACCOUNT_COST} and Limits:AccountCostPerAddressPerMinute at least 1");
        // With zero, a sign-in window would end the second it began, so AccountService would
        // restart the count at 1 on the next try and no limit would be reached.
        Require(identity.LockoutDuration > TimeSpan.Zero, "Identity:LockoutDuration must be more than zero");
        Require(limits.MaxBodyBytes is >= 256 and <= 1024 * 1024, "Limits:MaxBodyBytes must be 256 to 1048576");
        Require(storage.PostgresInstances >= 1, "Storage:PostgresInstances must be at least 1");
        Require(storage.PostgresSpareConnections >= 0, "Storage:PostgresSpareConnections must not be negative");

        // Problems carry no full stop of their own; two of them read "Settings refused: first;
        // second."
        if (problems.Count > 0)
            throw new ServerConfigurationException("Settings refused: " + string.Join("; ", problems) + ".");
    }
}
