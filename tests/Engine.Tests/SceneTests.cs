/*
 * Checks how scenes replace one another, using two registered scenes that each build a keeper and
 * one object of their own. The object names show which scene is in place, and the keeper, a
 * singleton that outlives loads, shows what is carried across. RegisterScenes has to run before a
 * test loads either scene. LoadNow takes effect at once, whereas loads requested through
 * SceneManager need the host to step.
 */
using Engine.Hosting;

namespace Engine.Tests;

public class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A process-wide controller: the first copy wins and survives scene loads.</summary>
    private sealed class Keeper : SingletonBehaviour<Keeper>
    {
        protected override bool survivesSceneLoads => true;

        protected override void Awake() => ClaimInstance();
    }

    /// <summary>
    /// Both scenes make a keeper on purpose: loading the second while the first keeper lives puts
    /// two claims on the same instance.
    /// </summary>
    private void RegisterScenes()
    {
        _host.world.Scenes.Register("first", () =>
        {
            new GameObject("keeper").AddComponent<Keeper>();
            new GameObject("first-only");
        });
        _host.world.Scenes.Register("second", () =>
        {
            new GameObject("keeper").AddComponent<Keeper>();
            new GameObject("second-only");
        });
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_next_frame_boundary_and_keeps_survivors()
    {
        RegisterScenes();
        var loaded = new List<string>();
        // Subscribed before the first load, so that load is in the list as well.
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        _host.world.Scenes.LoadNow("first");
        var survivor = Keeper.Instance;
        _host.Step();

        SceneManager.LoadScene("second");
        // The request alone changes nothing: the old scene's object is still found until the next
        // step.
        Assert.NotNull(GameObject.Find("first-only"));
        _host.Step();

        Assert.Null(GameObject.Find("first-only"));
        Assert.NotNull(GameObject.Find("second-only"));
        Assert.Same(survivor, Keeper.Instance);
        Assert.Equal("second", SceneManager.GetActiveScene().name);
        Assert.Equal(["first", "second"], loaded);
        // The second scene's copy destroyed itself: one keeper object remains.
        Assert.Single(_host.world.objects, o => o.name == "keeper");
    }

    [Fact]
    public void A_held_background_load_stops_at_nine_tenths_and_activates_only_when_allowed()
    {
        RegisterScenes();
        _host.world.Scenes.LoadNow("first");
        var operation = SceneManager.LoadSceneAsync("second");
        operation.allowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            seen.Add(operation.progress);
        }
        // While activation is held, progress climbs no higher than 0.9 and the old scene stays; 1
        // is reported only after activation.
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(operation.isDone);
        Assert.NotNull(GameObject.Find("first-only"));

        var completed = false;
        operation.completed += _ => completed = true;
        operation.allowSceneActivation = true;
        _host.Step();
        Assert.True(operation.isDone);
        Assert.True(completed);
        Assert.Equal(1f, operation.progress);
        Assert.NotNull(GameObject.Find("second-only"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_with_its_name()
    {
        // The refusal comes from the call itself, with no frame stepped.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }

    [Fact]
    public void Disposing_the_world_destroys_survivors_so_singletons_let_go()
    {
        RegisterScenes();
        _host.world.Scenes.LoadNow("first");
        Assert.NotNull(Keeper.Instance);
        _host.world.Dispose();
        // The keeper outlives scene loads but not its world, so the static instance must be empty
        // again for whatever world comes next.
        Assert.Null(Keeper.Instance);
    }
}
