using System.Diagnostics;
using System.Text.Json;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Platform;
using Engine.Hosting;
using Desktop.Services;
using Device;
using Engine.Platform;
using Manager;
using Scenes;

namespace Desktop;

/// <summary>
/// Puts the game together for one run of the program: the world, its services, its scenes and the host that
/// drives it (the window, or the headless loop). Returns the process's exit code.
/// </summary>
public static class GameLauncher
{
    /// <summary>The name of the game's folders under the user's configuration and data folders (the server's too).</summary>
    public const string ApplicationName = "catclimb";
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    /// <summary>Another game already runs in this home; its window was asked forward.</summary>
    public const int ExitAlreadyRunning = 3;

    public static int Run(CommandLine options, TextWriter output, TextWriter errors)
    {
        // Claimed before the log is opened: a second start must not begin the first one's log afresh.
        var forward = new ForwardRequest();
        using var single = options.headless ? null : SingleGame.Claim(UserFolders.DataFolder(ApplicationName), forward.Ask);
        if (!options.headless && single is null)
        {
            var asked = SingleGame.AskForward(UserFolders.DataFolder(ApplicationName));
            errors.WriteLine(asked
                ? "Cat Climb is already running for this user: its window was brought forward."
                : "Cat Climb is already running for this user: switch to its window.");
            return ExitAlreadyRunning;
        }
        using var log = GameLog.Open(Environment.GetEnvironmentVariable, ApplicationName);
        try
        {
            return options.headless ? RunHeadless(options, output, errors, log.sink) : RunWindowed(options, errors, log.sink, log.path, forward);
        }
        catch (ArgumentException e) when (e.Message.Contains(Manager.ServerAddress.ENVIRONMENT_VARIABLE) || PageAddresses.Names(e.Message))
        {
            errors.WriteLine($"error: {e.Message}");
            return ExitUsage;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or InvalidDataException)
        {
            // A missing or broken asset: name it and stop, rather than run a game with holes in it.
            errors.WriteLine($"error: {e.Message}");
            return ExitFailed;
        }
    }

