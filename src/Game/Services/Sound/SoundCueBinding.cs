/*
 * Links one shared value to one sound cue. The board attaches the binding, which records the
 * current value and subscribes; each change is compared with the last seen value, and a match with
 * the trigger requests the cue from the board. Detach ends the subscription.
 */
using Orvik.Zelm;

/// <summary>One designer link from a shared value to the cue its change asks for.</summary>
public sealed class SoundCueBinding
{
    public ZelmBase? value;
    public CueTrigger trigger;
    public SoundCue cue;

    private SoundCueBoard? _board;
    private OnVZelmChangeDelegate? _handler;
    /// <summary>
    /// Holds the last ZelmULONG amount; the other number kinds use _lastNumber.
    /// </summary>
    private ulong _lastWhole;
    private double _lastNumber;

    public SoundCueBinding() { }

    public SoundCueBinding(ZelmBase value, CueTrigger trigger, SoundCue cue)
    {
        this.value = value;
        this.trigger = trigger;
        this.cue = cue;
    }

    internal void Attach(SoundCueBoard board)
    {
        // A second Attach while a board is set does nothing, so the handler is not subscribed
        // twice.
        if (value == null || _board != null) return;
        if (trigger != CueTrigger.Changed && !IsNumber(value))
            throw new ArgumentException($"\"{value.Id}\" has no number to compare; only {nameof(CueTrigger.Changed)} fits it.", nameof(trigger));
        _board = board;
        // Sets the baseline and ignores the direction. Without it, a purse of 500 dropping to 400
        // would be compared with 0 and count as an increase.
        Compare();
        value.AddEvent(_handler ??= OnChanged);
    }

    internal void Detach()
    {
        if (value != null && _handler != null) value.RemoveEvent(_handler);
        _board = null;
    }

    private void OnChanged()
    {
        if (_board == null) return;
        // Runs whatever the trigger, so the remembered value stays current: 5 to 8 gives a
        // positive direction, 8 to 8 gives 0.
        int direction = Compare();
        bool wanted = trigger switch
        {
            CueTrigger.Changed => true,
            CueTrigger.Increased => direction > 0,
            CueTrigger.Decreased => direction < 0,
            _ => false,
        };
        if (wanted) _board.Request(cue);
    }

    /// <summary>Which way the value moved since last seen, and remembers it.</summary>
    private int Compare()
    {
        switch (value)
        {
            case ZelmULONG money:
            {
                // Money is compared whole: a double would miss single units near the top of the range.
                ulong now = money.Value;
                int direction = now.CompareTo(_lastWhole);
                _lastWhole = now;
                return direction;
            }
            default:
            {
                double now = NumberOf(value!);
                int direction = now > _lastNumber ? 1 : now < _lastNumber ? -1 : 0;
                _lastNumber = now;
                return direction;
            }
        }
    }

    private static bool IsNumber(ZelmBase v) => v is ZelmULONG or ZelmINT or ZelmLONG or ZelmFLOAT or ZelmDOUBLE;

    private static double NumberOf(ZelmBase v) => v switch
    {
        ZelmINT i => i.Value,
        ZelmLONG l => l.Value,
        ZelmFLOAT f => f.Value,
        ZelmDOUBLE d => d.Value,
        _ => 0,
    };
}
