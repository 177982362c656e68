using System.Numerics;
using Actor;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Model;
using Util;

namespace Manager.InGame;

/// <summary>
/// Builds the endless column: a fixed opening stack, then two platforms at a time above the last one whenever the
/// cat nears the top of what exists, with coins, clouds and, high up, meteors; and gives back to the pools whatever
/// has fallen well behind the cat. Difficulty rises in steps by height band.
/// </summary>
public class LevelGenerator : SingletonBehaviour<LevelGenerator>
{
    public const float UPDATE_GAP_Y = 2f;
    public const float PLATFORM_JUMP_POWER = 13.5f;
    public const float RECYCLE_DISTANCE = 5f;
    public const float METEO_SPAWN_DISTANCE = 10f;
    public const float CLOUD_GAP = 6f;
    public const float CLOUD_SPREAD = 2f;

    // Height bands: lower bounds, and the platform half width in each. Platforms narrow as the cat climbs.
    private static readonly float[] BandFloors = [0f, 50f, 200f, 400f, 800f];
    private static readonly float[] BandHalfWidths = [0.75f, 0.5f, 0.4f, 0.35f, 0.25f];

    // One standing edge per band, shared by every platform of that band: placing a platform reuses them, so
    // laying the column allocates nothing.
    private static readonly Vector2[][] BandEdges = BuildBandEdges();


    public ObjectPool? objectPool;
    public List<Sprite> brickSpriteArray = new();
    public List<Sprite> brokenSpriteArray = new();
    public List<Sprite> spikeSpriteArray = new();
    public List<Sprite> switchSpriteArray = new();
    public List<Sprite> boostSpriteArray = new();

