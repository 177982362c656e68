using System.Numerics;
using Actor;
using Climb;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Device;
using Engine.UI;
using Manager;
using Manager.InGame;
using Model;
using Model.Data;

namespace Scenes;

/// <summary>
/// The in-game scene: one run. The run's own world comes from <see cref="ClimbScene"/>, dressed by
/// <see cref="InGameLook"/>; around it, the interface, the best-height mark and, for autoplay, the game's own player.
/// </summary>
public static class InGameScene
{
    public const string NAME = SceneNames.IN_GAME;

    public const float GRAVITY = ClimbScene.GRAVITY;
    public const float CAMERA_SIZE = ClimbScene.CAMERA_SIZE;
    public const float CAMERA_START_Y = ClimbScene.CAMERA_START_Y;
    public const float CAMERA_Z = ClimbScene.CAMERA_Z;
    public static readonly Vector3 CAT_START = ClimbScene.CAT_START;
    public const int ALLOCATE_COUNT = ClimbScene.ALLOCATE_COUNT;
    public const float METEOR_FALL_SPEED = ClimbScene.METEOR_FALL_SPEED;

    // Drawing order, back to front.
    internal const int SKY_ORDER = -100;
    internal const int CLOUD_ORDER = -50;
    private const int BEST_HEIGHT_ORDER = -10;
    /// <summary>The pennant's pole a little inside the column's left edge (the half width is 2.81).</summary>
    private const float BEST_FLAG_X = -2.55f;
    internal const int PLATFORM_ORDER = 0;
    internal const int COIN_ORDER = 5;
    internal const int METEOR_ORDER = 8;
    internal const int CAT_ORDER = 10;
    internal const int SHIELD_ORDER = 11;

    internal static readonly Color Sky = Color.FromBytes(0x8F, 0xD3, 0xF4);

    public static void Register(World world, InGameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var chosen = options ?? new InGameSceneOptions();
        InGameArt? art = null;
        InGameCanvas? canvas = null;
        world.Scenes.Register(NAME, () => Build(art ??= new InGameArt(), canvas ??= new InGameCanvas(), chosen));
    }

    public static void Build(InGameArt art, InGameCanvas canvasBuilder, InGameSceneOptions options)
    {
        EnsureProcessControllers(options.ads);
        // A daily try plays the day's level: the seed the server dealt to every player today, with a run id of its
        // own. Any other run takes the next run the server dealt (its id and seed, so no client picks its level),
        // and the one after it is asked for at once.
        var daily = options.replay is null ? MasterData.Instance?.TakeDailyTry() : null;
        var dealt = options.replay is null && options.seed is null && daily is null ? MasterData.Instance?.TakeNextRun() : null;
        if (daily is null && options.replay is null && options.seed is null && MasterData.Instance?.Uid is { } uid) NetworkManager.Instance?.StartRun(uid);
        var seed = options.replay?.seed ?? daily?.seed ?? options.seed?.Invoke() ?? dealt?.seed ?? RandomSource.Range(int.MinValue, int.MaxValue);
        var climb = ClimbScene.Build(seed, options.replay, new InGameLook(art));
        climb.run.runid = daily?.runid ?? dealt?.runid;
        climb.camera.backgroundColor = Sky;
        canvasBuilder.storePageUrl = options.storePageUrl;
        var canvas = canvasBuilder.Build(out var ui);

        var generator = climb.generator;
        generator.brickSpriteArray.AddRange(art.bricks);
        generator.brokenSpriteArray.AddRange(art.broken);
        generator.spikeSpriteArray.AddRange(art.spikes);
        generator.switchSpriteArray.AddRange(art.switches);
        generator.boostSpriteArray.AddRange(art.boosts);

        var character = climb.character;
        character.animControllers.AddRange(art.catControllers);
        character.skin = Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0);
        character.bounced = () => SoundManager.Instance?.ShotPlatformJumpSound();
        character.coinTaken = () => SoundManager.Instance?.ShotCoinSound();

        var presenter = climb.manager.gameObject.AddComponent<RunPresenter>();
        presenter.ui = ui;
        climb.manager.presenter = presenter;
        var run = climb.run;
        ui.run = run;
        ui.character = character;
        ui.levelGenerator = generator;
        BuildBestHeightMarker(art, run, climb.camera);
        ui.dailyTry = daily;
        var ghosts = options.ghosts ?? (daily is not null && DailyGhostsShown() ? daily.ghosts : null);
        if (ghosts is { Count: > 0 }) InGameGhosts.Build(art, canvas, run, ghosts);

        if (options.autoplay)
        {
            var pilot = climb.cat.AddComponent<AutoPilot>();
            pilot.character = character;
            pilot.pool = climb.pool;
            pilot.report = options.report;
            pilot.inGameUIManager = ui;
            pilot.restartAfterGameOver = !options.autoplayStops;
        }
    }

    private static bool DailyGhostsShown() => Settings.GetInt(SettingsKeys.DAILY_GHOSTS, 1) == 1;

    /// <summary>
    /// The player state, the ad controller and the sound player normally come from the first scene and outlive it;
    /// a run started on its own (from the command line, or a test) makes them here. The server client and the
    /// sign-in come from the splash (<see cref="SplashScene"/>), which a run with a server always follows.
    /// </summary>
    private static void EnsureProcessControllers(IRewardedAdService? ads)
    {
        if (MasterData.Instance is null) new GameObject("MasterData").AddComponent<MasterData>();
        if (AdMobManager.Instance is null) new GameObject("AdMobManager").AddComponent<AdMobManager>().adService = ads ?? new NoRewardedAds();
        // Coming from the lobby, its play button has put the run's music on already; started here, we do.
        if (SoundManager.Instance is null) SoundManagerPrefab.Ensure().SetBgmType(true);
    }

    /// <summary>
    /// The mark of the best height, behind the platforms (a platform laid across it stays whole) and before the
    /// clouds. The pennant stands at the column's left edge, where the cat's own steering seldom takes it.
    /// </summary>
    private static void BuildBestHeightMarker(InGameArt art, RunState run, Camera view)
    {
        var markerObject = new GameObject("Best Height");
        var marker = markerObject.AddComponent<BestHeightMarker>();
        marker.run = run;
        marker.view = view;
        // The pole stands on the rope: the pennant reaches the picture's height above it.
        marker.flagHeight = art.bestFlag.size.Y;
        var line = markerObject.AddComponent<SpriteRenderer>();
        line.sprite = art.bestLine;
        line.sortingOrder = BEST_HEIGHT_ORDER;
        var flagObject = new GameObject("Best Height Flag", markerObject.transform);
        flagObject.transform.localPosition = new Vector3(BEST_FLAG_X, 0f, 0f);
        var flag = flagObject.AddComponent<SpriteRenderer>();
        flag.sprite = art.bestFlag;
        flag.sortingOrder = BEST_HEIGHT_ORDER;
        marker.renderers.Add(line);
        marker.renderers.Add(flag);
    }
}
