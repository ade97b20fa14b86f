namespace Overtake.Engine;

/// <summary>
/// A timed change: a delay, then <see cref="Loops"/> rounds of <see cref="Duration"/> seconds shaped by an ease.
/// Set it up with the fluent setters of <see cref="TweenSetters"/>; it runs from the next tween step of its scene.
/// </summary>
public abstract class Tween
{
    internal TweenManager? Manager;
    internal Sequence? Parent;
    internal SceneObject? OwnerObject;

    internal float DurationSeconds;
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind = Ease.Linear;
    internal float Flashes = Easing.DefaultFlashes;
    internal float FlashDamping;
    internal bool UseUnscaledTime;
    internal bool Recyclable;
    internal Action? CompleteCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? StartCallback;

    internal double Elapsed;
    // Asleep and only setting absolute values, a tween does nothing but count time until its round ends or some
    // object's activity changes: until then a step adds the time and stops there.
    private double _coastUntil = double.NegativeInfinity;
    private int _coastActivity;
    private long _loop;
    private bool _paused;
    private bool _killing;

    public object? Target { get; private set; }
    public bool IsActive { get; internal set; }
    public bool IsPlaying => IsActive && !_paused;
    /// <summary>Reached its end (once, however many times its callbacks could have fired).</summary>
    public bool IsComplete { get; private set; }
    internal bool Started { get; private set; }

    public float Duration => DurationSeconds;
    public float Delay => DelaySeconds;
    /// <summary>Number of rounds; −1 plays forever.</summary>
    public int Loops => LoopCount;
    public LoopType LoopType => LoopKind;
    public Ease Ease => EaseKind;
    public bool IsUnscaled => UseUnscaledTime;
    /// <summary>Rounds finished so far.</summary>
    public long CompletedLoops => _loop;

