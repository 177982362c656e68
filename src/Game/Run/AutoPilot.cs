using System.Numerics;
using Engine;
using Engine.Physics;
using Manager;
using Manager.InGame;
using Model;
using Model.Data;

namespace Actor;

/// <summary>
/// A simple player of our own for demonstrations, soak runs and benchmarks. Each physics step it picks the highest
/// platform the current jump can still land on and steers toward it with what a player holds (left, none or
/// right, so its runs are recorded and replayed like a player's), keeping clear of spikes below and meteors above;
/// after a game over it starts the next run at once.
/// </summary>
public class AutoPilot : Behaviour
{
    // How far the cat's feet are below its centre, and half its width: the collider the scene gives it.
    public float feetOffset = 0.55f;
    public float catHalfWidth = 0.28f;
    /// <summary>A landing needs the feet this much above the platform at the top of the jump.</summary>
    public const float LANDING_CLEARANCE = 0.25f;
    /// <summary>Closer than this to the target the cat stops steering.</summary>
    public const float ALIGNED = 0.08f;
    public const float METEOR_DANGER_WIDTH = 1.1f;
    public const float METEOR_DANGER_HEIGHT = 9f;
    /// <summary>Never aim beyond this: the column's edge is a game over.</summary>
    public const float SAFE_X = 2.3f;

    public Character? character;
    public ObjectPool? pool;
    public AutoplayReport? report;
    public InGameUIManager? inGameUIManager;
    /// <summary>Off for measurements that must stay in one run: the run then rests on its game-over panel.</summary>
    public bool restartAfterGameOver = true;

    private Rigidbody2D? _rigidbody;
    private MasterData? _masterData;
    private bool _sawGameOver;
    private bool _restarting;

    protected override void Start()
    {
        _rigidbody = character?.GetComponent<Rigidbody2D>();
        _masterData = MasterData.Instance;
        report?.BeginRun();
    }

    protected override void Update()
    {
        var manager = InGameManager.Instance;
        if (report is not null && character is not null && inGameUIManager is not null)
            report.Observe(character.run.height, character.run.coins, character.run.phase);
        if (manager is null) return;
        if (manager.isGameOver && !_sawGameOver) report?.CountGameOver();
        _sawGameOver = manager.isGameOver;
        if (restartAfterGameOver && inGameUIManager is { runEnded: true } && !_restarting)
        {
            _restarting = true;
            report?.EndRun();
            // As the interface's restart does: the scene again (which lets go of the run's holds), its music from the start.
            SceneManager.LoadScene(SceneNames.IN_GAME);
            SoundManager.Instance?.SetBgmType(true);
        }
    }

    /// <summary>Chooses the steering of the cat's next step, as a player's hands would: left, none or right.</summary>
    protected override void FixedUpdate()
    {
        if (character is null) return;
        character.autoSteer = Choose();
    }

    private int Choose()
    {
        if (character is null || pool is null || _rigidbody is null || !character.enabled) return 0;
        if (_rigidbody.bodyType != RigidbodyType2D.Dynamic || character.run.boostOn) return 0;
        var manager = InGameManager.Instance;
        if (manager is null || manager.isGameOver) return 0;

        var position = character.transform.position;
        var velocity = _rigidbody.velocity;
        var gravity = MathF.Max(0.001f, -World.Current.Physics.gravity.Y * _rigidbody.gravityScale);
        var targetX = ChooseTargetX(position, velocity, gravity, character.horizontalForce);
        targetX = AvoidSpikes(position, velocity.Y, targetX);
        targetX = AvoidMeteors(position, targetX);
        var dx = targetX - position.X;
        // Closer than a step's sideways move, it stops rather than overshoot.
        if (MathF.Abs(dx) <= MathF.Max(ALIGNED, character.horizontalForce * Time.fixedDeltaTime)) return 0;
        return MathF.Sign(dx);
    }

