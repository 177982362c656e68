/*
 * Runs the object pool inside the real in-game scene and checks what popping and pushing do to
 * tags, active state, activeItems and the obstacleExist flag. Tests load a fresh scene and step
 * the host once before touching the pool, so no pool state passes between them. Pops hand out a
 * GameObject, while Push wants its Poolable.
 */
using Engine;
using Engine.Platform;
using Model;
using Scenes;

namespace Game.Tests.Run;

/// <summary>Taking and giving back pooled actors: order, the special-platform flag, cloud looks, odd tags, running dry.</summary>
public class ObjectPoolTests
{
    private static Poolable P(GameObject gameObject) => gameObject.GetComponent<Poolable>()!;

    [Fact]
    public void A_second_special_platform_in_a_row_comes_out_plain_and_clears_the_flag()
    {
        using var run = new RunScene();
        run.host.Step();
        var pool = run.pool;
        // The easy draw comes first and the hardest second: the flag left by the first forces a
        // BRICK whatever the difficulty asked for.
        var first = pool.PopInUpdate(maxDifficult: false);
        Assert.NotEqual(Tags.BRICK, first.tag);
        Assert.True(pool.obstacleExist);

        var second = pool.PopInUpdate(maxDifficult: true);
        Assert.Equal(Tags.BRICK, second.tag);
        Assert.False(pool.obstacleExist);
    }

    [Fact]
    public void Plain_and_moving_platforms_clear_the_flag_and_coins_and_meteors_leave_it()
    {
        using var run = new RunScene();
        run.host.Step();
        var pool = run.pool;
        pool.obstacleExist = true;
        pool.PopGold();
        pool.PopMeteo();
        pool.PopCloud();
        Assert.True(pool.obstacleExist);
        pool.PopMovingPlatform();
        Assert.False(pool.obstacleExist);
        // Raised again because the moving platform has just cleared it; otherwise the check after
        // Pop would prove nothing.
        pool.obstacleExist = true;
        pool.Pop();
        Assert.False(pool.obstacleExist);
    }

    [Fact]
    public void Cloud_looks_come_in_rotation()
    {
        using var run = new RunScene();
        run.host.Step();
        // The query is lazy, so the clouds are popped inside the assertion. Enumerating it a
        // second time would pop four more, starting at CLOUD1.
        var tags = Enumerable.Range(0, 4).Select(_ => run.pool.PopCloud().tag);
        Assert.Equal(new[] { Tags.CLOUD0, Tags.CLOUD1, Tags.CLOUD2, Tags.CLOUD0 }, tags);
    }

    [Fact]
    public void The_actor_given_back_last_is_taken_first_and_keeps_its_state()
    {
        using var run = new RunScene();
        run.host.Step();
        var pool = run.pool;
        var a = pool.PopGold();
        var b = pool.PopGold();
        // The position marks this coin: finding Y still 2 after the round trip shows that neither
        // Push nor PopGold resets it.
        a.transform.position = new System.Numerics.Vector3(1f, 2f, 0f);
        pool.Push(P(a));
        pool.Push(P(b));
        Assert.Same(b, pool.PopGold());
        var again = pool.PopGold();
        Assert.Same(a, again);
        Assert.True(again.activeSelf);
        Assert.Equal(2f, again.transform.position.Y);
        Assert.Same(P(again), pool.activeItems[^1]);
    }

    [Fact]
    public void An_actor_with_a_foreign_tag_goes_off_for_good_and_giving_back_twice_files_it_once()
    {
        using var run = new RunScene();
        run.host.Step();
        var pool = run.pool;
        var stray = pool.PopGold();
        stray.tag = "Untagged";
        pool.Push(P(stray));
        Assert.False(stray.activeSelf);
        Assert.DoesNotContain(P(stray), pool.activeItems);

        var twice = pool.PopGold();
        pool.Push(P(twice));
        pool.Push(P(twice));
        // ToList pops once, so both checks read the same coins. Had the second Push filed the coin
        // again, it would come out twice here and Assert.Single would fail.
        var taken = Enumerable.Range(0, InGameScene.ALLOCATE_COUNT).Select(_ => pool.PopGold()).ToList();
        Assert.DoesNotContain(stray, taken);
        Assert.Single(taken, coin => coin == twice);
    }

    [Fact]
    public void An_empty_pool_makes_another_copy_and_warns()
    {
        var log = new ListLog();
        // Built by hand because RunScene offers no way to pass in a log.
        using var host = new Engine.Hosting.HeadlessHost(new EngineServices { log = log });
        InGameScene.Register(host.world);
        host.world.Scenes.LoadNow(InGameScene.NAME);
        host.Step();
        var pool = Manager.InGame.LevelGenerator.Instance!.objectPool!;

        // One more than the stock, so only the last pop finds the pool empty, hence a single
        // warning.
        var meteors = Enumerable.Range(0, Actor.ObjectPool.SPECIAL_ALLOCATE_COUNT + 1).Select(_ => pool.PopMeteo()).ToList();

        Assert.Equal(meteors.Count, meteors.Distinct().Count());
        Assert.All(meteors, m => Assert.True(m.activeSelf));
        Assert.Single(log.warnings, w => w.Contains("ran empty"));
    }

    private sealed class ListLog : ILogSink
    {
        public readonly List<string> warnings = new();
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
    }
}
