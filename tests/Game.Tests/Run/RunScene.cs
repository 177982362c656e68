using System.Numerics;
using Actor;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Manager.InGame;
using Model.Data;
using Scenes;

namespace Game.Tests.Run;

/// <summary>The real in-game scene in a headless world with seeded randomness and settings of the test's own.</summary>
internal sealed class RunScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly MemorySettingsStore settings = new();
    public readonly InGameSceneOptions options;

    public RunScene(int seed = 1, bool autoplay = false, Action<MemorySettingsStore>? storedSettings = null, RunLog? replay = null,
        bool autoplayStops = false, IReadOnlyList<Model.ResponseModel.DailyGhost>? ghosts = null)
    {
        storedSettings?.Invoke(settings);
        host = new HeadlessHost(new EngineServices { random = new SeededRandom(seed), settings = settings });
        options = new InGameSceneOptions { autoplay = autoplay, autoplayStops = autoplayStops, replay = replay, ghosts = ghosts };
        InGameScene.Register(host.world, options);
        host.world.Scenes.LoadNow(InGameScene.NAME);
    }

    public World world => host.world;
    public InputState input => host.input!;
    public HeadlessApplication application => host.application!;
    public RecordingAudio audio => (RecordingAudio)world.Services.audio;
    public InGameManager manager => InGameManager.Instance!;
    public RunState run => manager.run;
    public LevelGenerator generator => LevelGenerator.Instance!;
    public ObjectPool pool => generator.objectPool!;
    public MasterData masterData => MasterData.Instance!;
    public GameObject cat => manager.character!;
    public Character character => cat.GetComponent<Character>()!;
    public Rigidbody2D body => cat.GetComponent<Rigidbody2D>()!;
    public InGameUIManager ui => manager.GetComponent<RunPresenter>()!.ui!;
    public Transform cameraTransform => Camera.main!.transform;

    /// <summary>Runs past the opening hold and the launch: the cat is dynamic and flying.</summary>
    public void SkipOpening() => host.Advance(Character.START_STEPS / 60f + 0.05f);

    /// <summary>Places the cat, keeping its body's type; the body follows before the next step.</summary>
    public void PlaceCat(float x, float y) => cat.transform.position = new Vector3(x, y, 0f);

    public void Dispose() => host.Dispose();
}
