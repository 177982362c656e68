using System.Net;
using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Server.Options;
using Server.Services;

namespace Server.Protocol;

/// <summary>Token buckets per client address and per player uid; a request over either budget is refused at once.</summary>
internal sealed class RequestLimiter : IDisposable
{
    private readonly bool _enabled;
    private readonly PartitionedRateLimiter<string> _perAddress;
    private readonly PartitionedRateLimiter<string> _perPlayer;
    private readonly PartitionedRateLimiter<string> _accountCreation;

    public RequestLimiter(IOptions<LimitsOptions> options)
    {
        var limits = options.Value;
        _enabled = limits.RateLimiting;
        _perAddress = Buckets(limits.PerAddressPerSecond, limits.PerAddressBurst);
        _perPlayer = Buckets(limits.PerPlayerPerSecond, limits.PerPlayerBurst);
        _accountCreation = Buckets(limits.AccountCostPerAddressPerMinute, limits.AccountCostBurst, TimeSpan.FromMinutes(1));
    }

    /// <summary>Refuses a new account of this cost when the address has spent its creation budget.</summary>
    public void CheckAccountCreation(IPAddress? address, int cost)
    {
        if (!_enabled)
            return;
        using var lease = _accountCreation.AttemptAcquire(address?.ToString() ?? "-", cost);
        if (!lease.IsAcquired)
            throw RequestRejectedException.TooMany();
    }

    public void CheckAddress(IPAddress? address)
    {
        if (_enabled && !Acquire(_perAddress, address?.ToString() ?? "-"))
            throw RequestRejectedException.TooMany();
    }

    /// <summary>Only well-formed uids get a bucket of their own: anything else names no player and costs no storage work.</summary>
    public void CheckPlayer(string uid)
    {
        if (_enabled && PlayerUid.IsWellFormed(uid) && !Acquire(_perPlayer, uid))
            throw RequestRejectedException.TooMany();
    }

    private static bool Acquire(PartitionedRateLimiter<string> limiter, string key)
    {
        using var lease = limiter.AttemptAcquire(key);
        return lease.IsAcquired;
    }

    private static PartitionedRateLimiter<string> Buckets(int perPeriod, int burst, TimeSpan? period = null) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetTokenBucketLimiter(key, _ =>
            new TokenBucketRateLimiterOptions
            {
                TokenLimit = Math.Max(1, burst),
                TokensPerPeriod = Math.Max(1, perPeriod),
                ReplenishmentPeriod = period ?? TimeSpan.FromSeconds(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));

    public void Dispose()
    {
        _perAddress.Dispose();
        _perPlayer.Dispose();
        _accountCreation.Dispose();
    }
}