    public Vector2 lastItemPos;
    public int numberOfPlatforms = 10;
    public float gapY = 2f;
    private int _sectorX = 3;
    private float _meteoSpawnHeight = 800f;
    private float _meteoSpawnGap = 50f;
    public int instantiateGoldCount;
    public int instantiateBlockCount;
    private float _memoCounter = 30f;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
    }

    protected override void Start()
    {
        var pool = Pool;
        var y = 0f;
        for (var i = 0; i < numberOfPlatforms; i++)
        {
            y += gapY;
            var x = 0f;
            if (i > 0)
            {
                _sectorX = RandomUtil.GetRandomSector(_sectorX);
                x = RandomUtil.GetRandomSpawnPoint(_sectorX);
            }
            SpawnRandomPlatform(pool.Pop(), new Vector3(x, y, 0f));
            lastItemPos = new Vector2(x, y);
        }
    }


    /// <summary>Lays two platforms above the last one, with their coins and clouds.</summary>
    public void UpdatePlatform()
    {
        var pool = Pool;
        var y = lastItemPos.Y;
        for (var i = 0; i < 2; i++)
        {
            // Noted before the coin step, which clears the flag: two special platforms never follow each other.
            var obstacleNoted = pool.obstacleExist;
            _sectorX = RandomUtil.GetRandomSector(_sectorX);
            var x = RandomUtil.GetRandomSpawnPoint(_sectorX);
            y += UPDATE_GAP_Y;
            var band = BandIndex(y);
            var spawnPosition = new Vector3(x, y, 0f);
            if (y >= BandFloors[1]) SpawnGold(spawnPosition);
            SpawnCloud(spawnPosition);

            var obj = ChoosePlatform(pool, lastItemPos.Y, obstacleNoted);
            var typeTag = SetJumpPower(obj, PLATFORM_JUMP_POWER);
            MakeRandomPlatform(obj, spawnPosition, typeTag, band);
        }
    }

    /// <summary>Gives back every actor lying more than 5 units below the cat.</summary>
    public void RemovePrevPlatform(GameObject character)
    {
        var items = Pool.activeItems;
        var limit = character.transform.position.Y;
        // Backwards, because giving an actor back takes it off this list.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (i >= items.Count) continue;
            var item = items[i];
            if (item.transform.position.Y + RECYCLE_DISTANCE < limit) Pool.Push(item);
        }
    }

    /// <summary>Places a meteor ten units above the cat once it is high enough, then waits for 50 more units of climb.</summary>
    public void SpawnMeteo(float characterYPos)
    {
        if (characterYPos < _meteoSpawnHeight) return;
        _meteoSpawnHeight = characterYPos + _meteoSpawnGap;
        var sector = RandomUtil.GetRandomSector(-1);
        var meteor = Pool.PopMeteo();
        meteor.transform.position = new Vector3(sector, characterYPos + METEO_SPAWN_DISTANCE, 0f);
    }

    /// <summary>The band a height belongs to; the lower bound belongs to the band.</summary>
    public static int BandIndex(float y)
    {
        for (var band = BandFloors.Length - 1; band > 0; band--)
            if (y >= BandFloors[band]) return band;
        return 0;
    }

    public static float HalfWidth(int band) => BandHalfWidths[band];

    private ObjectPool Pool => objectPool ?? throw new InvalidOperationException("The level generator has no object pool.");

    private static GameObject ChoosePlatform(ObjectPool pool, float previousHeight, bool obstacleNoted)
    {
        if (previousHeight < BandFloors[1]) return pool.Pop();
        var r = RandomSource.Range(0, 10);
        if (previousHeight < BandFloors[3])
            return r == 0 && !obstacleNoted ? pool.PopInUpdate(false) : pool.Pop();
        if (previousHeight < BandFloors[4])
            return r <= 1 && !obstacleNoted ? pool.PopInUpdate(false) : pool.PopMovingPlatform();
        return r <= 2 && !obstacleNoted ? pool.PopInUpdate(true) : pool.PopMovingPlatform();
    }

    private void SpawnRandomPlatform(GameObject obj, Vector3 spawnPosition)
    {
        obj.transform.localScale = Vector3.One;
        // A run replayed without pictures has no sprites to give.
        if (brickSpriteArray.Count > 0) SetSprite(obj, Entry(brickSpriteArray, 0, nameof(brickSpriteArray)));
        SetEdge(obj, GetEdgePoints(spawnPosition.Y));
        obj.transform.position = spawnPosition;
        instantiateBlockCount++;
    }

    private void MakeRandomPlatform(GameObject obj, Vector3 spawnPosition, string typeTag, int index)
    {
        var sprites = typeTag switch
        {
            Tags.BRICK or Tags.MOVING => brickSpriteArray,
            Tags.BROKEN => brokenSpriteArray,
            Tags.SPIKE => spikeSpriteArray,
            Tags.SWITCH => switchSpriteArray,
            Tags.BOOST => boostSpriteArray,
            _ => null,
        };
        if (sprites is { Count: > 0 }) SetSprite(obj, Entry(sprites, index, typeTag));
        obj.transform.localScale = Vector3.One;
        obj.transform.position = spawnPosition;
        SetEdge(obj, GetEdgePoints(spawnPosition.Y));
        lastItemPos = new Vector2(spawnPosition.X, spawnPosition.Y);
        instantiateBlockCount++;
    }

    private static Vector2[] GetEdgePoints(float spawnYPos) => BandEdges[BandIndex(spawnYPos)];

    /// <summary>Every platform laid after the opening stack bounces at the same speed, except a boost platform.</summary>
    private static string SetJumpPower(GameObject obj, float jumpPower)
    {
        switch (obj.tag)
        {
            case Tags.BRICK: Require<Model.Platform>(obj).jumpForce = jumpPower; break;
            case Tags.BROKEN: Require<BrokenPlatform>(obj).jumpForce = jumpPower; break;
            case Tags.SWITCH: Require<SwitchPlatform>(obj).jumpForce = jumpPower; break;
            case Tags.MOVING: Require<MovingPlatform>(obj).jumpForce = jumpPower; break;
        }
        return obj.tag;
    }

    private void SpawnGold(Vector3 spawnPos)
    {
        if (RandomSource.Range(1, 11) > 3) return;
        var sector = RandomUtil.GetRandomSector(-1);
        var pool = Pool;
        pool.obstacleExist = false;
        var coin = pool.PopGold();
        coin.transform.position = new Vector3(sector, spawnPos.Y + 1f, 0f);
        instantiateGoldCount++;
    }

    private void SpawnCloud(Vector3 spawnPos)
    {
        if (spawnPos.Y <= _memoCounter) return;
        _memoCounter = spawnPos.Y + CLOUD_GAP;
        var cloud = Pool.PopCloud();
        cloud.transform.position = new Vector3(RandomSource.Range(-CLOUD_SPREAD, CLOUD_SPREAD), spawnPos.Y, 0f);
    }

    private static void SetSprite(GameObject obj, Sprite sprite)
    {
        var renderer = obj.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.sprite = sprite;
    }

    private static void SetEdge(GameObject obj, Vector2[] points)
    {
        var edge = obj.GetComponent<EdgeCollider2D>();
        if (edge is not null) edge.points = points;
    }

    private static Sprite Entry(List<Sprite> sprites, int index, string listName) =>
        index < sprites.Count
            ? sprites[index]
            : throw new InvalidOperationException($"The level generator's {listName} sprites need an entry for band {index}; it has {sprites.Count}.");

    private static T Require<T>(GameObject obj) where T : class =>
        obj.GetComponent<T>() ?? throw new InvalidOperationException($"'{obj.name}' is tagged {obj.tag} but has no {typeof(T).Name}.");

    private static Vector2[][] BuildBandEdges()
    {
        var edges = new Vector2[BandHalfWidths.Length][];
        for (var band = 0; band < edges.Length; band++)
            edges[band] = [new Vector2(-BandHalfWidths[band], 0f), new Vector2(BandHalfWidths[band], 0f)];
        return edges;
    }
}
