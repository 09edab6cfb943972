using System.Runtime.InteropServices;
using Quorvane.Engine;

namespace Quorvane.App;

/// <summary>
/// The game's quit request: the main loop ends at the next frame. SIGINT and SIGTERM ask for
/// the same quit as the window's close button, so the run ends the usual way (its exit line
/// logged); a second signal while that is under way ends the process at once.
/// </summary>
public sealed class QuitSignal(DebugLog log) : IQuitService, IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _signal;
    private bool _requested;

    /// <summary>Read by the main loop; a signal that arrived since the last look is logged here, on the main thread.</summary>
    public bool Requested
    {
        get
        {
            if (!_requested && _signal is { } name)
            {
                log.Write($"quit requested by {name}");
                _requested = true;
            }
            return _requested;
        }
    }

    /// <summary>The signal that asked for the quit, if one did.</summary>
    public string? SignalName => _signal;

    public void Quit()
    {
        if (!_requested) log.Write("quit requested");
        _requested = true;
    }

    /// <summary>Turns SIGINT and SIGTERM into quit requests for as long as this lives.</summary>
    public void ListenForSignals()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_signal is not null) return; // the second signal: let it end the process
        _signal = context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
