using System.Runtime.InteropServices;
using Hornstorm.Platform.Core;

namespace Hornstorm.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request to end the frame loop, so that a run closed by the
/// system, a terminal or a service manager still saves its store the way a normal quit does. A second
/// signal while the first is still being handled ends the process at once.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Log _log;
    private volatile bool _requested;

    private ShutdownSignals(Log log) => _log = log;

    /// <summary>True once a signal asked the game to close.</summary>
    public bool Requested => _requested;

    public static ShutdownSignals Listen(Log log)
    {
        var signals = new ShutdownSignals(log);
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still work.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested) return; // the second one: let the default handling end the process
        context.Cancel = true;
        _requested = true;
        _log.Message($"Closing on {context.Signal}: saving first.");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
