using System.Text;

namespace ServerLoad;

internal sealed record LoadResult(string Name, long Operations, double Seconds, double P50Ms, double P99Ms, int Errors)
{
    public double PerSecond => Operations / Seconds;

    public static LoadResult FromLatencies(string name, List<long> ticks, double seconds, int errors)
    {
        ticks.Sort();
        double At(double q) => ticks.Count == 0 ? double.NaN : ticks[Math.Min(ticks.Count - 1, (int)(q * ticks.Count))] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        return new LoadResult(name, ticks.Count, seconds, At(0.50), At(0.99), errors);
    }

    public static string Table(IEnumerable<LoadResult> results)
    {
        var text = new StringBuilder();
        text.AppendLine("| measurement | ops/s | p50 ms | p99 ms | errors |");
        text.AppendLine("|---|---:|---:|---:|---:|");
        foreach (var r in results)
            text.AppendLine($"| {r.Name} | {r.PerSecond:N0} | {Format(r.P50Ms)} | {Format(r.P99Ms)} | {r.Errors} |");
        return text.ToString();
    }

    private static string Format(double ms) => double.IsNaN(ms) ? "-" : ms.ToString("0.00");
}
