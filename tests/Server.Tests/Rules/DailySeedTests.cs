/*
 * Checks how a day's seed is made from an optional secret and a signing key: a null or blank
 * secret falls back to the key, while a given secret or another key changes the seeds.
 */
using System.Security.Cryptography;
using Server.Identity;
using Server.Rules;

namespace Server.Tests.Rules;

public sealed class DailySeedTests
{
    [Fact]
    public void The_seed_depends_on_the_secret_so_a_day_cannot_be_worked_out_from_its_number()
    {
        var key = new SigningKey(RandomNumberGenerator.GetBytes(32));
        var derived = DailySeed.From(null, key);
        var set = DailySeed.From(Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)), key);
        var otherKey = DailySeed.From("", new SigningKey(RandomNumberGenerator.GetBytes(32)));

        Assert.Equal(derived.Of(20_000), DailySeed.From(" ", key).Of(20_000));
        Assert.NotEqual(derived.Of(20_000), set.Of(20_000));
        Assert.NotEqual(derived.Of(20_000), otherKey.Of(20_000));
        // No seed may be negative, and days 20,000 to 20,049 must give fifty different ones.
        Assert.All(Enumerable.Range(20_000, 50).Select(d => derived.Of(d)), seed => Assert.True(seed >= 0));
        Assert.Equal(50, Enumerable.Range(20_000, 50).Select(d => derived.Of(d)).Distinct().Count());
    }
}
