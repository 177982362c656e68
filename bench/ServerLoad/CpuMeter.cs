using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ServerLoad;

/// <summary>
/// CPU time spent during one measurement by this process (the load and the server share it) and by the PostgreSQL
/// processes on this machine, read from /proc. On a shared machine the wall-clock rate moves with the neighbours;
/// CPU time per request moves much less, and it shows where the time goes.
/// </summary>
internal sealed class CpuMeter
{
    private static readonly double TicksPerSecond = ClockTicks();
    private readonly TimeSpan _ownStart;
    private readonly double _postgresStart;

    private CpuMeter()
    {
        _ownStart = Process.GetCurrentProcess().TotalProcessorTime;
        _postgresStart = PostgresSeconds();
    }

    public static CpuMeter Start() => new();

    /// <summary>CPU seconds of this process and of PostgreSQL since the start; PostgreSQL's is NaN where /proc cannot be read.</summary>
    public (double Own, double Postgres) Stop()
    {
        var own = (Process.GetCurrentProcess().TotalProcessorTime - _ownStart).TotalSeconds;
        var postgres = PostgresSeconds() - _postgresStart;
        return (own, postgres);
    }

    private static double PostgresSeconds()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc"))
            return double.NaN;
        long ticks = 0;
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            var name = Path.GetFileName(folder);
            if (name.Length == 0 || !char.IsAsciiDigit(name[0]))
                continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(folder, "stat"));
                // The command name sits in parentheses and may hold spaces; the numbered fields follow the last ')'.
                var close = stat.LastIndexOf(')');
                var open = stat.IndexOf('(');
                if (open < 0 || close < open || stat.AsSpan(open + 1, close - open - 1) is not "postgres")
                    continue;
                var fields = stat[(close + 2)..].Split(' ');
                // Fields 14 and 15 of stat (utime, stime) are the 12th and 13th after the name and state.
                ticks += long.Parse(fields[11]) + long.Parse(fields[12]);
            }
            catch (IOException)
            {
                // The process ended while it was read.
            }
            catch (UnauthorizedAccessException)
            {
                return double.NaN;
            }
        }
        return ticks / TicksPerSecond;
    }

    private static double ClockTicks()
    {
        const int SC_CLK_TCK = 2;
        try
        {
            var ticks = Sysconf(SC_CLK_TCK);
            return ticks > 0 ? ticks : 100;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 100;
        }
    }

    [DllImport("libc", EntryPoint = "sysconf")]
    private static extern long Sysconf(int name);
}
