/*
 * Drives coroutines frame by frame through a headless host and checks when each kind of wait lets
 * them go on. A test starts routines on a Runner, steps the host, then compares the times or
 * journal entries the routines left behind. Frames last 0.1 s unless a test changes that, so step
 * counts translate directly into seconds. The time scale is set through the static Time class,
 * while the host is made anew for each test and disposed after it.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests;

public class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour { }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// Notes the time only after a wait has ended, and in unscaled time, so waits on game time and
    /// on real time can be compared on one clock. A null wait resumes on the next frame.
    /// </summary>
    private static IEnumerator Ticks(List<float> at, YieldInstruction wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return wait;
            at.Add(Time.unscaledTime);
        }
    }

    [Fact]
    public void Game_time_waits_stall_at_time_scale_zero_while_real_time_waits_run_on()
    {
        var runner = NewRunner();
        var game = new List<float>();
        var real = new List<float>();
        runner.StartCoroutine(Ticks(game, new WaitForSeconds(0.5f), 1));
        runner.StartCoroutine(Ticks(real, new WaitForSecondsRealtime(0.5f), 1));
        Time.timeScale = 0f;
        // Twenty frames are 2 s of real time, well past the 0.5 s wait, yet game time has not
        // moved.
        _host.Step(20);
        Assert.Empty(game);
        Assert.Single(real);
        Time.timeScale = 1f;
        _host.Step(5);
        Assert.Single(game);
    }

    [Fact]
    public void Chained_one_second_waits_carry_their_overshoot_and_stay_on_the_second()
    {
        // 0.15 s frames overshoot the first second; without the carry each later wait would lose up to a frame.
        _host.frameTime = 0.15f;
        var runner = NewRunner();
        var ticks = new List<float>();
        runner.StartCoroutine(Ticks(ticks, new WaitForSecondsRealtime(1f), 3));
        _host.Step(21);
        // Frames end at multiples of 0.15: the first wait ends at 1.05, and the 0.05 carried over
        // makes the next ones due at 2.0 and 3.0, met at 2.1 and 3.0. Without the carry the third
        // would be due at 3.1 and end at 3.15.
        Assert.Equal([1.05f, 2.1f, 3.0f], ticks.Select(t => MathF.Round(t, 3)).ToArray());
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale()
    {
        var runner = NewRunner();
        var ticks = new List<float>();
        Time.timeScale = 2f;
        runner.StartCoroutine(Ticks(ticks, new WaitForSeconds(1f), 1));
        _host.Step(5);
        // Five frames of 0.1 s at scale 2 make 1 s of game time, reached after 0.5 s on the
        // unscaled clock.
        Assert.Equal([0.5f], ticks.Select(t => MathF.Round(t, 3)).ToArray());
    }

    [Fact]
    public void A_routine_on_an_object_switched_off_stops_and_does_not_come_back()
    {
        var runner = NewRunner();
        var ticks = new List<float>();
        // A count of 100 is far more than the nine frames stepped, so a finished routine can only
        // mean it was stopped, not that it ran out.
        var routine = runner.StartCoroutine(Ticks(ticks, null!, 100));
        _host.Step(3);
        runner.gameObject.SetActive(false);
        _host.Step(3);
        runner.gameObject.SetActive(true);
        _host.Step(3);
        Assert.Equal(3, ticks.Count);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void A_routine_on_a_destroyed_object_stops()
    {
        var runner = NewRunner();
        var ticks = new List<float>();
        runner.StartCoroutine(Ticks(ticks, null!, 100));
        _host.Step(2);
        GameObject.Destroy(runner.gameObject);
        _host.Step(3);
        Assert.Equal(2, ticks.Count);
    }

    [Fact]
    public void Next_frame_end_of_frame_and_condition_waits_resume_at_their_moments()
    {
        var runner = NewRunner();
        var journal = new List<string>();
        var go = false;
        IEnumerator Routine()
        {
            journal.Add($"start {Time.frameCount}");
            yield return null;
            journal.Add($"next frame {Time.frameCount}");
            yield return WaitForEndOfFrame.Instance;
            journal.Add($"end of frame {Time.frameCount}");
            yield return new WaitUntil(() => go);
            journal.Add($"condition {Time.frameCount}");
        }
        _host.Step();
        runner.StartCoroutine(Routine());
        var renderedAt = new List<int>();
        // Runs frame 2 directly on the world to pass a render callback, which notes the frame it
        // was called in.
        _host.world.RunFrame(0.1f, () => renderedAt.Add(Time.frameCount));
        _host.Step(2);
        go = true;
        _host.Step();
        // The routine runs to its first yield inside StartCoroutine, hence "start 1". Frames 3 and
        // 4 find the condition false; it is set before frame 5.
        Assert.Equal(["start 1", "next frame 2", "end of frame 2", "condition 5"], journal);
        Assert.Equal([2], renderedAt);
    }

    [Fact]
    public void Stopping_a_routine_ends_it_and_a_routine_can_wait_for_another()
    {
        var runner = NewRunner();
        var journal = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.25f);
            journal.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return runner.StartCoroutine(Inner());
            journal.Add("outer done");
        }
        IEnumerator Forever()
        {
            while (true)
            {
                journal.Add("tick");
                yield return null;
            }
        }
        runner.StartCoroutine(Outer());
        var forever = runner.StartCoroutine(Forever());
        _host.Step(2);
        runner.StopCoroutine(forever);
        _host.Step(3);
        // One tick comes from the start itself and two from the frames before the stop. The 0.25 s
        // wait ends in the third frame, and only then can the outer routine go on.
        Assert.Equal(["tick", "tick", "tick", "inner done", "outer done"], journal);
    }
}
