using System.Numerics;
using Actor;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Manager.InGame;
using Model;
using Model.Data;

namespace Climb;

/// <summary>
/// The run's world without a picture: camera, cat, pools, the level generator and the run's controller, in this
/// order. The game's scene builds it with its look and its interface around it; the server builds it bare to replay
/// a run. The numbers are chosen to play together with the fixed speeds of the run (launch 18, bounce 13.5, boost
/// 50, sideways 5 units a second, platforms 2 units apart in five sectors one unit apart); each is explained where
/// it is set.
/// </summary>
public static class ClimbScene
{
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
    /// <summary>The column is portrait, 9:16, in the window and on the server alike: the edge of a run is the same everywhere.</summary>
    public const float CAMERA_ASPECT = 9f / 16f;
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

    /// <summary>The run's objects, for the scene that dresses and drives them.</summary>
    public sealed record Objects(GameObject cameraObject, Camera camera, GameObject cat, Character character, ObjectPool pool,
        LevelGenerator generator, InGameManager manager, RunState run);

    /// <summary>Builds the run of <paramref name="seed"/>, played (and recorded), or replaying <paramref name="replay"/> (whose seed it takes).</summary>
    public static Objects Build(int seed, RunLog? replay = null, IClimbLook? look = null)
    {
        var world = World.Current;
        world.Physics.gravity = new Vector2(0f, -GRAVITY);
        // Every draw of the run comes from one generator of the run's own seed, so the seed and the log are the run.
        if (replay is not null) seed = replay.seed;
        world.Services.random = new SeededRandom(seed);
        world.Clock.oneStepPerFrame = replay is not null;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = new Vector3(0f, CAMERA_START_Y, CAMERA_Z);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.aspect = CAMERA_ASPECT;
        look?.Camera(cameraObject);

        // The cat is made before the pool: contacts go first to the collider made first, so the cat sees its own
        // falling speed before a platform replaces it (the meteor request depends on that).
        var cat = BuildCat(look);
        var cameraManager = cameraObject.AddComponent<CameraManager>();
        cameraManager.target = cat.transform;

        var poolObject = new GameObject("ObjectPool");
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.allocateCount = ALLOCATE_COUNT;
        pool.platform = PlatformTemplate<Model.Platform>("Platform", Tags.BRICK, look);
        pool.movingPlatform = PlatformTemplate<MovingPlatform>("Moving Platform", Tags.MOVING, look);
        pool.spikePlatform = PlatformTemplate<SpikePlatform>("Spike Platform", Tags.SPIKE, look);
        pool.boostPlatform = PlatformTemplate<BoostPlatform>("Boost Platform", Tags.BOOST, look);
        pool.switchPlatform = PlatformTemplate<SwitchPlatform>("Switch Platform", Tags.SWITCH, look);
        pool.brokenPlatform = PlatformTemplate<BrokenPlatform>("Broken Platform", Tags.BROKEN, look);
        pool.gold = CoinTemplate(look);
        pool.meteo = MeteorTemplate(look);
        pool.cloud0 = CloudTemplate(look, 0, Tags.CLOUD0);
        pool.cloud1 = CloudTemplate(look, 1, Tags.CLOUD1);
        pool.cloud2 = CloudTemplate(look, 2, Tags.CLOUD2);

        var generator = new GameObject("LevelGenerator").AddComponent<LevelGenerator>();
        generator.objectPool = pool;

        var character = cat.GetComponent<Character>()!;
        character.cam = camera;

        var manager = new GameObject("InGameManager").AddComponent<InGameManager>();
        manager.character = cat;
        manager.shield = look?.Shield();
        // One record of the run, written by the controller, the cat and the interface alike.
        var run = new RunState();
        run.Begin(seed, replay);
        manager.run = run;
        character.run = run;
        return new Objects(cameraObject, camera, cat, character, pool, generator, manager, run);
    }

    private static GameObject BuildCat(IClimbLook? look)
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
        look?.Cat(cat);
        cat.AddComponent<Character>();
        return cat;
    }

    private static Prefab PlatformTemplate<T>(string name, string tag, IClimbLook? look) where T : Poolable, new() =>
        new(name, () =>
        {
            var platform = new GameObject(name) { tag = tag };
            look?.Platform(platform, tag);
            // The standing edge is a trigger: the cat passes through from below and is bounced by code from above.
            var edge = platform.AddComponent<EdgeCollider2D>();
            edge.isTrigger = true;
            platform.AddComponent<T>();
            return platform;
        });

    private static Prefab CoinTemplate(IClimbLook? look) =>
        new("Gold", () =>
        {
            var coin = new GameObject("Gold") { tag = Tags.GOLD };
            look?.Coin(coin);
            var collider = coin.AddComponent<CircleCollider2D>();
            collider.radius = COIN_RADIUS;
            collider.isTrigger = true;
            coin.AddComponent<Gold>();
            return coin;
        });

    /// <summary>The meteor's fall is its body's: kinematic, so gravity leaves it alone, with a steady downward speed it keeps across reuse.</summary>
    private static Prefab MeteorTemplate(IClimbLook? look) =>
        new("Meteo", () =>
        {
            var meteor = new GameObject("Meteo") { tag = Tags.METEO };
            look?.Meteor(meteor);
            var body = meteor.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            body.freezeRotation = true;
            body.velocity = new Vector2(0f, -METEOR_FALL_SPEED);
            var collider = meteor.AddComponent<CircleCollider2D>();
            collider.radius = METEOR_RADIUS;
            collider.offset = MeteorColliderOffset;
            collider.isTrigger = true;
            meteor.AddComponent<Meteo>();
            return meteor;
        });

    /// <summary>Clouds are scenery, but they come from the pool and the generator like the rest, so the server lays them too.</summary>
    private static Prefab CloudTemplate(IClimbLook? look, int index, string tag) =>
        new("Cloud" + index, () =>
        {
            var cloud = new GameObject("Cloud" + index) { tag = tag };
            look?.Cloud(cloud, index);
            cloud.AddComponent<Poolable>();
            return cloud;
        });
}
