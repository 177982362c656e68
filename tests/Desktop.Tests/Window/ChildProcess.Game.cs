namespace TestSupport;

public static partial class ChildProcess
{
    /// <summary>The game executable as built beside the tests, with its assets, started as a player starts it.</summary>
    private static string Game => Path.Combine(AppContext.BaseDirectory, "CatClimb.dll");

    public static Result RunGame(IReadOnlyDictionary<string, string?> environment, params string[] args) => Run(Game, environment, args);

    public static System.Diagnostics.Process StartGame(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(Game, environment, args);
}
