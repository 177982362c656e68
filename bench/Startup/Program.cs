using Startup;

// The start-up benchmark: the game against its anchors, each started afresh as its own process, in turns.
//   DISPLAY=:99 dotnet run -c Release --project bench/Startup -- [--starts 20] [--published DIR] [--scene NAME]
// Each round starts the game twice in a new empty home (a first start, which makes the guest account, then a later
// start of the same player), then the bare window, then the bare window with a bare local server. --published adds
// the same two starts of the build in DIR (the player's build: dotnet publish src/Desktop -p:PublishProfile=Player),
// or of each build in a comma-separated list of folders, named by their folders.
// "--idle N" instead measures the share of a core each takes standing still (the game in its lobby) over N seconds,
// in turns, three times each.
// "--bare-window" and "--bare-server-window" are the anchors' own processes.
if (args.Contains("--bare-window") || args.Contains("--bare-server-window"))
{
    // The anchor with a server starts it at once, beside the window's own start.
    var ready = args.Contains("--bare-server-window") ? Task.Run(BareServer.StartAndAskOnceAsync) : null;
    using var bare = new BareWindow(ready);
    bare.Run();
    return 0;
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The start-up benchmark opens windows: set DISPLAY (a virtual display will do: Xvfb :99 & export DISPLAY=:99).");
    return 1;
}
string? Option(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
var starts = int.TryParse(Option("--starts"), out var n) && n > 0 ? n : 20;
var published = (Option("--published") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)
    .Select(folder => (name: "published " + Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder))), program: PublishedProgram(folder)))
    .ToList();
if (published.FirstOrDefault(p => !File.Exists(p.program)) is { program: { } missing })
{
    Console.Error.WriteLine($"There is no published game at {missing}: publish it first (dotnet publish src/Desktop -p:PublishProfile=Player).");
    return 1;
}

string[] gameArgs = Option("--scene") is { } scene ? ["--scene", scene] : [];
string[] gameMoments = ["first frame", "server up", "signed in", "lobby ready"];
string[] bareMoments = ["first frame"];
string[] anchorMoments = ["first frame", "lobby ready"];
var game = Path.Combine(AppContext.BaseDirectory, "CatClimb.dll");
var self = typeof(BareWindow).Assembly.Location;
var homes = Directory.CreateTempSubdirectory("catclimb-startup-").FullName;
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
                var (start, percent) = StartRun.Idle(kind, program, programArgs, homes, TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(seconds));
                Console.WriteLine(start.hung ? $"{kind}: no frame within {StartRun.Limit.TotalSeconds:F0} s" : $"{round + 1} {kind}: {percent:F1} % of a core");
                if (!start.hung) shares[kind].Add(percent);
            }
    }
    finally
    {
        Directory.Delete(homes, recursive: true);
    }
    Console.WriteLine($"standing still over {seconds} s: game {string.Join(", ", shares["game"].Select(p => $"{p:F1}"))} %; " +
        $"bare window {string.Join(", ", shares["bare"].Select(p => $"{p:F1}"))} % of a core");
    return 0;
}
var results = new List<StartRun.Start>();
var loads = new List<double>();
try
{
    StartRun.Start Run(string kind, string program, string[] programArgs, string home, string[] moments)
    {
        var start = StartRun.Once(kind, program, programArgs, home, moments);
        Console.WriteLine($"  {kind,-30} " + (start.hung
            ? $"did not reach \"{moments[^1]}\" within {StartRun.Limit.TotalSeconds:F0} s"
            : string.Join(", ", moments.Select(m => $"{m} {start.ms.GetValueOrDefault(m):F0} ms"))));
        if (start.hung) Console.WriteLine(start.errors);
        return start;
    }

    // One start of each first, not counted: the files the runtime and the driver read are then in the page cache.
    var warm = Path.Combine(homes, "warm-up");
    Run("game (not counted)", game, gameArgs, warm, gameMoments);
    foreach (var (name, program) in published) Run($"{name} (not counted)", program, [], Path.Combine(homes, "warm-up " + name), gameMoments);
    Run("bare (not counted)", self, ["--bare-window"], warm, bareMoments);
    Run("anchor (not counted)", self, ["--bare-server-window"], warm, anchorMoments);
    for (var i = 0; i < starts; i++)
    {
        loads.Add(LoadAverage());
        Console.WriteLine($"round {i + 1}, load average {loads[^1]:F1}");
        var home = Path.Combine(homes, $"round-{i}");
        results.Add(Run("game, first start", game, gameArgs, home, gameMoments));
        results.Add(Run("game, later start", game, gameArgs, home, gameMoments));
        foreach (var (name, program) in published)
        {
            var publishedHome = Path.Combine(homes, $"round-{i} {name}");
            results.Add(Run($"{name}, first start", program, [], publishedHome, gameMoments));
            results.Add(Run($"{name}, later start", program, [], publishedHome, gameMoments));
        }
        results.Add(Run("bare window", self, ["--bare-window"], home, bareMoments));
        results.Add(Run("bare window + server", self, ["--bare-server-window"], home, anchorMoments));
    }
}
finally
{
    Directory.Delete(homes, recursive: true);
}

List<double> Times(string kind, string moment) =>
    results.Where(r => r.kind == kind && !r.hung && r.ms.ContainsKey(moment)).Select(r => r.ms[moment]).Order().ToList();
double Median(string kind, string moment) => Times(kind, moment) is { Count: > 0 } t ? t[t.Count / 2] : double.NaN;

Console.WriteLine();
Console.WriteLine($"{starts} rounds, load average {loads.Min():F1}–{loads.Max():F1}; {results.Count(r => r.hung)} starts hung");
Console.WriteLine("| start | moment | median ms | slowest ms |");
Console.WriteLine("|---|---|---:|---:|");
foreach (var kind in results.Select(r => r.kind).Distinct())
{
    var moments = kind.StartsWith("bare window +", StringComparison.Ordinal) ? anchorMoments : kind == "bare window" ? bareMoments : gameMoments;
    foreach (var moment in moments)
        if (Times(kind, moment) is { Count: > 0 } t)
            Console.WriteLine($"| {kind} | {moment} | {t[t.Count / 2]:F0} | {t[^1]:F0} |");
}
Console.WriteLine();
var bareFrame = Median("bare window", "first frame");
var anchorReady = Median("bare window + server", "lobby ready");
foreach (var build in published.Select(p => p.name).Prepend("game"))
{
    Console.WriteLine($"{build}: lobby ready, later start {Median($"{build}, later start", "lobby ready") / anchorReady:F2}x the anchor (goal 1.5), " +
        $"first start {Median($"{build}, first start", "lobby ready") / anchorReady:F2}x (goal 2); " +
        $"first frame of a later start {Median($"{build}, later start", "first frame") / bareFrame:F2}x the bare window (goal 1.5)");
}
return 0;

// A published build starts by its own executable, as the desktop's menu starts it.
static string PublishedProgram(string folder)
{
    var executable = Path.GetFullPath(Path.Combine(folder, OperatingSystem.IsWindows() ? "CatClimb.exe" : "CatClimb"));
    return File.Exists(executable) ? executable : Path.GetFullPath(Path.Combine(folder, "CatClimb.dll"));
}

static double LoadAverage() =>
    File.Exists("/proc/loadavg") && double.TryParse(File.ReadAllText("/proc/loadavg").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, out var load) ? load : double.NaN;
