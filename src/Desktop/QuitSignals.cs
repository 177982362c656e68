using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Ctrl+C and SIGTERM in a terminal ask the game to quit the way closing its window does, rather than ending the
/// process on the spot: the run on its result is claimed first. A second signal ends the process as usual.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    public QuitSignals(Action quit)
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
            quit();
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
