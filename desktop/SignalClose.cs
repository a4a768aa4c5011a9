using System.Runtime.InteropServices;

namespace ORVA.Desktop;

/// <summary>
/// A termination or interrupt signal ends the run the way closing the window does, so the poster
/// on its way to disk finishes and the lock is let go in order. A signal that comes before the
/// run is attached is kept for it.
/// </summary>
public sealed class SignalClose : IDisposable
{
    private readonly Lock _gate = new();
    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _interrupt;
    private Action? _close;
    private bool _signalled;

    public SignalClose()
    {
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    }

    /// <summary>Runs <paramref name="close"/> on a signal, at once when one came already.</summary>
    public void Attach(Action close)
    {
        ArgumentNullException.ThrowIfNull(close);
        lock (_gate)
        {
            _close = close;
            if (_signalled)
            {
                close();
            }
        }
    }

    public void Dispose()
    {
        _terminate.Dispose();
        _interrupt.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        lock (_gate)
        {
            _signalled = true;
            _close?.Invoke();
        }
    }
}
