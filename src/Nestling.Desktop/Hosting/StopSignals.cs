using System.Runtime.InteropServices;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// SIGINT (Ctrl+C) and SIGTERM end a run the way quitting does: the frame loop stops after its frame, the saves are
/// flushed, "Nestling stopped" is logged and the exit code is 0. A second signal while the first is being honoured is
/// left to the system, which ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;
    private Action? _stop;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }
    }

    /// <summary>A signal asked the run to stop; safe to read from any thread.</summary>
    public bool Requested => _requested;

    /// <summary>Called once, on the signal's thread, when the run is asked to stop (at once if it already was).</summary>
    public void OnStop(Action stop)
    {
        _stop = stop;
        if (_requested)
        {
            stop();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }

        context.Cancel = true;
        _requested = true;
        _stop?.Invoke();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
