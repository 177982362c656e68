using System.Text.Json;

using Engine.Desktop;

namespace Desktop.Tests.Window;

/// <summary>The game as a player starts it: its options, its headless report, and its window on the showcase.</summary>
[Collection(GameDisplayCollection.Name)]
public sealed class GameExecutableTests(OwnDisplay display) : IDisposable
{
    private readonly TemporaryFolder _home = new("catclimb-home-");

    private const int UsageExit = 2;

    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--seed", "twelve" }, "--seed")]
    [InlineData(new[] { "--fast" }, "Unknown option '--fast'")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot needs the window")]
    [InlineData(new[] { "--fps", "-5" }, "--fps")]
    [InlineData(new[] { "--fps", "sixty" }, "--fps takes a whole number")]
    [InlineData(new[] { "--headless", "--fps", "30" }, "a headless run has no window")]
    public void A_bad_command_line_is_refused_with_the_usage(string[] args, string reason)
    {
        var run = ChildProcess.RunGame(Sandbox(), args);

        Assert.Equal(UsageExit, run.exitCode);
        Assert.Contains(reason, run.errors);
        Assert.Contains("usage: CatClimb", run.errors);
        Assert.Equal("", run.output);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        var run = ChildProcess.RunGame(Sandbox(), "--headless", "--frames", "1", "--scene", "Moon");

        Assert.Equal(UsageExit, run.exitCode);
        Assert.Contains("'Moon'", run.errors);
        Assert.Contains("Showcase", run.errors);
    }

    [Fact]
    public void A_headless_run_reports_its_frames_in_one_line_of_json()
    {
        var run = ChildProcess.RunGame(Sandbox(), "--headless", "--frames", "90", "--seed", "-7");

        Assert.True(run.exitCode == 0, run.errors);
        var line = Assert.Single(run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var report = JsonDocument.Parse(line).RootElement;
        Assert.Equal(90, report.GetProperty("frames").GetInt32());
        Assert.Equal(-7, report.GetProperty("seed").GetInt32());
        Assert.True(report.GetProperty("msPerFrame").GetDouble() > 0);
    }

    [Fact]
    public void Headless_autoplay_without_a_server_plays_on_past_the_third_game_over_whatever_this_machines_network()
    {
        // The third game over takes the advertisement's path, which an offline device skips, leaving the run
        // stopped for good; a headless run has no server and must not count as offline for that.
        var run = ChildProcess.RunGame(Sandbox(), "--headless", "--autoplay", "--frames", "48000", "--seed", "3");

        Assert.True(run.exitCode == 0, run.errors);
        var report = JsonDocument.Parse(run.output.Trim().Split('\n')[^1]).RootElement;
        Assert.True(report.GetProperty("gameOvers").GetInt32() > 3, run.output);
    }

    [Fact]
    public void The_window_shows_the_showcase_and_its_screenshot_shows_it()
    {
        var screenshot = _home["nested/showcase.png"];
        var environment = Sandbox();
        environment["DISPLAY"] = display.name;

        var run = ChildProcess.RunGame(environment, "--scene", "Showcase", "--frames", "10", "--screenshot", screenshot);

        Assert.True(run.exitCode == 0, run.errors);
        var image = Fixtures.ReadPng(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A whole picture: many colours, and no black left anywhere along the middle row (the sky and the art cover it).
        var colours = WindowManagerTests.DistinctColours(image);
        Assert.True(colours > 2000, $"only {colours} colours");
        var row = image.Height / 2 * image.Width * 4;
        for (var x = 0; x < image.Width; x++)
            Assert.False(image.Data[row + x * 4] + image.Data[row + x * 4 + 1] + image.Data[row + x * 4 + 2] < 30, $"black at ({x}, {image.Height / 2})");
    }

    [Fact]
    public void A_first_start_signs_a_guest_in_by_itself_and_opens_the_lobby_with_nothing_typed()
    {
        var screenshot = _home["lobby.png"];
        var environment = Sandbox();
        environment["DISPLAY"] = display.name;
        environment["LANGUAGE"] = "en";
        environment[GameLauncher.STARTUP_REPORT_VARIABLE] = "1";

        // Long enough for the embedded server's first start, the guest account and the login on a busy machine.
        var run = ChildProcess.RunGame(environment, "--frames", "600", "--screenshot", screenshot);

        Assert.True(run.exitCode == 0, run.errors);
        // The start-up benchmark times the start by these lines: each moment once, in the order a start goes through them.
        var moments = run.output.Split('\n').Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^(first frame|server up|signed in|lobby ready) (\d+) ms after the process started"))
            .Where(m => m.Success).Select(m => (moment: m.Groups[1].Value, ms: int.Parse(m.Groups[2].Value))).ToList();
        Assert.Equal(["first frame", "server up", "signed in", "lobby ready"], moments.Select(m => m.moment));
        Assert.True(moments.Zip(moments.Skip(1)).All(p => p.First.ms <= p.Second.ms), string.Join(", ", moments));
        // The sign-in's line is a debug line: in the log file, not on the player's terminal.
        Assert.Contains("debug: 로그인 성공", File.ReadAllText(_home["state/catclimb/catclimb.log"]));
        Assert.DoesNotContain("로그인 성공", run.output + run.errors);
        foreach (var kept in new[] { _home["config/catclimb/account.json"], _home["data/catclimb/session.json"] })
        {
            Assert.True(File.Exists(kept), kept);
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(kept));
        }
        // The lobby's green play button across the bottom of the 540 x 960 picture.
        var image = Fixtures.ReadPng(screenshot);
        var at = (870 * image.Width + 270) * 4;
        var (r, g, b) = (image.Data[at], image.Data[at + 1], image.Data[at + 2]);
        Assert.True(g > 170 && r < 150 && b < 150, $"({r}, {g}, {b}) at the play button");
    }

    [Fact]
    public void A_server_that_cannot_start_is_told_in_the_window_with_the_log_and_the_account_is_kept()
    {
        var database = _home["data/catclimb/catclimb.db"];
        var account = _home["config/catclimb/account.json"];
        Directory.CreateDirectory(Path.GetDirectoryName(database)!);
        Directory.CreateDirectory(Path.GetDirectoryName(account)!);
        File.WriteAllText(database, "notes, not a database\n");
        const string stored = "{\"email\":\"guest-0123@guest.invalid\",\"password\":\"a guest secret\",\"device\":null}";
        File.WriteAllText(account, stored);
        var shots = Directory.CreateTempSubdirectory("catclimb-server-failed-shots-").FullName;

        using (var game = new PlayedGame(display.name, _home, shots))
        {
            game.Await("notice shown: SERVER_FAILED", "the notice that the server failed");
            // The notice's check button, below its text: closing it plays on without the server.
            game.Act(() => game.Click(540, 1166), "scene loaded: OutGameScene", "the lobby without the server");
            game.Quit();
        }

        Assert.Contains($"{database} is not a SQLite database", File.ReadAllText(_home["state/catclimb/catclimb.log"]));
        Assert.Equal(stored, File.ReadAllText(account));
        Assert.Equal("notes, not a database\n", File.ReadAllText(database));
        Directory.Delete(shots, recursive: true);
    }

    /// <summary>
    /// Fullscreen asked for where no window manager can grant it (the bare virtual display): the window keeps its
    /// size, the picture is laid out for that size, not for the screen nobody sees it at, and the refusal is said
    /// and not kept for the next start.
    /// </summary>
    [Fact]
    public void The_picture_follows_the_window_that_is_on_screen_after_fullscreen_is_asked_for()
    {
        var screenshot = _home["after-f11.png"];
        var environment = Sandbox();
        environment["DISPLAY"] = display.name;
        environment[global::Desktop.GameLog.LEVEL_VARIABLE] = "debug";
        using var game = ChildProcess.StartGame(environment, "--scene", "Showcase", "--screenshot", screenshot);
        using var cleanUp = WindowManagerTests.KillOnFailure(game);
        var laidOut = 0;
        var refused = 0;
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("picture laid out for the window's") == true) Interlocked.Increment(ref laidOut);
            if (e.Data?.Contains("Fullscreen is not available on this display") == true) Interlocked.Increment(ref refused);
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var window = Xdo.WaitForWindow(display.name, game);
        Waiting.Until(() => Volatile.Read(ref laidOut) > 0, () => { }, "the first picture laid out for the window");
        var before = Volatile.Read(ref laidOut);
        Xdo.HoldUntil(display.name, window, "F11", () => Volatile.Read(ref refused) > 0
            || WindowManagerTests.ReadSettings(_home).GetValueOrDefault(WindowPlacement.FullscreenKey) == 1);
        // The game asks the window system for the window's real size a moment after asking for fullscreen, finds
        // it refused, and goes back to the window as it is, for the next start too.
        Waiting.Until(() => Volatile.Read(ref laidOut) > before && Volatile.Read(ref refused) > 0, () => { }, "the picture laid out again after fullscreen was refused");
        Assert.Equal(0, WindowManagerTests.ReadSettings(_home).GetValueOrDefault(WindowPlacement.FullscreenKey));
        var shown = Xdo.Geometry(display.name, window);
        Xdo.Terminate(game);

        Assert.Equal(0, game.ExitCode);
        var image = Fixtures.ReadPng(screenshot);
        var expected = PictureLayout.Fit(shown.width, shown.height);
        Assert.Equal((expected.width, expected.height), (image.Width, image.Height));
        Assert.True(WindowManagerTests.DistinctColours(image) > 2000, "the picture after F11 is not the showcase");
    }

    /// <summary>
    /// The sound libraries as they are on the machine (no driver chosen): on one without a sound card they would
    /// fill the terminal with their own lines. The player reads one line about it at most, and a start refused
    /// before the window (an unknown scene) does not touch sound at all.
    /// </summary>
    [Fact]
    public void The_terminal_gets_one_line_about_sound_at_most_and_none_of_the_sound_librarys_own()
    {
        var environment = Sandbox();
        environment["DISPLAY"] = display.name;
        environment["ALSOFT_DRIVERS"] = null;

        var refused = ChildProcess.RunGame(environment, "--scene", "Moon");
        Assert.Equal(UsageExit, refused.exitCode);
        Assert.Equal("error: there is no scene named 'Moon'.", Assert.Single(refused.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Split(" The scenes")[0]);

        var run = ChildProcess.RunGame(environment, "--scene", "Showcase", "--frames", "30");
        Assert.True(run.exitCode == 0, run.errors);
        var lines = run.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal) || line.StartsWith("AL lib", StringComparison.Ordinal));
        Assert.True(lines.Count(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.errors);
    }

    [Fact]
    public void A_missing_bold_font_is_named_and_the_game_stops_like_for_any_missing_asset()
    {
        // The game's own assets, but for the bold face.
        var assets = _home["assets"];
        var original = Engine.Platform.AssetLocator.root;
        Directory.CreateDirectory(Path.Combine(assets, "fonts"));
        foreach (var entry in Directory.GetFileSystemEntries(original).Where(e => Path.GetFileName(e) != "fonts"))
            Directory.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
        File.Copy(Path.Combine(original, Util.GameFonts.REGULAR), Path.Combine(assets, Util.GameFonts.REGULAR));
        var environment = Sandbox();
        environment["DISPLAY"] = display.name;
        environment["CATCLIMB_ASSETS"] = assets;

        var run = ChildProcess.RunGame(environment, "--scene", "Showcase", "--frames", "5");

        Assert.Equal(1, run.exitCode);
        Assert.Contains($"Missing asset file: assets/{Util.GameFonts.BOLD}", run.errors);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_reason_instead_of_running_unseen()
    {
        var environment = Sandbox();
        environment["DISPLAY"] = null;
        environment["WAYLAND_DISPLAY"] = null;
        environment["SDL_VIDEODRIVER"] = null;

        var run = ChildProcess.RunGame(environment, "--frames", "5");

        Assert.Equal(1, run.exitCode);
        Assert.Contains("no display", run.errors);
        Assert.Contains("--headless", run.errors);
    }

    [Fact]
    public void A_tap_that_presses_and_releases_between_two_frames_still_buys_the_shield()
    {
        var environment = Sandbox();
        environment["DISPLAY"] = display.name;
        environment[global::Desktop.GameLog.LEVEL_VARIABLE] = "debug";
        using var game = ChildProcess.StartGame(environment, "--scene", "InGameScene", "--frames", "100000");
        // The shop is open for three seconds of real time; on a machine crowded with other work the software-drawn
        // window may show only a frame or two in them. Where the test may, the game gets the machine's attention a
        // player's foreground game has; elsewhere it runs as it is.
        try
        {
            game.PriorityClass = System.Diagnostics.ProcessPriorityClass.High;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Not allowed to raise a priority here: the clicks below keep trying for as long as the deadline allows.
        }
        var errors = new System.Text.StringBuilder();
        game.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        game.OutputDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var window = Xdo.WaitForWindow(display.name, game);
            // xdotool's click presses and releases at once: a plain once-a-frame reading of the mouse never sees it.
            // The shield's buy button sits at (162, 624) of the 540 x 960 window during the opening countdown.
            // The first start signs a guest in and logs in before the run's countdown opens the shop; on a busy
            // machine that can take a while, and a click before then lands on nothing. The shop is open for three
            // seconds: one xdotool keeps clicking for that long, so no gap between two starts of the tool (slow
            // when the machine is busy) can fall across the whole of it.
            try
            {
                Waiting.Until(() =>
                {
                    lock (errors) return errors.ToString().Contains("item asked: " + Model.Protocol.ItemIds.SHIELD);
                }, () => Xdo.Run(display.name, "mousemove", "--window", window, "162", "624", "click", "--repeat", "20", "--delay", "150", "1"),
                    "a click on the shield to be taken", TimeSpan.FromSeconds(120));
            }
            catch (TimeoutException e)
            {
                lock (errors) throw new TimeoutException($"{e.Message} The game said:\n{errors}", e);
            }
        }
        finally
        {
            game.Kill(entireProcessTree: true);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_terminal_signal_quits_the_game_as_closing_its_window_does(string signal)
    {
        var environment = Sandbox();
        environment["DISPLAY"] = display.name;
        environment[global::Desktop.GameLog.LEVEL_VARIABLE] = "debug";
        using var game = ChildProcess.StartGame(environment, "--frames", "100000");
        var output = new System.Text.StringBuilder();
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            Xdo.WaitForWindow(display.name, game);
            // Signalled once the game has signed in, so the signal finds a game in play with its server.
            Waiting.Until(() =>
            {
                lock (output) return game.HasExited || output.ToString().Contains("로그인 성공");
            }, () => { }, "the game to sign in");
            // The game's own server runs inside it: the signal must reach the game, which quits, not the server's host.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();

            Assert.True(game.WaitForExit(Waiting.DEADLINE), "the game did not quit on the signal: " + output);
            Assert.Equal(0, game.ExitCode);
        }
        catch (TimeoutException e)
        {
            lock (output) throw new TimeoutException($"{e.Message} The game said:\n{output}", e);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void A_window_made_smaller_than_the_minimum_goes_back_to_it_and_a_larger_one_stays()
    {
        var environment = Sandbox();
        environment["DISPLAY"] = display.name;
        environment[global::Desktop.GameLog.LEVEL_VARIABLE] = "debug";
        using var game = ChildProcess.StartGame(environment, "--scene", "Showcase", "--frames", "100000");
        var laidOut = 0;
        game.ErrorDataReceived += (_, e) => { if (e.Data?.Contains("picture laid out for the window's") == true) Interlocked.Increment(ref laidOut); };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var window = Xdo.WaitForWindow(display.name, game);
            var geometry = "";
            // Shrunk once the game has laid out its first picture, so the request cannot fall into its start-up.
            Waiting.Until(() => Volatile.Read(ref laidOut) > 0, () => { }, "the first picture laid out for the window");
            Xdo.Run(display.name, "windowsize", window, "200", "300");
            Waiting.Until(() => geometry.Contains($"{DesktopHostOptions.MinimumWidth}x{DesktopHostOptions.MinimumHeight}", StringComparison.Ordinal),
                () => geometry = Xdo.Run(display.name, "getwindowgeometry", window), "the window back at its minimum size");

            Xdo.Run(display.name, "windowsize", window, "900", "1000");
            Waiting.Until(() => geometry.Contains("900x1000", StringComparison.Ordinal),
                () => geometry = Xdo.Run(display.name, "getwindowgeometry", window), "the window at the larger size");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Settings and data go to a temporary home, never the user's own; audio is off as it is on CI.</summary>
    private Dictionary<string, string?> Sandbox() => ChildProcess.GameHome(_home);

    public void Dispose() => _home.Dispose();
}
