using System.Runtime.InteropServices;

namespace Tarvo.Program;

/// <summary>
/// Turns Ctrl+C and a termination request (SIGTERM: a service manager, a terminal closing, a test harness) into a
/// clean quit: the loop stops, every behaviour hears the quit and the saved state is closed. A quit still running
/// <see cref="QuitDeadline"/> after the request (a save waiting on a locked file, a stuck frame) is cut short: the
/// process ends there, with what was already saved, as a killed one would. A second request ends it at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>Long enough for a clean quit's saves, short enough that a stop always lands within a second.</summary>
    public static readonly TimeSpan QuitDeadline = TimeSpan.FromMilliseconds(750);

    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Lock _gate = new();
    private Timer? _deadline;
    private bool _disposed;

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
        lock (_gate)
        {
            if (_disposed || _stop.IsCancellationRequested) return;
            context.Cancel = true;
            // The shell's code for a process ended by the signal.
            int exitCode = 128 + (context.Signal == PosixSignal.SIGINT ? 2 : 15);
            _deadline = new Timer(_ => CutShort(exitCode), null, QuitDeadline, Timeout.InfiniteTimeSpan);
            _stop.Cancel();
        }
    }

    private void CutShort(int exitCode)
    {
        lock (_gate)
        {
            if (_disposed) return;
        }
        Console.Error.WriteLine(FormattableString.Invariant(
            $"tarvo: still busy {QuitDeadline.TotalSeconds:0.##} s after the stop request; ending now with what is saved"));
        Environment.Exit(exitCode);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _deadline?.Dispose();
        }
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
        _stop.Dispose();
    }
}
