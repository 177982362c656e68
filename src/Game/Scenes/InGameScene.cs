using System.Numerics;
using Actor;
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
/// The in-game scene: one run. The numbers here are chosen to play together with the fixed speeds of the run
/// (launch 18, bounce 13.5, boost 50, sideways 5 units a second, platforms 2 units apart in five sectors one unit
/// apart); each is explained where it is set.
/// </summary>
public static class InGameScene
{
    public const string NAME = SceneNames.IN_GAME;

    /// <summary>
    /// Downward pull in units per second squared. A bounce at 13.5 rises 13.5² / 40 = 4.6 units: it clears the
    /// 2-unit gap to the next platform by 2.6, and also the 4-unit gap left when the platform above is a spike, a
    /// broken platform already used or a switch platform that is off (two special platforms never follow each
    /// other, so 4 units is the widest gap of the column). A miss falls back onto the platform it left, 4.6 below
    /// the camera's new height and so still inside the 5-unit bottom margin. The launch at 18 rises 8 units,
    /// through the opening stack; a boost at 50 rises 62 units, some thirty platforms. Gravity much stronger would
    /// strand the cat under every spike; much weaker would make a miss fall out of the view.
    /// </summary>
    public const float GRAVITY = 20f;

    /// <summary>
    /// Half the visible height. At 9:16 the half width is 5 × 0.5625 = 2.81, just wider than the five sectors
    /// (platform edges reach 2.85 at most at the bottom band), and the bottom of the view is 5 below the camera,
    /// exactly where a fall ends the run.
    /// </summary>
    public const float CAMERA_SIZE = 5f;
    /// <summary>The camera starts with the bottom of the view at y = −1, the cat near the bottom and the stack above it.</summary>
    public const float CAMERA_START_Y = 4f;
    public const float CAMERA_Z = -10f;
    public static readonly Vector3 CAT_START = new(0f, 0.6f, 0f);

    // The cat's picture is 1.25 units square with its feet 0.55 below the centre; the collider is its body, a
    // little narrower than it looks so that a near miss is a miss the player believes.
    private static readonly Vector2 CatColliderSize = new(0.56f, 0.9f);
    private static readonly Vector2 CatColliderOffset = new(0f, -0.1f);

    /// <summary>
    /// Copies of the plain platform, the moving platform and the coin. At most about 10 platforms stand between 5
    /// below the cat and 14 above it (the opening stack is 10), and a boost can lay 25 before the recycling behind
    /// catches up; 30 leaves room, and an empty pool grows with a warning rather than failing.
    /// </summary>
    public const int ALLOCATE_COUNT = 30;

    /// <summary>Meteors fall gently (units per second of game time): placed 10 above the cat, one reaches its height in about two seconds of climbing, half of that on screen.</summary>
    public const float METEOR_FALL_SPEED = 2f;
    private const float METEOR_RADIUS = 0.28f;
    private static readonly Vector2 MeteorColliderOffset = new(0f, -0.2f);
    private const float COIN_RADIUS = 0.24f;

    // Drawing order, back to front.
    private const int SKY_ORDER = -100;
    private const int CLOUD_ORDER = -50;
    private const int BEST_HEIGHT_ORDER = -10;
    /// <summary>The pennant's pole a little inside the column's left edge (the half width is 2.81).</summary>
    private const float BEST_FLAG_X = -2.55f;
    private const int PLATFORM_ORDER = 0;
    private const int COIN_ORDER = 5;
    private const int METEOR_ORDER = 8;
    private const int CAT_ORDER = 10;
    private const int SHIELD_ORDER = 11;

    private static readonly Color Sky = Color.FromBytes(0x8F, 0xD3, 0xF4);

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
        World.Current.Physics.gravity = new Vector2(0f, -GRAVITY);
        EnsureProcessControllers(options.ads);
        // Every draw of the run comes from one generator of the run's own seed, so the seed and the log are the run.
        var replay = options.replay;
        var seed = replay?.seed ?? options.seed?.Invoke() ?? RandomSource.Range(int.MinValue, int.MaxValue);
        World.Current.Services.random = new Engine.Platform.SeededRandom(seed);
        World.Current.Clock.oneStepPerFrame = replay is not null;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = new Vector3(0f, CAMERA_START_Y, CAMERA_Z);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = Sky;
        BuildSky(cameraObject, art);

