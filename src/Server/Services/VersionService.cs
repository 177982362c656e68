/*
 * Tells a client whether it may go on, must update or must wait for maintenance to end. Check
 * parses the client's version first, so a malformed one is rejected even during maintenance, and
 * then compares it with the configured minimum.
 */
using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;

namespace Server.Services;

/// <summary>The version check: maintenance first, then the minimum version.</summary>
internal sealed class VersionService(IOptionsMonitor<RulesOptions> rules)
{
    public VersionResponse Check(VersionRequest request)
    {
        // Read once per call, so a configuration reload takes effect on the next check and both
        // settings come from the same snapshot.
        var current = rules.CurrentValue;
        var client = Parse(request.version)
            ?? throw RequestRejectedException.BadBody("version must be dotted numbers such as 1.2.3");
        if (!string.IsNullOrWhiteSpace(current.MaintenanceUntil))
            return new VersionResponse(Status.MAINTENANCE, current.MaintenanceUntil);
        // A minimum that cannot be parsed becomes 0, which no parsed version is below, so nobody
        // is told to update.
        var minimum = Parse(current.MinimumVersion) ?? [0];
        return new VersionResponse(Compare(client, minimum) < 0 ? Status.UPDATE_REQUIRED : Status.OK, "");
    }

    /// <summary>Dotted numbers; a suffix such as "-beta" after the last number is ignored.</summary>
    internal static int[]? Parse(string text)
    {
        var parts = text.Trim().Split('.');
        if (parts.Length is 0 or > 6)
            return null;
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var digits = parts[i].AsSpan();
            var end = 0;
            while (end < digits.Length && char.IsAsciiDigit(digits[end]))
                end++;
            var isLast = i == parts.Length - 1;
            // "1.2.3-beta" gives 1, 2, 3, while "1..3", "1.2b.3" and a number too large for an int
            // give null.
            if (end == 0 || (end < digits.Length && !isLast) || !int.TryParse(digits[..end], out numbers[i]))
                return null;
        }
        return numbers;
    }

    private static int Compare(int[] a, int[] b)
    {
        // Missing parts count as 0, so 1.2 equals 1.2.0, and parts compare as numbers, so 1.10 is
        // above 1.9.
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y)
                return x.CompareTo(y);
        }
        return 0;
    }
}
