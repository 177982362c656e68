namespace Server.Hosting;

/// <summary>
/// The lifetime of a server that lives inside the game: it starts and stops when the game says, and leaves the
/// terminal's signals (Ctrl+C, SIGTERM) to the game, which claims its last run before it ends.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