        // The cat is made before the pool: contacts go first to the collider made first, so the cat sees its own
        // falling speed before a platform replaces it (the meteor request depends on that).
        var cat = BuildCat(art);
        var canvas = canvasBuilder.Build(out var ui);

        var cameraManager = cameraObject.AddComponent<CameraManager>();
        cameraManager.target = cat.transform;

        var poolObject = new GameObject("ObjectPool");
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.allocateCount = ALLOCATE_COUNT;
        pool.platform = PlatformTemplate<Model.Platform>("Platform", Tags.BRICK, art.bricks[0]);
        pool.movingPlatform = PlatformTemplate<MovingPlatform>("Moving Platform", Tags.MOVING, art.bricks[0]);
        pool.spikePlatform = PlatformTemplate<SpikePlatform>("Spike Platform", Tags.SPIKE, art.spikes[0]);
        pool.boostPlatform = PlatformTemplate<BoostPlatform>("Boost Platform", Tags.BOOST, art.boosts[0]);
        pool.switchPlatform = PlatformTemplate<SwitchPlatform>("Switch Platform", Tags.SWITCH, art.switches[0]);
        pool.brokenPlatform = PlatformTemplate<BrokenPlatform>("Broken Platform", Tags.BROKEN, art.broken[0]);
        pool.gold = CoinTemplate(art);
        pool.meteo = MeteorTemplate(art);
        pool.cloud0 = CloudTemplate(art, 0, Tags.CLOUD0);
        pool.cloud1 = CloudTemplate(art, 1, Tags.CLOUD1);
        pool.cloud2 = CloudTemplate(art, 2, Tags.CLOUD2);
        new GameObject("ObjectPoolManager").AddComponent<ObjectPoolManager>().pool = pool;

        var generator = new GameObject("LevelGenerator").AddComponent<LevelGenerator>();
        generator.objectPool = pool;
        generator.brickSpriteArray.AddRange(art.bricks);
        generator.brokenSpriteArray.AddRange(art.broken);
        generator.spikeSpriteArray.AddRange(art.spikes);
        generator.switchSpriteArray.AddRange(art.switches);
        generator.boostSpriteArray.AddRange(art.boosts);

        var character = cat.GetComponent<Character>()!;
        character.cam = camera;
        character.animControllers.AddRange(art.catControllers);

        var manager = new GameObject(SceneNames.IN_GAME_MANAGER).AddComponent<InGameManager>();
        manager.character = cat;
        manager.inGameUIManager = ui;
        // One record of the run, written by the controller, the cat and the interface alike.
        var run = new RunState();
        run.Begin(seed, replay);
        manager.run = run;
        character.run = run;
        ui.run = run;
        ui.character = character;
        ui.levelGenerator = generator;
        ui.leaderboard = options.connection?.gameServices;
        manager.shield = ShieldTemplate(art);
        BuildBestHeightMarker(art, run);

