using System.Numerics;
using Actor;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Manager.InGame;
using Model;
using Scenes;

namespace CatClimb.Game.Bench;

/// <summary>
/// The real in-game scene played by autoplay, lifted to a given height: the column is laid afresh from there and
/// the cat set down on a platform, so the frame measured has that height's platforms, coins, clouds, moving and
/// special platforms and, from 800, meteors in play at that height's time scale. With ghosts it is instead a daily
/// try of their level from its start, not lifted, so the ghosts climb beside the cat and are drawn with it.
/// </summary>
public sealed class ClimbScenario : IDisposable
{
    /// <summary>Frames after the lift before anything is measured: the pools and the physics settle.</summary>
    public const int SettleFrames = 120;
    private const int OpeningFrames = 200;

    public readonly HeadlessHost host;
    private readonly float _height;
    private readonly bool _ghosts;
    /// <summary>Frames of a daily try before it is measured: climbing, the ghosts beside the cat.</summary>
    private const int GhostLeadFrames = 600;

    public ClimbScenario(float height, int seed = 1, bool restartAfterGameOver = false, IReadOnlyList<Model.ResponseModel.DailyGhost>? ghosts = null)
    {
        _height = height;
        _ghosts = ghosts is { Count: > 0 };
        host = new HeadlessHost(new EngineServices { random = new SeededRandom(seed) }, throwOnComponentFault: true);
        InGameScene.Register(host.world, _ghosts
            ? new InGameSceneOptions { autoplay = true, seed = () => GhostFrameBenchmark.SEED, ghosts = ghosts! }
            : new InGameSceneOptions { autoplay = true });
        host.world.Scenes.LoadNow(InGameScene.NAME);
        this.restartAfterGameOver = restartAfterGameOver;
        StartRun();
    }

    public bool restartAfterGameOver { get; }

    /// <summary>The current run's controller: a new one after every restart.</summary>
    public InGameManager manager => InGameManager.Instance!;

    public float catHeight => manager.character!.transform.position.Y;

    /// <summary>Runs the opening of a freshly loaded run and lifts it to the scenario's height.</summary>
    public void StartRun()
    {
        var pilot = manager.character!.GetComponent<AutoPilot>()!;
        pilot.restartAfterGameOver = restartAfterGameOver;
        host.Step(OpeningFrames);
        if (_ghosts)
        {
            host.Step(GhostLeadFrames);
            return;
        }
        Lift();
        host.Step(SettleFrames);
    }

    private void Lift()
    {
        var generator = LevelGenerator.Instance!;
        var pool = generator.objectPool!;
        var marker = new GameObject("lift marker");
        marker.transform.position = new Vector3(0f, _height + 100f, 0f);
        generator.RemovePrevPlatform(marker);
        GameObject.Destroy(marker);
        generator.lastItemPos = new Vector2(0f, _height - 4f);
        while (generator.lastItemPos.Y < _height + 12f) generator.UpdatePlatform();

        Poolable? landing = null;
        foreach (var item in pool.activeItems)
            if (item is Model.Platform or MovingPlatform && item.transform.position.Y <= _height
                && (landing is null || item.transform.position.Y > landing.transform.position.Y))
                landing = item;
        var spot = landing?.transform.position ?? new Vector3(0f, _height, 0f);
        var cat = manager.character!;
        cat.transform.position = new Vector3(spot.X, spot.Y + 0.6f, 0f);
        cat.GetComponent<Engine.Physics.Rigidbody2D>()!.velocity = new Vector2(0f, -0.1f);
        var camera = Camera.main!.transform;
        camera.position = camera.position with { Y = spot.Y + 0.6f };
    }

    public void Dispose() => host.Dispose();
}
