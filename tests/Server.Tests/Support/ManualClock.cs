namespace Server.Tests.Support;

/// <summary>A clock the tests move by hand; it only goes forward.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long _ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(by));
        Interlocked.Add(ref _ticks, by.Ticks);
    }

    /// <summary>Moves to <paramref name="offset"/> past the next 00:00 UTC.</summary>
    public void NextUtcDay(TimeSpan offset = default)
    {
        var now = GetUtcNow();
        Advance(now.UtcDateTime.Date.AddDays(1) + offset - now.UtcDateTime);
    }
}
