using System.Threading.Channels;
using Climb;
using Microsoft.Extensions.Options;
using Model.Data;
using Server.Options;
using Server.Protocol;

namespace Server.Rules;

/// <summary>
/// Replays runs on threads of its own, each in a world of that thread's own. A check waits for its replay without
/// holding a request thread; past <see cref="LimitsOptions.ReplayQueue"/> waiting checks a new one is answered 503
/// at once rather than queued behind minutes of work.
/// </summary>
internal sealed class ReplayPool : IDisposable
{
    private readonly Channel<Job> _queue;
    private readonly Thread[] _threads;

    public ReplayPool(IOptions<LimitsOptions> limits)
    {
        var options = limits.Value;
        _queue = Channel.CreateBounded<Job>(new BoundedChannelOptions(Math.Max(1, options.ReplayQueue))
        {
            FullMode = BoundedChannelFullMode.Wait,
            SingleWriter = false,
            SingleReader = false,
        });
        var count = options.ReplayThreads > 0 ? options.ReplayThreads : Math.Max(1, Environment.ProcessorCount / 2);
        _threads = new Thread[count];
        for (var i = 0; i < count; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "run replay " + i };
            _threads[i].Start();
        }
    }

    public int threads => _threads.Length;

    /// <summary>What the log's play reaches in at most <paramref name="maxSteps"/> steps.</summary>
    public Task<ClimbReplay.Outcome> ReplayAsync(RunLog log, int maxSteps)
    {
        var job = new Job(log, maxSteps, new TaskCompletionSource<ClimbReplay.Outcome>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_queue.Writer.TryWrite(job))
            throw new RequestRejectedException(StatusCodes.Status503ServiceUnavailable, Status.TRY_AGAIN, "the server is replaying as many runs as it can; try again shortly");
        return job.done.Task;
    }

    public void Dispose() => _queue.Writer.TryComplete();

    private void Work()
    {
        var reader = _queue.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (reader.TryRead(out var job))
            {
                try
                {
                    job.done.SetResult(ClimbReplay.Run(job.log, job.maxSteps));
                }
                catch (Exception ex)
                {
                    job.done.SetException(ex);
                }
            }
        }
    }

    private sealed record Job(RunLog log, int maxSteps, TaskCompletionSource<ClimbReplay.Outcome> done);
}
