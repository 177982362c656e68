using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests.Window;

/// <summary>
/// The real game in its window, played from outside as a player would: clicks and keys through xdotool, and what
/// the game did read back from its log (its debug lines) and from its embedded server's database. Each step leaves
/// a screenshot of the window in <see cref="shots"/>, so a failure shows what was on screen up to it.
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    /// <summary>How long a step waits for the game to show it took a click or a key before doing it again.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);

    /// <summary>Long enough for the first start's server, guest account and login on a machine busy with other work.</summary>
    public static readonly TimeSpan StepDeadline = TimeSpan.FromSeconds(150);

    private readonly string _display;
    private readonly TemporaryFolder _home;
    private readonly Process _process;
    private int _shot;
    /// <summary>Where in the log the current step's lines begin: what came before belongs to earlier steps.</summary>
    private int _stepStart;

    public PlayedGame(string display, TemporaryFolder home, string shots, params string[] args) : this(display, home, shots, "en", args)
    {
    }

    /// <param name="language">What the system's language says (LANGUAGE), until the player picks one in the settings.</param>
    public PlayedGame(string display, TemporaryFolder home, string shots, string language, string[] args)
    {
        _display = display;
        _home = home;
        this.shots = shots;
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["XDG_CONFIG_HOME"] = home["config"],
            ["XDG_DATA_HOME"] = home["data"],
            ["XDG_STATE_HOME"] = home["state"],
            ["LANGUAGE"] = language,
            ["ALSOFT_DRIVERS"] = "no-such-driver",
            ["CATCLIMB_ASSETS"] = null,
            ["CATCLIMB_SERVER_URL"] = null,
            ["CATCLIMB_OFFLINE"] = null,
            [global::Desktop.GameLog.LEVEL_VARIABLE] = null,
        };
        _process = ChildProcess.StartGame(environment, args);
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        try
        {
            window = Xdo.WaitForWindow(display, _process);
        }
        catch
        {
            _process.Kill(entireProcessTree: true);
            _process.Dispose();
            throw;
        }
    }

    public string window { get; }
    public string shots { get; }

    /// <summary>Everything the game has logged since it started (it begins its log afresh at each start).</summary>
    public string Log()
    {
        var path = _home["state/catclimb/catclimb.log"];
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>The log's lines of the current step.</summary>
    private string StepLog()
    {
        var log = Log();
        return _stepStart <= log.Length ? log[_stepStart..] : log;
    }

    /// <summary>Waits until the current step's lines hold one matching <paramref name="pattern"/>; returns its match.</summary>
    public Match Await(string pattern, string what) => Act(null, pattern, what);

    /// <summary>
    /// Does <paramref name="act"/> until the game logs a line matching <paramref name="pattern"/> in this step, then
    /// starts the next step after it. A click or key the game missed (a frame too late on a busy machine) is tried
    /// again; every step here is one that a repeat cannot take further than intended.
    /// </summary>
    public Match Act(Action? act, string pattern, string what)
    {
        var expression = new Regex(pattern, RegexOptions.Multiline);
        Match? found = null;
        var lastTry = Stopwatch.StartNew();
        act?.Invoke();
        try
        {
            Waiting.Until(() => (found = expression.Match(StepLog())).Success, () =>
            {
                if (_process.HasExited) throw new InvalidOperationException($"The game exited with code {_process.ExitCode}.");
                if (act is not null && lastTry.Elapsed > Patience)
                {
                    act();
                    lastTry.Restart();
                }
                Thread.Sleep(50);
            }, what, StepDeadline);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            Screenshot("failed-" + what);
            throw new TimeoutException($"{e.Message} Screenshots of every step: {shots}. The game's log of this step:\n{StepLog()}", e);
        }
        _stepStart += found!.Index + found.Length;
        Screenshot(what);
        return found;
    }

    /// <summary>A click at a point of the 540 x 960 window, a pixel for every two units of the 1080 x 1920 canvas.</summary>
    public void Click(float canvasX, float canvasY) =>
        Xdo.Run(_display, "mousemove", "--window", window, Pixel(canvasX), Pixel(canvasY), "click", "1");

    /// <summary>A key pressed and let go, with the pointer over the window, which then has the keyboard.</summary>
    public void Press(string key)
    {
        Xdo.Run(_display, "mousemove", "--window", window, "20", "20");
        Xdo.Run(_display, "key", key);
    }

    /// <summary>Holds <paramref name="key"/> down until the game logs <paramref name="pattern"/>.</summary>
    public Match Hold(string key, string pattern, string what)
    {
        Xdo.Run(_display, "mousemove", "--window", window, "20", "20");
        Xdo.Run(_display, "keydown", key);
        try
        {
            return Await(pattern, what);
        }
        finally
        {
            Xdo.Run(_display, "keyup", key);
        }
    }

    /// <summary>The guest's gold and best score as the embedded server holds them.</summary>
    public (int gold, int best) Stored()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = _home["data/catclimb/catclimb.db"],
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT gold, best_score FROM players";
        using var reader = query.ExecuteReader();
        Assert.True(reader.Read(), "the server holds no player");
        var stored = (reader.GetInt32(0), reader.GetInt32(1));
        Assert.False(reader.Read(), "the server holds more than the one guest");
        return stored;
    }

    /// <summary>Quits as a logout or `kill` does, which the game takes as closing its window.</summary>
    public void Quit()
    {
        Xdo.Terminate(_process);
        Assert.Equal(0, _process.ExitCode);
    }

    private void Screenshot(string what)
    {
        var name = $"{++_shot:00}-{Regex.Replace(what, "[^A-Za-z0-9]+", "-")}.png";
        try
        {
            using var import = Process.Start(new ProcessStartInfo("import", ["-display", _display, "-window", window, Path.Combine(shots, name)])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            if (!import.WaitForExit(TimeSpan.FromSeconds(30))) import.Kill();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Without ImageMagick the steps go on unpictured; the log still tells what happened.
        }
    }

    private static string Pixel(float canvas) => ((int)MathF.Round(canvas / 2f)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
