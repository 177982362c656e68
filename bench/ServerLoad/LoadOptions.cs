namespace ServerLoad;

internal sealed record LoadOptions(int Seconds, int Connections, string? Postgres, string Synchronous)
{
    public const int MAX_SECONDS = 20;

    public static LoadOptions Parse(string[] args)
    {
        var seconds = 5;
        var connections = 64;
        string? postgres = Environment.GetEnvironmentVariable("CATCLIMB_TEST_POSTGRES");
        var synchronous = "Full";
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = int.Parse(args[i + 1]); break;
                case "--connections": connections = int.Parse(args[i + 1]); break;
                case "--postgres": postgres = args[i + 1]; break;
                case "--synchronous": synchronous = args[i + 1]; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return new LoadOptions(Math.Clamp(seconds, 1, MAX_SECONDS), Math.Clamp(connections, 1, 512),
            string.IsNullOrWhiteSpace(postgres) ? null : postgres, synchronous);
    }
}