    /// <summary>Puts this program in the desktop's menu, or takes it out; says what it wrote or removed.</summary>
    public static int ChangeMenuEntry(bool install, TextWriter output, TextWriter errors)
    {
        try
        {
            if (!install)
            {
                var removed = MenuEntry.Remove(MenuEntry.UserDataHome());
                output.WriteLine(removed.Count == 0 ? "Cat Climb was not in the menu." : "Cat Climb is no longer in the menu; removed " + string.Join(", ", removed));
                return ExitOk;
            }
            // The program itself, not the runtime that may have been asked to run it ("dotnet CatClimb.dll").
            var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "CatClimb.exe" : "CatClimb");
            var written = MenuEntry.Install(executable, Path.Combine(AppContext.BaseDirectory, "assets"), MenuEntry.UserDataHome());
            output.WriteLine($"Cat Climb is in the menu, starting {executable}; wrote " + string.Join(", ", written));
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: {e.Message}");
            return ExitFailed;
        }
    }

    private static int RunHeadless(CommandLine options, TextWriter output, TextWriter errors, ILogSink log)
    {
        var seed = options.seed ?? Environment.TickCount;
        var pages = PageAddresses.FromEnvironment(Environment.GetEnvironmentVariable);
        var application = new HeadlessApplication { systemLanguage = SystemLanguage.FromEnvironment(Environment.GetEnvironmentVariable) };
        var services = new EngineServices { application = application, random = new SeededRandom(seed), log = log };
        using var host = new HeadlessHost(services, throwOnComponentFault: false);
        using var server = new ServerScope(ServerStartup.StartAsync(windowed: false, Environment.GetEnvironmentVariable, ApplicationName));
        // Without a server a headless run is a simulation of a device that is online (unless told otherwise), so
        // its course, and a benchmark's figures, do not depend on whether this machine has a network up.
        application.isReachable = server.startup.connection is null ? !server.startup.simulateOffline : server.startup.CreateReachability().IsReachable();
        var inGame = new InGameSceneOptions
        {
            autoplay = options.autoplay,
            autoplayStops = options.autoplayOnce,
            connection = server.startup.connection,
            ads = DesktopRewardedAds.FromEnvironment(Environment.GetEnvironmentVariable, server.startup.adVerifier),
            termsPageUrl = pages.termsPageUrl,
            storePageUrl = pages.storePageUrl,
        };
        if (StartScene(host.world, options.scene, errors, inGame) is not { } scene) return ExitUsage;
        using var signals = new QuitSignals(application.Quit, log);
        // The first frames load and warm up; what a frame costs is measured after them.
        var meter = new HeadlessMeter(host, inGame.report, AllocationWarmUpFrames);
        while ((options.frames is not { } limit || meter.frames < limit) && !application.quitRequested) meter.Step();
        GameClosing.Run(GameClosing.PATIENCE);
        var report = inGame.report;
        output.WriteLine(JsonSerializer.Serialize(new HeadlessSummary(meter.frames, meter.msPerFrame, meter.idleFrames, meter.msPerIdleFrame, seed, scene,
            report.score, report.gold, report.gameOvers, meter.allocatedBytesPerFrame, meter.allocatedBytesPerPlayFrame, meter.allocatedBytesPerReload)));
        return ExitOk;
    }

    private static int RunWindowed(CommandLine options, TextWriter errors, ILogSink log, string logPath, ForwardRequest forward)
    {
        var seed = options.seed ?? Environment.TickCount;
        var pages = PageAddresses.FromEnvironment(Environment.GetEnvironmentVariable);
        var starting = new Lazy<Task<ServerStartup>>(() => Task.Run(() => ServerStartup.StartAsync(windowed: true, Environment.GetEnvironmentVariable, ApplicationName)));
        try
        {
            var settings = new FileSettingsStore(FileSettingsStore.DefaultPath(ApplicationName));
            var report = StartupReport.FromEnvironment(Environment.GetEnvironmentVariable, Console.Out);
            using var host = new DesktopHost(WindowOptions(options, settings, log, report));
            forward.window = host.application;
            // The window's world vibrates a connected gamepad; headless runs have no motor.
            Vibrators.factory = GamePadVibrator.CreateForCurrentWorld;
            using var world = new World(host.CreateServices(settings, new SeededRandom(seed)));
            // Every name is known before the window opens, so a wrong one is refused without a flash of a window.
            var inGame = new InGameSceneOptions
            {
                autoplay = options.autoplay,
                autoplayStops = options.autoplayOnce,
                termsPageUrl = pages.termsPageUrl,
                storePageUrl = pages.storePageUrl,
            };
            if (StartScene(world, options.scene, errors, inGame, SceneStart.NotYet) is not { } scene) return ExitUsage;
            if (scene != GameScenes.First && !GameScenes.StartsSignedIn(scene))
            {
                // A scene without a player (the showcase) has no use for the server: it shows at once.
                world.Scenes.LoadNow(scene);
                return RunWindow(host, world, options, errors, log);
            }
            ServerWaitScene.Register(world, starting, startup =>
            {
                report?.ServerUp();
                host.application.reachability = startup.CreateReachability().IsReachable;
                var withServer = new InGameSceneOptions
                {
                    autoplay = options.autoplay,
                    autoplayStops = options.autoplayOnce,
                    report = inGame.report,
                    connection = startup.connection,
                    ads = DesktopRewardedAds.FromEnvironment(Environment.GetEnvironmentVariable, startup.adVerifier),
                    // The notice names the log, which holds the failure's own line (the terminal gets it too).
                    serverFailure = startup.serverFailure is null ? null : logPath,
                    termsPageUrl = pages.termsPageUrl,
                    storePageUrl = pages.storePageUrl,
                };
                StartScene(world, options.scene, errors, withServer, SceneStart.NextFrame);
            });
            world.Scenes.LoadNow(ServerWaitScene.NAME);
            // The server starts on the thread pool now, beside the window's own start. Started after the first frame,
            // its start and its first request stood in line before the sign-in; beside it, the lobby comes 60 ms
            // (a later start) to 230 ms (a first start) sooner, for about 50 ms later on the first frame.
            _ = starting.Value;
            return RunWindow(host, world, options, errors, log);
        }
        finally
        {
            if (starting.IsValueCreated)
            {
                var stopping = Stopwatch.StartNew();
                starting.Value.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
                log.Write(LogLevel.Debug, $"closing: the server stopped in {stopping.ElapsedMilliseconds} ms");
            }
        }
    }

    private static int RunWindow(DesktopHost host, World world, CommandLine options, TextWriter errors, ILogSink log)
    {
        DesktopRunResult result;
        using var signals = new QuitSignals(host.application.Quit, log);
        try
        {
            result = host.Run(world);
        }
        catch (WindowUnavailableException e)
        {
            errors.WriteLine($"error: {e.Message}");
            return ExitFailed;
        }
        log.Write(LogLevel.Debug, "closing: the window is closed");
        var waiting = Stopwatch.StartNew();
        GameClosing.Run(GameClosing.PATIENCE);
        log.Write(LogLevel.Debug, $"closing: the last requests took {waiting.ElapsedMilliseconds} ms");
        return options.screenshot is not null && !result.screenshotWritten ? ExitFailed : ExitOk;
    }

    /// <summary>
    /// The settings key of the most frames a second the window draws: missing (or negative) is the display's own
    /// rate, 0 no limit. Vsync stays on whatever it says; the limit holds where the display's wait does not.
    /// </summary>
    public const string FRAME_RATE_LIMIT_KEY = "frameRateLimit";

    /// <summary>Set to 1, the windowed game prints a line as each moment of its start is on screen (see <see cref="StartupReport"/>).</summary>
    public const string STARTUP_REPORT_VARIABLE = StartupReport.VARIABLE;

    /// <summary>The window as the command line and the settings ask for it.</summary>
    private static DesktopHostOptions WindowOptions(CommandLine options, FileSettingsStore settings, ILogSink log, StartupReport? report)
    {
        var setting = settings.GetInt(FRAME_RATE_LIMIT_KEY, -1);
        return new DesktopHostOptions
        {
            firstFrameShown = report is null ? null : report.FirstFrame,
            frameShownUntil = report is null ? null : report.FrameShown,
            log = log,
            fontAssetPath = Util.GameFonts.REGULAR,
            boldFontAssetPath = Util.GameFonts.BOLD,
            maxFrames = options.frames,
            screenshotPath = options.screenshot,
            // Fullscreen chosen in the lobby's settings opens the next start that way too.
            fullscreen = settings.GetInt(SettingsKeys.FULL_SCREEN, 0) == 1,
            windowSettings = settings,
            // --fps is for measuring: the swap then does not wait for the display, and 0 leaves the frames unlimited.
            vsync = options.fps is null,
            frameRateLimit = options.fps ?? (setting >= 0 ? setting : null),
        };
    }

    /// <summary>A later start's request for the window, from the socket's thread, to the window once there is one.</summary>
    private sealed class ForwardRequest
    {
        public volatile DesktopApplication? window;

        public void Ask() => window?.BringToFront();
    }

    /// <summary>Holds the server for the length of a run of the program; the game's loop is synchronous, so this waits.</summary>
    private sealed class ServerScope(Task<ServerStartup> starting) : IDisposable
    {
        public readonly ServerStartup startup = starting.GetAwaiter().GetResult();

        public void Dispose() => startup.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>
    /// Registers the scenes and loads the first; null (after saying why) when the name is unknown. The game opens on
    /// the splash; a scene named on the command line is reached through it when there is a server to sign in to,
    /// and autoplay without a named scene plays runs.
    /// </summary>
    private static string? StartScene(World world, string? requested, TextWriter errors, InGameSceneOptions inGame, SceneStart start = SceneStart.Now)
    {
        var scene = requested ?? (inGame.autoplay ? InGameScene.NAME : GameScenes.First);
        var throughSplash = scene == GameScenes.First || (inGame.connection is not null && GameScenes.StartsSignedIn(scene));
        GameScenes.Register(world, inGame, afterSplash: scene == GameScenes.First ? SceneNames.OUT_GAME : scene);
        if (!world.Scenes.IsRegistered(scene))
        {
            var known = string.Join(", ", world.Scenes.registeredScenes.Order(StringComparer.Ordinal));
            errors.WriteLine($"error: there is no scene named '{scene}'. The scenes are: {known}.");
            return null;
        }
        var first = throughSplash ? GameScenes.First : scene;
        if (start == SceneStart.Now) world.Scenes.LoadNow(first);
        else if (start == SceneStart.NextFrame) SceneManager.LoadScene(first);
        return scene;
    }

    private enum SceneStart { Now, NextFrame, NotYet }

    /// <summary>Frames after which the headless run starts counting allocations.</summary>
    public const int AllocationWarmUpFrames = 600;

    /// <summary>The one JSON line of a headless run; score, gold and game overs are autoplay's (0 without it).</summary>
    private sealed record HeadlessSummary(int frames, double msPerFrame, int idleFrames, double msPerIdleFrame, int seed, string scene,
        int score, int gold, int gameOvers, double allocatedBytesPerFrame, double allocatedBytesPerPlayFrame, double allocatedBytesPerReload);
}
