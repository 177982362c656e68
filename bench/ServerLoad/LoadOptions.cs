namespace ServerLoad;

/// <param name="WarmUp">Seconds each measurement, the anchors' alike, runs its load before it starts counting.</param>
/// <param name="Limiters">The rate limiter's settings the server is measured with, each in its turn.</param>
internal sealed record LoadOptions(int Seconds, int WarmUp, int Connections, string? Postgres, string Synchronous, IReadOnlySet<string> Phases,
    IReadOnlyList<bool> Limiters, int Repeat)
{
    public const int MAX_SECONDS = 20;

    /// <summary>Every measurement, in the order of the report; --phases picks some of them.</summary>
    public static IReadOnlyList<string> AllPhases { get; } =
        ["bare", "sqlite-bare", "sqlite-read", "sqlite-write", "sqlite-check", "sqlite-login", "sqlite-ceiling", "sqlite-daily",
            "pg-read", "pg-bare", "pg-write", "pg-check", "pg-login", "pg-ceiling", "pg-select", "pg-daily"];

    public bool Runs(string phase) => Phases.Contains(phase);

    public static LoadOptions Parse(string[] args)
    {
        var seconds = 5;
        var connections = 64;
        string? postgres = Environment.GetEnvironmentVariable("CATCLIMB_TEST_POSTGRES");
        var synchronous = "Full";
        IReadOnlySet<string> phases = AllPhases.ToHashSet();
        int? warmUp = null;
        IReadOnlyList<bool> limiters = [true, false];
        var repeat = 1;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = int.Parse(args[i + 1]); break;
                case "--warmup": warmUp = int.Parse(args[i + 1]); break;
                case "--connections": connections = int.Parse(args[i + 1]); break;
                case "--postgres": postgres = args[i + 1]; break;
                case "--synchronous": synchronous = args[i + 1]; break;
                case "--phases": phases = ParsePhases(args[i + 1]); break;
                case "--repeat": repeat = int.Parse(args[i + 1]); break;
                case "--limiter": limiters = args[i + 1] switch
                {
                    "on" => [true],
                    "off" => [false],
                    "both" => [true, false],
                    _ => throw new ArgumentException("--limiter takes on, off or both"),
                }; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (args.Length % 2 != 0)
            throw new ArgumentException($"option {args[^1]} has no value");
        seconds = Math.Clamp(seconds, 1, MAX_SECONDS);
        // As long as the measurement itself unless told otherwise: a server just started is still compiling its
        // hot paths a second in, where the anchors' few lines are long done.
        return new LoadOptions(seconds, Math.Clamp(warmUp ?? seconds, 0, MAX_SECONDS), Math.Clamp(connections, 1, 512),
            string.IsNullOrWhiteSpace(postgres) ? null : postgres, synchronous, phases, limiters, Math.Clamp(repeat, 1, 10));
    }

    private static HashSet<string> ParsePhases(string list)
    {
        var phases = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
        var unknown = phases.Except(AllPhases).ToList();
        if (unknown.Count > 0 || phases.Count == 0)
            throw new ArgumentException($"unknown phase {string.Join(", ", unknown)}; the phases are {string.Join(", ", AllPhases)}");
        return phases;
    }
}
