using Startup;

// The start-up benchmark: the game's window against a bare MonoGame window, each started afresh, in turns.
//   DISPLAY=:99 dotnet run -c Release --project bench/Startup -- [--starts 20] [--scene NAME]
// "--idle N" instead measures the share of a core each takes standing still (the game in its lobby) over N seconds,
// in turns, three times each.
// "--bare-window" is the anchor's own process.
if (args.Contains("--bare-window"))
{
    using var bare = new BareWindow();
    bare.Run();
    return 0;
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The start-up benchmark opens windows: set DISPLAY (a virtual display will do: Xvfb :99 & export DISPLAY=:99).");
    return 1;
}
var startsAt = Array.IndexOf(args, "--starts");
var starts = startsAt >= 0 && startsAt + 1 < args.Length && int.TryParse(args[startsAt + 1], out var n) && n > 0 ? n : 20;
var sceneAt = Array.IndexOf(args, "--scene");
string[] gameArgs = sceneAt >= 0 && sceneAt + 1 < args.Length ? ["--scene", args[sceneAt + 1]] : [];

var game = Path.Combine(AppContext.BaseDirectory, "CatClimb.dll");
var self = typeof(BareWindow).Assembly.Location;
var home = Directory.CreateTempSubdirectory("catclimb-startup-").FullName;
var idleAt = Array.IndexOf(args, "--idle");
if (idleAt >= 0)
{
    var seconds = idleAt + 1 < args.Length && int.TryParse(args[idleAt + 1], out var s) && s > 0 ? s : 10;
    var shares = new Dictionary<string, List<double>> { ["game"] = [], ["bare"] = [] };
    try
    {
        for (var round = 0; round < 3; round++)
            foreach (var (kind, program, programArgs) in new[] { ("game", game, gameArgs), ("bare", self, new[] { "--bare-window" }) })
            {
                var (start, percent) = StartRun.Idle(kind, program, programArgs, home, TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(seconds));
                Console.WriteLine(start.hung ? $"{kind}: no frame within {StartRun.Limit.TotalSeconds:F0} s" : $"{round + 1} {kind}: {percent:F1} % of a core");
                if (!start.hung) shares[kind].Add(percent);
            }
    }
    finally
    {
        Directory.Delete(home, recursive: true);
    }
    Console.WriteLine($"standing still over {seconds} s: game {string.Join(", ", shares["game"].Select(p => $"{p:F1}"))} %; " +
        $"bare window {string.Join(", ", shares["bare"].Select(p => $"{p:F1}"))} % of a core");
    return 0;
}
var results = new List<StartRun.Start>();
try
{
    // One start of each first, not counted: the files the runtime and the driver read are then in the page cache.
    StartRun.Once("game", game, gameArgs, home);
    StartRun.Once("bare", self, ["--bare-window"], home);
    for (var i = 0; i < starts; i++)
    {
        // A new player's first start for the first, the same player's later starts after it (its account kept).
        foreach (var (kind, program, programArgs) in new[] { ("game", game, gameArgs), ("bare", self, new[] { "--bare-window" }) })
        {
            var start = StartRun.Once(kind, program, programArgs, home);
            results.Add(start);
            Console.WriteLine($"{i + 1,3} {kind}: {(start.hung ? $"no frame within {StartRun.Limit.TotalSeconds:F0} s" : $"{start.ms:F0} ms")}");
            if (start.hung) Console.WriteLine(start.errors);
        }
    }
}
finally
{
    Directory.Delete(home, recursive: true);
}

double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}
var gameTimes = results.Where(r => r.kind == "game").Select(r => r.ms).ToList();
var bareTimes = results.Where(r => r.kind == "bare").Select(r => r.ms).ToList();
Console.WriteLine($"start to the first frame, {starts} starts each: game median {Median(gameTimes):F0} ms, slowest {gameTimes.Max():F0} ms; " +
    $"bare window median {Median(bareTimes):F0} ms, slowest {bareTimes.Max():F0} ms; " +
    $"ratio of medians {Median(gameTimes) / Median(bareTimes):F2}x, of the slowest {gameTimes.Max() / bareTimes.Max():F2}x; " +
    $"{results.Count(r => r.hung)} starts hung");
return 0;
