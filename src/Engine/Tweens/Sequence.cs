/*
 * Each call to a public adder records an entry through Add, and Layout turns the entries into
 * start times and a total length when the length is first needed. From then on the base class's
 * GotoTotal drives it: Startup once, then Apply for each step, which maps eased progress to a
 * position and moves the children there through Forward or Backward. FinishLoop and BeginLoop
 * close one round and prepare the next. _position is the link between steps, since it decides
 * direction and which callbacks are due.
 */
namespace Overtake.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline that plays, loops and is killed as one tween.
/// Tweens added here leave the manager's own list; their own time scale setting is ignored.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    /// <summary>
    /// Position reached by the last step. It is −1 before a round, below any start time, so that a
    /// callback at 0 still counts as newly passed.
    /// </summary>
    private float _position = -1f;
    private bool _laidOut;

    internal Sequence() { }

    public int ItemCount => _items.Count;

    public override float TotalDuration
    {
        get
        {
            // The base sum reads DurationSeconds, which only Layout fills in. A parent sequence
            // reads this for a nested one, so layouts run from the inside out.
            if (!_laidOut) Layout();
            return base.TotalDuration;
        }
    }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(SequenceItemKind.Append, tween, null, 0f);

    /// <summary>Adds <paramref name="tween"/> at the start time of the previous entry.</summary>
    public Sequence Join(Tween tween) => Add(SequenceItemKind.Join, tween, null, 0f);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/>; later appends still follow the longest entry.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Add(SequenceItemKind.Insert, tween, null, MathF.Max(0f, atSeconds));

    public Sequence AppendInterval(float seconds) => Add(SequenceItemKind.Interval, null, null, MathF.Max(0f, seconds));

    public Sequence AppendCallback(Action callback) => Add(SequenceItemKind.AppendCallback, null, callback, 0f);

    public Sequence InsertCallback(float atSeconds, Action callback) =>
        Add(SequenceItemKind.InsertCallback, null, callback, MathF.Max(0f, atSeconds));

    private Sequence Add(SequenceItemKind kind, Tween? tween, Action? callback, float parameter)
    {
        // Start times are fixed by then and children may already have been played.
        if (Started) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (tween != null)
        {
            if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.");
            if (tween.Parent != null) throw new ArgumentException("The tween already belongs to a sequence.");
            if (!tween.IsActive) throw new ArgumentException("The tween was already killed or finished.");
            // With a parent set, GotoTotal leaves the finished child active, so it can be played
            // backward or rewound for another round.
            tween.Parent = this;
        }
        if (kind is SequenceItemKind.AppendCallback or SequenceItemKind.InsertCallback) ArgumentNullException.ThrowIfNull(callback);
        _items.Add(new SequenceItem { Kind = kind, Tween = tween, Callback = callback, Parameter = parameter });
        _laidOut = false;
        return this;
    }

    /// <summary>
    /// Walks the entries in the order added, keeping the furthest finish and the previous start.
    /// Append 2 s, Join 3 s, Append 1 s gives starts of 0, 0 and 3 and a length of 4.
    /// </summary>
    private void Layout()
    {
        float end = 0f;
        float lastStart = 0f;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            if (item.Tween != null && item.Tween.LoopCount < 0) item.Tween.LoopCount = 1; // a forever tween would never let the sequence end
            float span = item.Tween?.TotalDuration ?? 0f;
            switch (item.Kind)
            {
                case SequenceItemKind.Append:
                case SequenceItemKind.AppendCallback:
                    item.At = end;
                    break;
                case SequenceItemKind.Join:
                    item.At = lastStart;
                    break;
                case SequenceItemKind.Insert:
                case SequenceItemKind.InsertCallback:
                    item.At = item.Parameter;
                    break;
                case SequenceItemKind.Interval:
                    item.At = end;
                    span = item.Parameter;
                    break;
            }
            lastStart = item.At;
            end = MathF.Max(end, item.At + span);
        }
        DurationSeconds = end;
        _laidOut = true;
    }

    private protected override void Startup()
    {
        if (!_laidOut) Layout();
        _position = -1f;
    }

    private protected override void Apply(long loop, float fraction, bool fire)
    {
        float t = Direction(loop, fraction);
        // Clamping keeps an overshooting ease within the timeline; a sequence without length stays
        // at 0, where its entries still run.
        float pos = DurationSeconds <= 0f
            ? 0f
            : Math.Clamp(Easing.Evaluate(EaseKind, t, Flashes, FlashDamping), 0f, 1f) * DurationSeconds;
        if (pos >= _position) Forward(pos, fire);
        else Backward(pos);
    }

    private void Forward(float pos, bool fire)
    {
        float previous = _position;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Callback != null)
            {
                if (item.At > previous && item.At <= pos)
                {
                    // Moved first so a callback that completes or re-drives this sequence does not fire twice.
                    _position = item.At;
                    if (fire) item.Callback();
                    // The callback may have killed this sequence, so nothing further may be
                    // played.
                    if (!IsActive) return;
                }
                continue;
            }
            var child = item.Tween;
            if (child == null || !child.IsActive) continue;
            double local = pos - item.At;
            // An entry not yet reached must not start, but a started one is still sent its
            // negative time, which GotoTotal holds at the child's start.
            if (local < 0 && !child.Started) continue;
            if (child.IsComplete && local >= child.TotalDuration) continue;
            child.GotoTotal(local, fire);
            if (!IsActive) return;
        }
        _position = pos;
    }

    /// <summary>
    /// Runs last to first, so where entries drive the same property the earliest one writes last.
    /// Callbacks are passed over silently.
    /// </summary>
    private void Backward(float pos)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var child = _items[i].Tween;
            if (child == null || !child.IsActive || !child.Started) continue;
            child.GotoTotal(pos - _items[i].At, fire: false);
        }
        _position = pos;
    }

    /// <summary>
    /// Plays the round to its end first, so a long step that crosses a round boundary still reaches
    /// the remaining entries and callbacks.
    /// </summary>
    private protected override void FinishLoop(long loop, bool fire) => Apply(loop, 1f, fire);

    private protected override void BeginLoop()
    {
        // A yoyo turns round where it stands, so its children must keep their state.
        if (LoopKind == LoopType.Yoyo) return;
        RewindChildren();
    }

    /// <summary>
    /// Replaces the base version, whose Apply at 0 would move _position off −1.
    /// </summary>
    internal override void Rewind()
    {
        RewindChildren();
        ResetRounds();
    }

    private void RewindChildren()
    {
        // With moves 0 to 5 and then 5 to 9, the second goes back to 5 before the first restores
        // 0; the other order would leave 5.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var child = _items[i].Tween;
            if (child != null && child.IsActive) child.Rewind();
        }
        _position = -1f;
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target)) return true;
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            // One matching child is enough to involve the whole sequence, nested ones included.
            if (child != null && child.Involves(target)) return true;
        }
        return false;
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            // Needs _items and Manager, so it has to run before ResetForReuse clears both.
            if (child != null) Manager?.Release(child);
        }
    }

    internal override void ResetForReuse()
    {
        _items.Clear();
        _position = -1f;
        _laidOut = false;
        base.ResetForReuse();
    }
}
