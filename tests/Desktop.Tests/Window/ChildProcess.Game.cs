namespace TestSupport;

public static partial class ChildProcess
{
    /// <summary>The game executable as built beside the tests, with its assets, started as a player starts it.</summary>
    private static string Game => Path.Combine(AppContext.BaseDirectory, "CatClimb.dll");

    public static Result RunGame(IReadOnlyDictionary<string, string?> environment, params string[] args) => Run(Game, environment, args);

    /// <summary>A game's home of its own in <paramref name="home"/>, with its log at its default level, silent and with the built assets.</summary>
    public static Dictionary<string, string?> GameHome(TemporaryFolder home) => new()
    {
        ["XDG_CONFIG_HOME"] = home["config"],
        ["XDG_DATA_HOME"] = home["data"],
        ["XDG_STATE_HOME"] = home["state"],
        [global::Desktop.GameLog.LEVEL_VARIABLE] = null,
        ["ALSOFT_DRIVERS"] = "no-such-driver",
        ["CATCLIMB_ASSETS"] = null,
    };

    public static System.Diagnostics.Process StartGame(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(Game, environment, args);
}
