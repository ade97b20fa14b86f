using System.Runtime.InteropServices;
using Overtake.Engine;

namespace Overtake.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a closed terminal) ask the game to quit the way closing its window
/// does, so the quit path settles what it settles. A second signal ends the process at once, for a game that hangs.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _requestedBy;

    private QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>A quit was asked for by a signal; the hosts' loops end on it as on a closed window.</summary>
    public bool Requested => _requestedBy != null;

    /// <summary>Null where the platform has no POSIX signals.</summary>
    public static QuitSignals? Register() => OperatingSystem.IsWindows() ? null : new QuitSignals();

    private void OnSignal(PosixSignalContext context)
    {
        if (_requestedBy != null) return;
        _requestedBy = context.Signal.ToString();
        context.Cancel = true;
        Log.Info($"{_requestedBy} received: quitting as when the window is closed.");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
