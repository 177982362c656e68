/*
 * Turns the load driver's arguments into one immutable set of choices: how long, how many
 * connections, which storage and which measurements. Parse starts from defaults, lets each pair of
 * name and value replace one, and clamps the numbers when it builds the record. ParsePhases checks
 * the names against AllPhases, so Runs can be a plain set lookup.
 */
namespace ServerLoad;

internal sealed record LoadOptions(int Seconds, int Connections, string? Postgres, string Synchronous, IReadOnlySet<string> Phases, bool Limiter, int Repeat)
{
    public const int MAX_SECONDS = 20;

    /// <summary>Every measurement, in the order of the report; --phases picks some of them.</summary>
    public static IReadOnlyList<string> AllPhases { get; } =
        ["bare", "sqlite-read", "sqlite-write", "sqlite-check", "sqlite-login", "sqlite-ceiling",
            "pg-read", "pg-bare", "pg-write", "pg-check", "pg-login", "pg-ceiling", "pg-select"];

    public bool Runs(string phase) => Phases.Contains(phase);

    public static LoadOptions Parse(string[] args)
    {
        var seconds = 5;
        var connections = 64;
        string? postgres = Environment.GetEnvironmentVariable("CATCLIMB_TEST_POSTGRES");
        var synchronous = "Full";
        IReadOnlySet<string> phases = AllPhases.ToHashSet();
        var limiter = false;
        var repeat = 1;
        // Arguments are read in pairs, so a last name without a value is not seen here; the length
        // check after the loop rejects it.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = int.Parse(args[i + 1]); break;
                case "--connections": connections = int.Parse(args[i + 1]); break;
                case "--postgres": postgres = args[i + 1]; break;
                case "--synchronous": synchronous = args[i + 1]; break;
                case "--phases": phases = ParsePhases(args[i + 1]); break;
                case "--repeat": repeat = int.Parse(args[i + 1]); break;
                case "--limiter": limiter = args[i + 1] switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new ArgumentException("--limiter takes on or off"),
                }; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (args.Length % 2 != 0)
            throw new ArgumentException($"option {args[^1]} has no value");
        // Numbers out of range are pulled to the nearest bound, not refused: --seconds 60 runs 20
        // s, --connections 0 uses 1. A blank connection string counts as none, whether it came
        // from the option or the environment.
        return new LoadOptions(Math.Clamp(seconds, 1, MAX_SECONDS), Math.Clamp(connections, 1, 512),
            string.IsNullOrWhiteSpace(postgres) ? null : postgres, synchronous, phases, limiter, Math.Clamp(repeat, 1, 10));
    }

    private static HashSet<string> ParsePhases(string list)
    {
        var phases = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
        var unknown = phases.Except(AllPhases).ToList();
        // A list that names nothing, such as ",", is refused as well; repeated names have already
        // collapsed in the set.
        if (unknown.Count > 0 || phases.Count == 0)
            throw new ArgumentException($"unknown phase {string.Join(", ", unknown)}; the phases are {string.Join(", ", AllPhases)}");
        return phases;
    }
}
