using System.Runtime.InteropServices;

namespace Overtake.Tools;

/// <summary>
/// Turns Ctrl+C and a termination request into a cancellation for as long as it lives, so a tool stops cleanly
/// (its temporary files gone, its port closed) instead of the process being killed.
/// </summary>
internal sealed class Interruption : IDisposable
{
    private readonly CancellationTokenSource _stop;
    private readonly ConsoleCancelEventHandler _onCtrlC;
    private readonly PosixSignalRegistration _onTerm;

    public Interruption(CancellationToken alsoOn = default)
    {
        _stop = CancellationTokenSource.CreateLinkedTokenSource(alsoOn);
        _onCtrlC = (_, e) =>
        {
            e.Cancel = true;
            _stop.Cancel();
        };
        Console.CancelKeyPress += _onCtrlC;
        _onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            _stop.Cancel();
        });
    }

    public CancellationToken Token => _stop.Token;

    public void Dispose()
    {
        Console.CancelKeyPress -= _onCtrlC;
        _onTerm.Dispose();
        _stop.Dispose();
    }
}
