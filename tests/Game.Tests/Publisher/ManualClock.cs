using Pellago;

namespace Overtake.Game.Tests.Publisher;

/// <summary>The publisher layer's clock moved by hand: waits are recorded and run when the test moves past them.</summary>
public sealed class ManualClock : IAdScheduler
{
    private readonly List<(double at, int order, Action action)> _timers = new();
    private readonly Queue<Action> _queue = new();
    private int _order;

    public double Now { get; private set; }

    /// <summary>Every wait asked for, in seconds, in the order asked.</summary>
    public readonly List<double> Waits = new();

    public void After(double seconds, Action action)
    {
        Waits.Add(seconds);
        if (seconds <= 0) _queue.Enqueue(action);
        else _timers.Add((Now + seconds, _order++, action));
    }

    public void Enqueue(Action action) => _queue.Enqueue(action);

    /// <summary>Moves time on, running every due wait at its moment and every queued action.</summary>
    public void Advance(double seconds)
    {
        double end = Now + seconds;
        while (true)
        {
            Drain();
            int next = -1;
            for (int i = 0; i < _timers.Count; i++)
                if (_timers[i].at <= end && (next < 0 || _timers[i].at < _timers[next].at
                    || (_timers[i].at == _timers[next].at && _timers[i].order < _timers[next].order)))
                    next = i;
            if (next < 0) break;
            var timer = _timers[next];
            _timers.RemoveAt(next);
            Now = Math.Max(Now, timer.at);
            timer.action();
        }
        Now = end;
        Drain();
    }

    private void Drain()
    {
        for (int guard = 0; _queue.Count > 0; guard++)
        {
            if (guard > 10_000) throw new InvalidOperationException("Queued work keeps queueing itself");
            _queue.Dequeue()();
        }
    }
}