    /// <summary>Delay plus every round; a forever tween counts one round.</summary>
    public virtual float TotalDuration => DelaySeconds + DurationSeconds * Math.Max(1, LoopCount);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || _killing) return;
        _killing = true;
        if (complete && !IsComplete)
        {
            if (LoopCount < 0) LoopCount = (int)Math.Min(_loop + 1, int.MaxValue);
            GotoTotal(DelaySeconds + (double)DurationSeconds * Math.Max(1, LoopCount), fire: true);
        }
        IsActive = false;
        _killing = false;
    }

    /// <summary>Jumps to the end and fires the completion, as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    internal void Begin(TweenManager manager, object? target, float duration, Ease ease)
    {
        Manager = manager;
        Target = target;
        OwnerObject = target switch
        {
            Transform t => t.SceneObject,
            Component c => c.SceneObject,
            SceneObject o => o,
            _ => null,
        };
        DurationSeconds = MathF.Max(0f, duration);
        EaseKind = ease;
        IsActive = true;
    }

    internal void SetTarget(object? target)
    {
        StopCoasting();
        Target = target;
        OwnerObject = target switch
        {
            Transform t => t.SceneObject,
            Component c => c.SceneObject,
            SceneObject o => o,
            _ => OwnerObject,
        };
    }

    internal virtual void ResetForReuse()
    {
        Manager = null;
        Parent = null;
        OwnerObject = null;
        Target = null;
        DurationSeconds = 0;
        DelaySeconds = 0;
        LoopCount = 1;
        LoopKind = LoopType.Restart;
        EaseKind = Ease.Linear;
        Flashes = Easing.DefaultFlashes;
        FlashDamping = 0;
        UseUnscaledTime = false;
        Recyclable = false;
        CompleteCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        StartCallback = null;
        Elapsed = 0;
        _coastUntil = double.NegativeInfinity;
        _loop = 0;
        _paused = false;
        _killing = false;
        IsActive = false;
        IsComplete = false;
        Started = false;
    }

    internal void Tick(float delta)
    {
        Elapsed += delta;
        _coastUntil = double.NegativeInfinity;
        GotoTotal(Elapsed, fire: true);
    }

    /// <summary>
    /// Adds <paramref name="delta"/> and answers true when the step would change nothing else: asleep since the scene's
    /// activity was <paramref name="activity"/> (a destroyed object moves it too) and still inside the same round.
    /// </summary>
    internal bool TryCoast(float delta, int activity)
    {
        if (_coastActivity != activity || _paused || delta < 0) return false;
        double elapsed = Elapsed + delta;
        if (!(elapsed < _coastUntil)) return false;
        Elapsed = elapsed;
        return true;
    }

    /// <summary>Ends a coast: a setting it relied on (rounds, delay, target, update callback) changed.</summary>
    internal void StopCoasting() => _coastUntil = double.NegativeInfinity;

    // Just below the next round's start, so a step before it is certain to land in the same round.
    private void CoastUntilNextRound(long loop)
    {
        double next = DelaySeconds + (double)DurationSeconds * (loop + 1);
        _coastUntil = next - 1e-9 * (Math.Abs(next) + 1);
        _coastActivity = Manager!.ActivityVersion;
    }

    /// <summary>Shows the state <paramref name="time"/> seconds after the tween was started, delay included.</summary>
    internal void GotoTotal(double time, bool fire)
    {
        double p = time - DelaySeconds;
        if (p < 0)
        {
            if (!Started || Parent == null) return;
            p = 0;
        }
        if (!Started)
        {
            Started = true;
            Startup();
            if (fire) StartCallback?.Invoke();
            if (!IsActive) return;
        }

        float d = DurationSeconds;
        long rounds = LoopCount < 0 && d > 0 ? long.MaxValue : Math.Max(1, LoopCount);
        long loop;
        float fraction;
        bool finished;
        double q = d > 0 ? p / d : double.PositiveInfinity;
        if (q >= rounds)
        {
            loop = rounds - 1;
            fraction = 1f;
            finished = true;
        }
        else
        {
            loop = (long)q;
            fraction = (float)(q - loop);
            finished = false;
        }

        if (loop < _loop) _loop = loop;
        while (_loop < loop)
        {
            FinishLoop(_loop, fire);
            if (!IsActive) return;
            _loop++;
            if (fire) StepCompleteCallback?.Invoke();
            if (!IsActive) return;
            BeginLoop();
        }

        // The last step always lands, so a tween that ends while its object is switched off leaves it at the end value.
        if (finished || UpdateCallback != null || !HoldsWhileAsleep()) Apply(loop, fraction, fire);
        else if (Parent == null && Manager != null) CoastUntilNextRound(loop);
        if (!IsActive) return;
        if (fire) UpdateCallback?.Invoke();
        if (!IsActive || !finished || IsComplete) return;

        IsComplete = true;
        if (fire) StepCompleteCallback?.Invoke();
        if (Parent == null) IsActive = false;
        if (fire) CompleteCallback?.Invoke();
    }

    /// <summary>Back to the start of the first round, as a restarting sequence needs.</summary>
    internal virtual void Rewind()
    {
        if (Started) Apply(0, 0f, fire: false);
        ResetRounds();
    }

    private protected void ResetRounds()
    {
        _coastUntil = double.NegativeInfinity;
        _loop = 0;
        IsComplete = false;
    }

    /// <summary>The eased progress of a round: reversed on the way back of a yoyo, offset by the round when incremental.</summary>
    protected float Shape(long loop, float fraction)
    {
        bool back = LoopKind == LoopType.Yoyo && (loop & 1) == 1;
        float e = Easing.Evaluate(EaseKind, back ? 1f - fraction : fraction, Flashes, FlashDamping);
        return LoopKind == LoopType.Incremental ? e + loop : e;
    }

    /// <summary>The raw progress of a round, reversed on the way back of a yoyo.</summary>
    protected float Direction(long loop, float fraction) =>
        LoopKind == LoopType.Yoyo && (loop & 1) == 1 ? 1f - fraction : fraction;

    /// <summary>Reads start values, once, when the delay has passed.</summary>
    private protected abstract void Startup();

    private protected abstract void Apply(long loop, float fraction, bool fire);

    /// <summary>
    /// Whether a step may be left out now: its object is switched off, and the tween only sets absolute values there,
    /// so the first step after it is back on shows exactly what every skipped step would have led to.
    /// </summary>
    private protected virtual bool HoldsWhileAsleep() => false;

    private protected virtual void FinishLoop(long loop, bool fire) { }

    private protected virtual void BeginLoop() { }

    /// <summary>Whether killing <paramref name="target"/>'s tweens should stop this one.</summary>
    internal virtual bool Involves(object target) =>
        ReferenceEquals(Target, target) || (target is SceneObject o && ReferenceEquals(OwnerObject, o));

    /// <summary>Called once when the manager drops the tween.</summary>
    internal virtual void OnRemoved() => IsActive = false;
}
