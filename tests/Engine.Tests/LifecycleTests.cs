/*
 * Checks when a component's lifecycle calls happen by running a headless host frame by frame and
 * comparing a journal of calls with an expected list. Most objects are made inside world.Build,
 * which holds back Awake until its delegate returns, so labels, journals and children can be set
 * first. Step then runs one frame, and clearing the journal between steps isolates the calls of
 * the next. The later classes use hosts of their own for the main-thread queue, instantiation from
 * an Awake, and activation inside a build.
 */
using Engine.Hosting;

namespace Engine.Tests;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so host and journal start fresh. The expected
    /// journals rely on this frame time giving one FixedUpdate per Step.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Label and journal are assigned after AddComponent, which works only because Build delays
    /// Awake until the delegate has returned; an earlier Awake would miss this journal. With active
    /// false the object leaves the build still asleep.
    /// </summary>
    private Recorder Make(string label, bool active = true, Transform? parent = null) =>
        _host.world.Build(() =>
        {
            var go = new GameObject(label, parent);
            go.SetActive(active);
            var r = go.AddComponent<Recorder>();
            r.label = label;
            r.journal = _journal;
            return r;
        });

    [Fact]
    public void First_frame_runs_the_moments_in_order()
    {
        Make("a");
        _host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], _journal);
    }

    [Fact]
    public void Awake_of_a_built_tree_sees_references_set_after_AddComponent()
    {
        GameObject? seen = null;
        _host.world.Build(() =>
        {
            var go = new GameObject("holder");
            var r = go.AddComponent<Recorder>();
            r.journal = _journal;
            // The child is created after this component, so the lookup succeeds only if Awake
            // waits for the whole tree. An Awake run inside AddComponent would come before this
            // handler is set and leave seen null.
            r.onAwake = self => seen = self.gameObject.transform.Find("child")?.gameObject;
            new GameObject("child", go.transform);
            return go;
        });
        Assert.NotNull(seen);
    }

    [Fact]
    public void Object_made_during_an_update_starts_next_frame_and_skips_this_late_update()
    {
        var spawner = Make("spawner");
        _host.Step();
        _journal.Clear();
        spawner.onUpdate = _ =>
        {
            // Clears itself so that only one object is spawned; otherwise the second Step would
            // add another and change its journal.
            spawner.onUpdate = null;
            Make("late");
        };
        _host.Step();
        // The new object wakes inside the spawner's Update, before Make returns, but gets no
        // Start, Update or LateUpdate in this frame.
        Assert.Equal(["spawner.FixedUpdate", "spawner.Update", "late.Awake", "late.OnEnable", "spawner.LateUpdate"], _journal);
        _journal.Clear();
        _host.Step();
        Assert.Equal(["late.Start", "spawner.FixedUpdate", "late.FixedUpdate", "spawner.Update", "late.Update", "spawner.LateUpdate", "late.LateUpdate"], _journal);
    }

    [Fact]
    public void Inactive_object_wakes_when_switched_on_and_starts_before_its_first_update()
    {
        var r = Make("sleeper", active: false);
        _host.Step();
        Assert.Empty(_journal);
        r.gameObject.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], _journal);
        _journal.Clear();
        _host.Step();
        Assert.Equal(["sleeper.Start", "sleeper.FixedUpdate", "sleeper.Update", "sleeper.LateUpdate"], _journal);
    }

    [Fact]
    public void Switching_off_a_parent_disables_children_and_stops_their_calls()
    {
        var parent = Make("parent");
        Make("child", parent: parent.transform);
        _host.Step();
        _journal.Clear();
        parent.gameObject.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], _journal);
        _journal.Clear();
        _host.Step();
        Assert.Empty(_journal);
        parent.gameObject.SetActive(true);
        Assert.Equal(["parent.OnEnable", "child.OnEnable"], _journal);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_start_waits_for_enable()
    {
        var r = Make("r");
        // The object woke before Make returned, so this adds OnDisable at once. The Step that
        // follows adds nothing, and Start stays owed until the component is enabled again.
        r.enabled = false;
        _host.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], _journal);
        _journal.Clear();
        r.enabled = true;
        _host.Step();
        Assert.Equal(["r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], _journal);
    }

    [Fact]
    public void Each_pass_reaches_every_class_with_that_moment_of_its_own_in_creation_order()
    {
        Behaviour Add<T>(string label) where T : Behaviour, IJournaled, new() =>
            _host.world.Build(() =>
            {
                var b = new GameObject(label).AddComponent<T>();
                (b.label, b.journal) = (label, _journal);
                return b;
            });
        Add<Stepper>("stepper");
        Add<Quiet>("quiet");
        Add<LateOnlyChild>("late");
        Add<Stepper>("second");
        _host.Step();
        _journal.Clear();

        _host.Step();

        // Calls follow creation order and are not grouped by class: late.Update falls between the
        // two Steppers. Quiet overrides none of these moments, so it is absent.
        Assert.Equal(["stepper.FixedUpdate", "second.FixedUpdate", "stepper.Update", "late.Update", "second.Update", "late.LateUpdate"], _journal);
    }

    private interface IJournaled
    {
        string label { get; set; }
        List<string> journal { get; set; }
    }

    private class Quiet : Behaviour, IJournaled
    {
        public string label { get; set; } = "";
        public List<string> journal { get; set; } = new();
        protected void Note(string moment) => journal.Add($"{label}.{moment}");
    }

    private sealed class Stepper : Quiet
    {
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update() => Note("Update");
    }

    // Its moments come from two classes up: the class that declares one is not the class that is made.
    private abstract class LateOnly : Quiet
    {
        protected override void LateUpdate() => Note("LateUpdate");
    }

    private class UpdatingLateOnly : LateOnly
    {
        protected override void Update() => Note("Update");
    }

    private sealed class LateOnlyChild : UpdatingLateOnly;

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_silences_the_object_at_once()
    {
        var a = Make("a");
        var b = Make("b");
        _host.Step();
        _journal.Clear();
        // Being younger than a, b would still be due its Update in this pass; its absence shows
        // that Destroy silences it at once, while OnDisable and OnDestroy wait until after
        // LateUpdate.
        a.onUpdate = _ => GameObject.Destroy(b.gameObject);
        _host.Step();
        Assert.Equal(["a.FixedUpdate", "b.FixedUpdate", "a.Update", "a.LateUpdate", "b.OnDisable", "b.OnDestroy"], _journal);
        Assert.Null(GameObject.Find("b"));
    }

    [Fact]
    public void Find_sees_active_objects_only_and_tags_match_exactly()
    {
        var r = Make("target");
        r.gameObject.tag = "Player";
        Assert.Same(r.gameObject, GameObject.Find("target"));
        Assert.Same(r.gameObject, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("player"));
        r.gameObject.SetActive(false);
        Assert.Null(GameObject.Find("target"));
    }

    [Fact]
    public void Instantiate_builds_a_fresh_tree_under_the_parent_each_time()
    {
        var parent = new GameObject("parent");
        var prefab = new Prefab("shield", () =>
        {
            var go = new GameObject("shield");
            go.transform.localPosition = new System.Numerics.Vector3(0, 1, 0);
            return go;
        });
        parent.transform.localPosition = new System.Numerics.Vector3(5, 5, 0);
        var first = GameObject.Instantiate(prefab, parent.transform);
        var second = GameObject.Instantiate(prefab, parent.transform);
        Assert.NotSame(first, second);
        Assert.Same(first.transform, parent.transform.GetChild(0));
        // The prefab's position is kept as local to the parent: (0, 1, 0) under (5, 5, 0) gives
        // (5, 6, 0).
        Assert.Equal(new System.Numerics.Vector3(5, 6, 0), second.transform.position);
    }

    [Fact]
    public void A_fault_in_one_component_is_logged_and_the_others_still_run_when_faults_are_not_thrown()
    {
        var log = new Engine.Platform.RecordingLog();
        // The fixture's host exists too, but only this one is stepped, so the objects made below
        // must belong to the newer host's world.
        using var host = new HeadlessHost(new Engine.Platform.EngineServices { log = log }, throwOnComponentFault: false);
        var journal = new List<string>();
        // Created before good, so it faults first; good.Update in the journal then proves that the
        // pass went on after the exception.
        var bad = new GameObject("bad").AddComponent<Recorder>();
        bad.journal = journal;
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Recorder>();
        good.label = "good";
        good.journal = journal;
        host.Step();
        Assert.Contains("good.Update", journal);
        Assert.True(log.Contains("boom"));
    }
}

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_between_frames_in_posting_order()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var seen = new List<int>();
        var threads = new List<Thread>();
        for (var i = 0; i < 3; i++)
        {
            // A copy per turn: the posted delegates run only at the Step, when the shared loop
            // variable would be 3 for all of them.
            var n = i;
            var t = new Thread(() => host.world.MainThread.Post(() => seen.Add(n)));
            t.Start();
            // Joining before the next thread starts fixes the posting order as 0, 1, 2.
            t.Join();
        }
        Assert.Empty(seen);
        // The outer work runs in the first Step and posts the inner work from there; that has to
        // wait for the second Step, so 99 is missing from the first check.
        host.world.MainThread.Post(() => host.world.MainThread.Post(() => seen.Add(99)));
        host.Step();
        Assert.Equal([0, 1, 2], seen);
        host.Step();
        Assert.Equal([0, 1, 2, 99], seen);
    }
}

