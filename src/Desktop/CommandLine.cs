/*
 * Turns the program's arguments into one immutable set of options, or into a single message saying
 * why they are refused. Parse walks the arguments from left to right and replaces its record with
 * a changed copy for each option it knows, returning at the first one it cannot accept. Rules
 * about combinations are checked mostly after the walk, so the order in which options are typed
 * does not matter to them. Exactly one half of the returned pair is non-null. Options left out
 * stay null or false, and GameLauncher chooses what that means when it builds the run.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The game's command-line options. Parsing never throws: a bad line yields the message to show.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Kept in step with the switch in Parse by hand: an option added to one does not appear in the
    /// other.
    /// </summary>
    public const string Usage =
        """
        usage: CatClimb [options]
          --headless         run without a window or sound, frames of 1/60 s as fast as they go
          --frames N         stop after N frames (N >= 1)
          --seed N           seed of the game's random numbers (a whole number)
          --scene NAME       start in the scene NAME
          --screenshot PATH  write the last frame to PATH as a PNG before exiting (needs the window)
          --autoplay         let the game's own simple player climb, starting again after every game over
          --autoplay-once    let it climb each run to its end, and leave the continue offer and the result to you
          --fps N            with the window: draw at most N frames a second without waiting for the display (0: no limit)
          --replay FILE      replay each run log of FILE (one a line) as the server does, and print what each
                             reached (height, coins, steps, the step of its last game over) as a line of JSON
          --install-menu-entry  put the game in the desktop's menu (its entry and icon, for this user only)
          --remove-menu-entry   take it out of the menu again
          --help             show this text
        """;

    /// <summary>Above any display's refresh rate; a larger limit is a typing mistake.</summary>
    public const int MaxFps = 1000;

    public bool headless { get; init; }
    /// <summary>
    /// Null sets no limit, so the run goes on until it is asked to quit.
    /// </summary>
    public int? frames { get; init; }
    /// <summary>
    /// Null makes GameLauncher seed from the tick count, so two runs without this option normally
    /// differ.
    /// </summary>
    public int? seed { get; init; }
    /// <summary>
    /// Only checked for being non-blank here; GameLauncher refuses a name that is not registered,
    /// once the scenes are known.
    /// </summary>
    public string? scene { get; init; }
    /// <summary>
    /// A windowed run that was asked for this file but did not write it exits with the failure
    /// code.
    /// </summary>
    public string? screenshot { get; init; }
    public bool help { get; init; }
    /// <summary>Put the game in the desktop's menu (true) or take it out (false), and do nothing else; null runs the game.</summary>
    public bool? menuEntry { get; init; }
    /// <summary>
    /// Also set by --autoplay-once, and it alone makes GameLauncher start in the climbing scene
    /// when no scene is named.
    /// </summary>
    public bool autoplay { get; init; }
    /// <summary>The autoplay policy plays each run to its end and leaves what follows (continue, result) to the player.</summary>
    public bool autoplayOnce { get; init; }

    /// <summary>A file of run logs, one a line, to replay headless as the server does instead of running the game.</summary>
    public string? replay { get; init; }

    /// <summary>The frame rate the window is held to, without vsync; 0 is none; null keeps vsync and the display's rate.</summary>
    public int? fps { get; init; }

    /// <summary>The options, or the reason they are not valid.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument as the current option's value and moves the loop's own index
            // onto it, so the loop does not read it again as an option. Call it once per option.
            string? Value()
            {
                // Only a double dash marks a missing value, so "--seed -5" reads -5 while "--seed
                // --headless" has no value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--headless":
                    options = options with { headless = true };
                    break;
                case "--autoplay":
                    options = options with { autoplay = true };
                    break;
                case "--autoplay-once":
                    // Sets both flags; a later --autoplay leaves autoplayOnce on.
                    options = options with { autoplay = true, autoplayOnce = true };
                    break;
                case "--help" or "-h":
                    options = options with { help = true };
                    break;
                case "--install-menu-entry" or "--remove-menu-entry":
                    // Null means neither was given yet, so repeating the same option is refused
                    // too.
                    if (options.menuEntry is not null) return (null, "Put the game in the menu or take it out, not both at once.");
                    options = options with { menuEntry = arg == "--install-menu-entry" };
                    break;
                case "--frames":
                    if (Value() is not { } frames) return (null, "--frames needs a number of frames.");
                    // NumberStyles.None admits digits only: a sign, a space or a number too large
                    // for an int fails the parse.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        return (null, $"--frames takes a whole number of at least 1, not '{frames}'.");
                    options = options with { frames = n };
                    break;
                case "--seed":
                    if (Value() is not { } seed) return (null, "--seed needs a number.");
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                        return (null, $"--seed takes a whole number between {int.MinValue} and {int.MaxValue}, not '{seed}'.");
                    options = options with { seed = s };
                    break;
                case "--scene":
                    if (Value() is not { } scene || string.IsNullOrWhiteSpace(scene)) return (null, "--scene needs a scene name.");
                    options = options with { scene = scene };
                    break;
                case "--fps":
                    if (Value() is not { } fps) return (null, "--fps needs a number of frames a second.");
                    // A minus sign already fails the parse, so only the upper bound needs testing,
                    // and 0 passes.
                    if (!int.TryParse(fps, NumberStyles.None, CultureInfo.InvariantCulture, out var rate) || rate > MaxFps)
                        return (null, $"--fps takes a whole number from 0 (no limit) to {MaxFps}, not '{fps}'.");
                    options = options with { fps = rate };
                    break;
                case "--replay":
                    if (Value() is not { } logs || string.IsNullOrWhiteSpace(logs)) return (null, "--replay needs the path of a file of run logs.");
                    options = options with { replay = logs };
                    break;
                case "--screenshot":
                    if (Value() is not { } path || string.IsNullOrWhiteSpace(path)) return (null, "--screenshot needs a file path.");
                    options = options with { screenshot = path };
                    break;
                default:
                    return (null, $"Unknown option '{arg}'.");
            }
        }
        // The option takes no value, so alone it makes exactly one argument.
        if (options.menuEntry is not null && args.Count > 1)
            return (null, "--install-menu-entry and --remove-menu-entry take no other options.");
        // The option and its path make two arguments; a third means something else was given.
        if (options.replay is not null && args.Count > 2)
            return (null, "--replay takes no other options.");
        // Tested on the finished options, so "--fps 60 --headless" and "--headless --fps 60" are
        // both refused.
        if (options.headless && options.fps is not null)
            return (null, "--fps sets the window's frame rate; a headless run has no window and goes as fast as it can.");
        if (options.headless && options.screenshot is not null)
            return (null, "--screenshot needs the window; it cannot be combined with --headless.");
        return (options, null);
    }
}