        if (options.autoplay)
        {
            var pilot = cat.AddComponent<AutoPilot>();
            pilot.character = character;
            pilot.pool = pool;
            pilot.report = options.report;
            pilot.inGameUIManager = ui;
            pilot.restartAfterGameOver = !options.autoplayStops;
        }
    }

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
    private static void BuildBestHeightMarker(InGameArt art, RunState run)
    {
        var markerObject = new GameObject("Best Height");
        var marker = markerObject.AddComponent<BestHeightMarker>();
        marker.run = run;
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

    private static void BuildSky(GameObject cameraObject, InGameArt art)
    {
        var sky = new GameObject("Sky", cameraObject.transform);
        sky.transform.localPosition = new Vector3(0f, 0f, -CAMERA_Z);
        var back = sky.AddComponent<SpriteRenderer>();
        back.sortingOrder = SKY_ORDER;
        var frontObject = new GameObject("Sky Fade", sky.transform);
        var front = frontObject.AddComponent<SpriteRenderer>();
        front.sortingOrder = SKY_ORDER + 1;
        var background = sky.AddComponent<SkyBackground>();
        background.cameraTransform = cameraObject.transform;
        background.back = back;
        background.front = front;
        background.skies.AddRange(art.backgrounds);
    }

    private static GameObject BuildCat(InGameArt art)
    {
        var cat = new GameObject("Character") { tag = Tags.PLAYER };
        cat.transform.localPosition = CAT_START;
        var body = cat.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 1f;
        body.freezeRotation = true;
        var collider = cat.AddComponent<BoxCollider2D>();
        collider.size = CatColliderSize;
        collider.offset = CatColliderOffset;
        var renderer = cat.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = CAT_ORDER;
        renderer.sprite = art.catControllers[0].defaultState?.frames[0];
        cat.AddComponent<Animator>();
        cat.AddComponent<Character>();
        return cat;
    }

    private static Prefab PlatformTemplate<T>(string name, string tag, Sprite look) where T : Poolable, new() =>
        new(name, () =>
        {
            var platform = new GameObject(name) { tag = tag };
            var renderer = platform.AddComponent<SpriteRenderer>();
            renderer.sprite = look;
            renderer.sortingOrder = PLATFORM_ORDER;
            // The standing edge is a trigger: the cat passes through from below and is bounced by code from above.
            var edge = platform.AddComponent<EdgeCollider2D>();
            edge.isTrigger = true;
            platform.AddComponent<T>();
            return platform;
        });

    private static Prefab CoinTemplate(InGameArt art) =>
        new("Gold", () =>
        {
            var coin = new GameObject("Gold") { tag = Tags.GOLD };
            var renderer = coin.AddComponent<SpriteRenderer>();
            renderer.sortingOrder = COIN_ORDER;
            renderer.sprite = art.coin.defaultState?.frames[0];
            var collider = coin.AddComponent<CircleCollider2D>();
            collider.radius = COIN_RADIUS;
            collider.isTrigger = true;
            coin.AddComponent<Animator>().runtimeAnimatorController = art.coin;
            coin.AddComponent<Gold>();
            return coin;
        });

    /// <summary>The meteor's fall is its body's: kinematic, so gravity leaves it alone, with a steady downward speed it keeps across reuse.</summary>
    private static Prefab MeteorTemplate(InGameArt art) =>
        new("Meteo", () =>
        {
            var meteor = new GameObject("Meteo") { tag = Tags.METEO };
            var renderer = meteor.AddComponent<SpriteRenderer>();
            renderer.sortingOrder = METEOR_ORDER;
            renderer.sprite = art.meteor.defaultState?.frames[0];
            var body = meteor.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            body.freezeRotation = true;
            body.velocity = new Vector2(0f, -METEOR_FALL_SPEED);
            var collider = meteor.AddComponent<CircleCollider2D>();
            collider.radius = METEOR_RADIUS;
            collider.offset = MeteorColliderOffset;
            collider.isTrigger = true;
            meteor.AddComponent<Animator>().runtimeAnimatorController = art.meteor;
            meteor.AddComponent<Meteo>();
            return meteor;
        });

    /// <summary>Clouds are scenery: no collider, drawn behind the platforms, recycled like everything else.</summary>
    private static Prefab CloudTemplate(InGameArt art, int look, string tag) =>
        new("Cloud" + look, () =>
        {
            var cloud = new GameObject("Cloud" + look) { tag = tag };
            var renderer = cloud.AddComponent<SpriteRenderer>();
            renderer.sprite = art.clouds[look];
            renderer.sortingOrder = CLOUD_ORDER;
            renderer.color = Color.white.WithAlpha(0.85f);
            cloud.AddComponent<Poolable>();
            return cloud;
        });

    private static Prefab ShieldTemplate(InGameArt art) =>
        new("Shield", () =>
        {
            var shield = new GameObject("Shield");
            var renderer = shield.AddComponent<SpriteRenderer>();
            renderer.sprite = art.shield;
            renderer.sortingOrder = SHIELD_ORDER;
            renderer.color = Color.white.WithAlpha(0.8f);
            return shield;
        });
}