public class NestedBuildTests
{
    private sealed class Spawner : Behaviour
    {
        public Prefab? prefab;
        public List<string>? journal;
        public Recorder? made;

        protected override void Awake()
        {
            journal!.Add("spawner.Awake");
            made = Instantiate(prefab!).GetComponent<Recorder>();
            // Noted while this Awake is still running, so True means Instantiate woke the copy
            // before returning and did not leave it to the outer build.
            journal.Add($"made awake: {made!.journal.Contains("copy.Awake")}");
        }
    }

    [Fact]
    public void An_awake_that_instantiates_wakes_its_copies_at_once_and_the_rest_of_the_build_still_wakes_once()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var journal = new List<string>();
        var prefab = new Prefab("copy", () =>
        {
            var r = new GameObject("copy").AddComponent<Recorder>();
            r.label = "copy";
            r.journal = journal;
            return r.gameObject;
        });
        host.world.Build(() =>
        {
            var spawner = new GameObject("spawner").AddComponent<Spawner>();
            spawner.prefab = prefab;
            spawner.journal = journal;
            var after = new GameObject("after").AddComponent<Recorder>();
            after.label = "after";
            after.journal = journal;
        });
        // The object named after exists before the copy does, yet wakes later and only once: the
        // nested instantiation wakes its own copy and leaves the outer build's remaining objects
        // alone.
        Assert.Equal(["spawner.Awake", "copy.Awake", "copy.OnEnable", "made awake: True", "after.Awake", "after.OnEnable"], journal);
    }
}

public class ActivationInsideBuildTests
{
    [Fact]
    public void An_awake_object_switched_on_inside_a_build_is_enabled_at_once()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var journal = new List<string>();
        var sleeper = new GameObject("sleeper").AddComponent<Recorder>();
        sleeper.label = "sleeper";
        sleeper.journal = journal;
        sleeper.gameObject.SetActive(false);
        journal.Clear();
        host.world.Build(() =>
        {
            sleeper.gameObject.SetActive(true);
            // Checked inside the delegate, since once Build has returned a delayed OnEnable would
            // look the same. Awake is absent because it already ran when the component was added
            // outside a build.
            Assert.Equal(["sleeper.OnEnable"], journal);
            return new GameObject("made");
        });
    }
}