    private float ChooseTargetX(Vector3 position, Vector2 velocity, float gravity, float speed)
    {
        var feet = position.Y - feetOffset;
        var apex = feet + (velocity.Y > 0f ? velocity.Y * velocity.Y / (2f * gravity) : 0f);
        Poolable? best = null;
        var bestY = float.NegativeInfinity;
        var bestDistance = float.PositiveInfinity;
        var items = pool!.activeItems;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!IsLandable(item)) continue;
            var p = item.transform.position;
            if (p.Y > apex - LANDING_CLEARANCE || p.Y < feet - 6f) continue;
            // Platforms passed already on the way down cannot be reached any more.
            if (velocity.Y <= 0f && p.Y > feet + 0.05f) continue;
            var fallTime = TimeToReach(feet, velocity.Y, gravity, p.Y);
            var halfWidth = LevelGenerator.HalfWidth(LevelGenerator.BandIndex(p.Y));
            var distance = MathF.Max(0f, MathF.Abs(p.X - position.X) - halfWidth - catHalfWidth + 0.1f);
            if (distance > speed * fallTime) continue;
            if (LandsOnSpikeFirst(apex, p) || UnderMeteor(p.X, position.Y)) continue;
            var rawDistance = MathF.Abs(p.X - position.X);
            if (p.Y > bestY + 0.01f || MathF.Abs(p.Y - bestY) <= 0.01f && rawDistance < bestDistance)
            {
                best = item;
                bestY = p.Y;
                bestDistance = rawDistance;
            }
        }
        if (best is null) return Math.Clamp(position.X, -SAFE_X, SAFE_X);
        var x = best.transform.position.X;
        // Aim a little inside the platform's near half, so a late arrival still lands.
        return Math.Clamp(x, -SAFE_X, SAFE_X);
    }

    private static bool IsLandable(Poolable item) => item switch
    {
        SwitchPlatform s => s.switchOn && s.timer < s.coolTime - 0.6f,
        Model.Platform or MovingPlatform or BrokenPlatform or BoostPlatform => true,
        _ => false,
    };

    /// <summary>
    /// True when landing on the target means falling through a spike platform first: one above the target that the
    /// jump rises over, standing where the cat will come down.
    /// </summary>
    private bool LandsOnSpikeFirst(float apexFeet, Vector3 target)
    {
        var items = pool!.activeItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not SpikePlatform spike) continue;
            var s = spike.transform.position;
            if (s.Y <= target.Y || s.Y >= apexFeet) continue;
            var reach = LevelGenerator.HalfWidth(LevelGenerator.BandIndex(s.Y)) + catHalfWidth + 0.05f;
            if (MathF.Abs(s.X - target.X) < reach) return true;
        }
        return false;
    }

    /// <summary>On the way down, a spike platform just below the cat (or between it and its target) is stepped around.</summary>
    private float AvoidSpikes(Vector3 position, float vy, float targetX)
    {
        if (vy > 0f) return targetX;
        var feet = position.Y - feetOffset;
        var items = pool!.activeItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not SpikePlatform spike) continue;
            var s = spike.transform.position;
            if (s.Y > feet + 0.05f || s.Y < feet - 1.5f) continue;
            var reach = LevelGenerator.HalfWidth(LevelGenerator.BandIndex(s.Y)) + catHalfWidth + 0.15f;
            var lo = MathF.Min(position.X, targetX) - catHalfWidth;
            var hi = MathF.Max(position.X, targetX) + catHalfWidth;
            if (s.X + reach < lo || s.X - reach > hi) continue;
            // Go round on the target's side if there is room there, otherwise on the other.
            var side = targetX >= s.X ? 1f : -1f;
            var aside = s.X + side * reach;
            if (MathF.Abs(aside) > SAFE_X) aside = s.X - side * reach;
            return Math.Clamp(aside, -SAFE_X, SAFE_X);
        }
        return targetX;
    }

    /// <summary>True when a meteor above the cat is falling through this column.</summary>
    private bool UnderMeteor(float x, float catY)
    {
        var items = pool!.activeItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not Meteo meteor) continue;
            var m = meteor.transform.position;
            if (m.Y > catY - 1.5f && m.Y < catY + METEOR_DANGER_HEIGHT && MathF.Abs(m.X - x) < METEOR_DANGER_WIDTH) return true;
        }
        return false;
    }

    /// <summary>A meteor close above the cat's own column: step aside first, land later.</summary>
    private float AvoidMeteors(Vector3 position, float targetX)
    {
        var items = pool!.activeItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not Meteo meteor) continue;
            var m = meteor.transform.position;
            if (m.Y < position.Y - 1.5f || m.Y > position.Y + 4f || MathF.Abs(m.X - position.X) >= METEOR_DANGER_WIDTH) continue;
            var aside = m.X >= position.X ? m.X - METEOR_DANGER_WIDTH - 0.2f : m.X + METEOR_DANGER_WIDTH + 0.2f;
            if (MathF.Abs(aside) > SAFE_X) aside = m.X >= position.X ? m.X + METEOR_DANGER_WIDTH + 0.2f : m.X - METEOR_DANGER_WIDTH - 0.2f;
            return Math.Clamp(aside, -SAFE_X, SAFE_X);
        }
        return targetX;
    }

    /// <summary>Seconds until feet moving at <paramref name="vy"/> under <paramref name="gravity"/> come down to <paramref name="y"/>.</summary>
    private static float TimeToReach(float feet, float vy, float gravity, float y)
    {
        var discriminant = vy * vy + 2f * gravity * (feet - y);
        if (discriminant < 0f) return 0f;
        return (vy + MathF.Sqrt(discriminant)) / gravity;
    }
}
