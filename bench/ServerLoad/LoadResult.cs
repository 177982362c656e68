/*
 * Reduces the raw latencies of one measurement to a rate, percentiles and CPU cost per operation,
 * and prints them. FromLatencies does the arithmetic, and Line and Table format the results. A
 * figure that could not be taken stays NaN until it is printed as a dash.
 */
using System.Text;

namespace ServerLoad;

/// <summary>One measurement; the CPU figures are microseconds per operation, NaN where they were not taken.</summary>
internal sealed record LoadResult(string Name, long Operations, double Seconds, double P50Ms, double P99Ms, int Errors,
    double OwnCpuUs = double.NaN, double PostgresCpuUs = double.NaN)
{
    public double PerSecond => Operations / Seconds;

    public static LoadResult FromLatencies(string name, List<long> ticks, double seconds, int errors, CpuMeter? cpu = null)
    {
        // Sorts the caller's list in place; At depends on the order, because it picks a percentile
        // by index.
        ticks.Sort();
        // With 5 samples p50 reads index 2 and p99 index 4 (4.95 cut down).
        double At(double q) => ticks.Count == 0 ? double.NaN : ticks[Math.Min(ticks.Count - 1, (int)(q * ticks.Count))] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        var (own, postgres) = cpu?.Stop() ?? (double.NaN, double.NaN);
        // 2 CPU seconds over 100,000 operations give 20 µs each; a NaN input stays NaN.
        double PerOp(double cpuSeconds) => ticks.Count == 0 ? double.NaN : cpuSeconds * 1e6 / ticks.Count;
        return new LoadResult(name, ticks.Count, seconds, At(0.50), At(0.99), errors, PerOp(own), PerOp(postgres));
    }

    public string Line() =>
        $"{Name}: {PerSecond:N0}/s, p50 {Format(P50Ms)} ms, p99 {Format(P99Ms)} ms, {Errors} errors, CPU/op {Micro(OwnCpuUs)} µs here + {Micro(PostgresCpuUs)} µs PostgreSQL";

    public static string Table(IEnumerable<LoadResult> results)
    {
        var text = new StringBuilder();
        text.AppendLine("| measurement | ops/s | p50 ms | p99 ms | errors | CPU µs/op, this process | CPU µs/op, PostgreSQL |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var r in results)
            text.AppendLine($"| {r.Name} | {r.PerSecond:N0} | {Format(r.P50Ms)} | {Format(r.P99Ms)} | {r.Errors} | {Micro(r.OwnCpuUs)} | {Micro(r.PostgresCpuUs)} |");
        return text.ToString();
    }

    private static string Format(double ms) => double.IsNaN(ms) ? "-" : ms.ToString("0.00");

    private static string Micro(double us) => double.IsNaN(us) ? "-" : us.ToString("0.0");
}
