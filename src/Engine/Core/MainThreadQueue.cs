using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work finished on other threads (an HTTP answer, an advertisement event, a sign-in result) waits here and is
/// run on the main thread between frames, in the order it was posted, so game code never needs a lock.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work) => _queue.Enqueue(work);

    public bool isEmpty => _queue.IsEmpty;

    internal void Drain()
    {
        // Only what was queued before the drain began runs now; work posted by these actions waits a frame,
        // so a chain of follow-ups cannot hold the frame forever.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e) when (World.TryCurrent is not { throwOnComponentFault: true })
            {
                Debug.LogError($"Queued work failed: {e}");
            }
        }
    }
}
