using System.Runtime.InteropServices;
using Engine;
using Engine.Platform;

namespace Desktop;

/// <summary>
/// Ctrl+C and SIGTERM in a terminal ask the game to quit the way closing its window does, rather than ending the
/// process on the spot: the run on its result is claimed first. A second signal ends the process as usual. A signal
/// that whatever started the game ignores (a script's background job) stays ignored, as in any program .NET runs.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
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
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
