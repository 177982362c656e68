using System.Collections;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Advances routines at their moments in the frame. A routine that ends a timed wait part-way through a frame
/// hands the overshoot to its next wait on the same clock, so a chain of one-second waits stays on the second.
/// </summary>
public sealed class RoutineScheduler
{
    // A routine that keeps yielding waits already covered by the carried overshoot is resumed again in the same
    // pass; the bound stops a routine of zero-length waits from hanging the frame.
    private const int MaximumResumesPerPass = 1000;

    private readonly List<Coroutine> _running = new();
    private readonly Clock _clock;
    private int _pendingRemovals;

    internal RoutineScheduler(Clock clock) => _clock = clock;

    public int count => _running.Count - _pendingRemovals;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            // As with an inactive object's update, a routine on a switched-off object never runs.
            coroutine.isDone = true;
            return coroutine;
        }
        owner.coroutines.Add(coroutine);
        _running.Add(coroutine);
        Advance(coroutine, 0.0);
        return coroutine;
    }

    internal void Stop(Coroutine coroutine) => Finish(coroutine);

    internal void StopAll(Behaviour owner)
    {
        var list = owner.coroutines;
        for (var i = list.Count - 1; i >= 0; i--) Finish(list[i]);
    }

    /// <summary>After the frame's updates: next-frame waits, timed waits and conditions.</summary>
    internal void RunUpdatePhase()
    {
        var frame = _clock.frameCount;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.isDone || c.waitSetFrame == frame || IsSilenced(c)) continue;
            switch (c.wait)
            {
                case WaitKind.NextFrame:
                    Advance(c, 0.0);
                    break;
                case WaitKind.GameTime:
                    c.remaining -= _clock.frameDeltaTime;
                    if (c.remaining <= 0) Advance(c, -c.remaining);
                    break;
                case WaitKind.RealTime:
                    c.remaining -= _clock.unscaledDeltaTime;
                    if (c.remaining <= 0) Advance(c, -c.remaining);
                    break;
                case WaitKind.Until:
                    if (c.condition!()) Advance(c, 0.0);
                    break;
                case WaitKind.While:
                    if (!c.condition!()) Advance(c, 0.0);
                    break;
                case WaitKind.Routine:
                    if (c.awaited!.isDone) Advance(c, 0.0);
                    break;
            }
        }
        Compact();
    }

    internal void RunEndOfFramePhase()
    {
        var frame = _clock.frameCount;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.isDone || c.wait != WaitKind.EndOfFrame || c.waitSetFrame == frame && c.endOfFrameSetInPhase || IsSilenced(c)) continue;
            Advance(c, 0.0);
        }
        Compact();
    }

    private bool _inEndOfFramePhase;

    internal void BeginEndOfFrame() => _inEndOfFramePhase = true;
    internal void EndEndOfFrame() => _inEndOfFramePhase = false;

    // An object destroyed during the frame is torn down (and its routines stopped) only at the frame's end;
    // until then its routines must already be silent, like its updates.
    private static bool IsSilenced(Coroutine c) => c.owner.destroyed || c.owner.gameObject.destroying;

    private void Advance(Coroutine c, double overshoot)
    {
        for (var resumes = 0; resumes < MaximumResumesPerPass; resumes++)
        {
            if (c.isDone) return;
            bool more;
            try
            {
                more = c.routine.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"Routine of {c.owner.GetType().Name} on '{c.owner.gameObject.name}' failed: {e}");
                Finish(c);
                return;
            }
            if (!more || c.isDone)
            {
                Finish(c);
                return;
            }
            if (!SetWait(c, c.routine.Current, overshoot)) return;
            overshoot = -c.remaining;
        }
    }

    /// <summary>Records what the routine now waits for; true when the wait is already over (covered by the overshoot).</summary>
    private bool SetWait(Coroutine c, object? instruction, double overshoot)
    {
        c.waitSetFrame = _clock.frameCount;
        c.condition = null;
        c.awaited = null;
        c.endOfFrameSetInPhase = false;
        switch (instruction)
        {
            case null:
                c.wait = WaitKind.NextFrame;
                return false;
            case WaitForSeconds w:
                c.wait = WaitKind.GameTime;
                c.remaining = w.seconds - overshoot;
                return w.seconds > 0 && c.remaining <= 0;
            case WaitForSecondsRealtime w:
                c.wait = WaitKind.RealTime;
                c.remaining = w.seconds - overshoot;
                return w.seconds > 0 && c.remaining <= 0;
            case WaitForEndOfFrame:
                c.wait = WaitKind.EndOfFrame;
                c.endOfFrameSetInPhase = _inEndOfFramePhase;
                return false;
            case WaitUntil w:
                c.wait = WaitKind.Until;
                c.condition = w.condition;
                return false;
            case WaitWhile w:
                c.wait = WaitKind.While;
                c.condition = w.condition;
                return false;
            case Coroutine other:
                c.wait = WaitKind.Routine;
                c.awaited = other;
                return false;
            case IEnumerator nested:
                c.wait = WaitKind.Routine;
                c.awaited = Start(c.owner, nested);
                return false;
            default:
                // Any other value (a number, say) waits one frame, as plain "yield return 0" does elsewhere.
                c.wait = WaitKind.NextFrame;
                return false;
        }
    }

    private void Finish(Coroutine c)
    {
        if (c.isDone) return;
        c.isDone = true;
        c.owner.coroutines.Remove(c);
        _pendingRemovals++;
    }

    private void Compact()
    {
        if (_pendingRemovals == 0) return;
        _running.RemoveAll(static c => c.isDone);
        _pendingRemovals = 0;
    }
}
