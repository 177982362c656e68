/*
 * Runs one action and exits with its code; the first match wins, so help beats a menu change,
 * which beats a replay.
 */
using Desktop;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"error: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return GameLauncher.ExitUsage;
}
if (options.help)
{
    Console.WriteLine(CommandLine.Usage);
    return GameLauncher.ExitOk;
}
// Tests only for null; ChangeMenuEntry receives whatever value was set.
if (options.menuEntry is { } install)
    return GameLauncher.ChangeMenuEntry(install, Console.Out, Console.Error);
if (options.replay is { } logs)
    return RunReplays.Run(logs, Console.Out, Console.Error);
return GameLauncher.Run(options, Console.Out, Console.Error);
