using System.Runtime.InteropServices;
using Engine;
using Engine.Platform;

namespace Desktop;

/// <summary>
/// Ctrl+C and SIGTERM in a terminal ask the game to quit the way closing its window does, rather than ending the
/// process on the spot: the run on its result is claimed first. A second signal ends the process as usual, and so
/// does a quit that has not finished within <see cref="GRACE"/>: whatever holds the closing up, the signal ends the
/// game.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>Well beyond the closing's own bounded waits (the last claim, the embedded server's stop).</summary>
    public static readonly TimeSpan GRACE = TimeSpan.FromSeconds(30);

    private readonly PosixSignalRegistration[] _registrations;

    public QuitSignals(Action quit, ILogSink log)
    {
        var asked = 0;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        ];

        void Handle(PosixSignalContext context)
        {
            if (Interlocked.Exchange(ref asked, 1) != 0) return;
            context.Cancel = true;
            var name = context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
            log.Write(LogLevel.Debug, $"closing: {name} asks the game to quit");
            quit();
            var exitCode = 128 + (context.Signal == PosixSignal.SIGINT ? 2 : 15);
            new Thread(() =>
            {
                Thread.Sleep(GRACE);
                log.Write(LogLevel.Warning, $"The game did not finish quitting within {GRACE.TotalSeconds:0} s of {name}; it ends now.");
                Environment.Exit(exitCode);
            }) { IsBackground = true, Name = "quit-deadline" }.Start();
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
