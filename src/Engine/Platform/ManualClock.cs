/*
 * Time stands still between calls to Advance, which steps from timer to timer instead of jumping
 * to its target. CreateTimer adds a timer to the clock's list, and Change sets its due time from
 * the clock's current time. Advance fires the earliest due timer until none is left within the
 * span.
 */
namespace Overtake.Engine.Platform;

/// <summary>
/// A clock that moves only when told, for tools and tests: its timers fire, on the caller's thread, as
/// <see cref="Advance"/> passes their times.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private readonly List<ManualTimer> _timers = new();
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _now;

    public ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _now = start.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => _zone;
    public override DateTimeOffset GetUtcNow() => _now;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => _now.UtcTicks;

    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), "A clock does not run backwards.");
        var target = _now + by;
        while (true)
        {
            ManualTimer? next = null;
            // The strict comparison gives a tie to the timer created first. Each firing needs a
            // new scan, as callbacks may add, change or dispose timers.
            foreach (var t in _timers)
                if (t.Due is { } due && due <= target && (next == null || due < next.Due)) next = t;
            if (next == null) break;
            // Callbacks read their own due time as now: a timer due at 10 s with a 10 s period,
            // advanced by 25 s, fires at 10 and 20.
            _now = next.Due!.Value;
            next.Fire();
        }
        _now = target;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = Timeout.InfiniteTimeSpan;
        public DateTimeOffset? Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // A zero due time fires in the next Advance, even one of zero length, not here.
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : clock._now + dueTime;
            _period = period;
            return true;
        }

        public void Fire()
        {
            // Set before the callback, so that a Change or Dispose inside it stands. A zero period
            // fires once.
            Due = _period == Timeout.InfiniteTimeSpan || _period == TimeSpan.Zero ? null : Due + _period;
            callback(state);
        }

        public void Dispose()
        {
            Due = null;
            clock._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
