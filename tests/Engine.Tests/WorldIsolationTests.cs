/*
 * Keeps two worlds alive together, the game's on the test thread and a thread-bound one on a
 * second thread, and checks that singleton lookup, frame counting and the current world stay
 * separate on each side.
 */
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A world of one thread's own, as a server replaying runs beside the game keeps, leaves the game's world alone.</summary>
public class WorldIsolationTests
{
    private sealed class Controller : SingletonBehaviour<Controller>
    {
        public int frames;
        protected override void Awake() => ClaimInstance();
        protected override void Update() => frames++;
    }

    [Fact]
    public void A_world_of_another_thread_has_its_own_singletons_and_never_becomes_the_game_s()
    {
        using var game = new HeadlessHost();
        var gameController = new GameObject("controller").AddComponent<Controller>();

        var (sawOwn, ownFrames) = (false, 0);
        var thread = new Thread(() =>
        {
            using var replay = new World(thisThreadOnly: true);
            var own = new GameObject("controller").AddComponent<Controller>();
            for (var i = 0; i < 5; i++) replay.RunFrame(1f / 60f);
            (sawOwn, ownFrames) = (Controller.Instance == own && !own.destroyed, own.frames);
        });
        thread.Start();
        // Waiting here lets the results be read without a race, and the replay world is already
        // disposed when the game takes its step.
        thread.Join();
        game.Step();

        Assert.True(sawOwn);
        Assert.Equal(5, ownFrames);
        Assert.Same(game.world, World.Current);
        Assert.Same(gameController, Controller.Instance);
        // One step gives one update; frames leaking over from the replay would make this 6.
        Assert.Equal(1, gameController.frames);
    }
}
