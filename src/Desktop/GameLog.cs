using Engine;
using Engine.Platform;

namespace Desktop;

/// <summary>
/// Where the game's lines go. The terminal it was started from gets what a player should read: warnings and
/// errors (one line each). The log file, catclimb.log in the user's state folder, gets every line, the print
/// facility's debug lines included (the sign-in's, the advertisements', the wheel's). CATCLIMB_LOG=debug puts the
/// debug lines on the terminal too, for whoever is looking into a problem.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string LEVEL_VARIABLE = "CATCLIMB_LOG";
    public const string FILE_NAME = "catclimb.log";

    private readonly FileLog _file;

    private GameLog(FileLog file, ILogSink sink)
    {
        _file = file;
        this.sink = sink;
    }

    public ILogSink sink { get; }
    public string path => _file.path;

    public static GameLog Open(Func<string, string?> getVariable, string application)
    {
        var file = new FileLog(Path.Combine(UserFolders.StateFolder(application), FILE_NAME));
        var debug = string.Equals(getVariable(LEVEL_VARIABLE), "debug", StringComparison.OrdinalIgnoreCase);
        var console = new ConsoleLog { minimum = debug ? LogLevel.Debug : LogLevel.Info };
        return new GameLog(file, new CombinedLog(console, file));
    }

    public void Dispose() => _file.Dispose();
}
