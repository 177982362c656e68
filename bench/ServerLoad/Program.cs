using ServerLoad;

// Load driver for the game server: loopback only, every phase bounded in time. Run by hand:
//   dotnet run -c Release --project bench/ServerLoad -- [--seconds 5] [--connections 64] [--postgres "Host=..."] [--synchronous normal|full]
//     [--phases bare,pg-read,...] (the names are in LoadOptions.AllPhases) [--limiter on|off|both] [--warmup S]
//     [--repeat N] (each server measurement N times in turns with its anchors: pg-bare beside PostgreSQL's, bare and
//     sqlite-bare beside SQLite's; the server is measured with each limiter setting in its turn, both by default)
var options = LoadOptions.Parse(args);
var report = new List<LoadResult>();
await new LoadRun(options, report).RunAsync();
Console.WriteLine();
Console.WriteLine(LoadResult.Table(report));
