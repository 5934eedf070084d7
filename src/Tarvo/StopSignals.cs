using System.Runtime.InteropServices;

namespace Tarvo.Program;

/// <summary>
/// Turns Ctrl+C and a termination request (SIGTERM: a service manager, a terminal closing, a test harness) into a
/// clean quit: the loop stops, every behaviour hears the quit and the saved state is closed. A second one ends
/// the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        ];
    }

    public CancellationToken Token => _stop.Token;

    private void Handle(PosixSignalContext context)
    {
        // The first one quits cleanly at the next frame; a second one, if the game is stuck, ends it as usual.
        if (_stop.IsCancellationRequested) return;
        context.Cancel = true;
        _stop.Cancel();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
        _stop.Dispose();
    }
}
