namespace Overtake.Engine;

/// <summary>Fluent set-up of any tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSetters
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Flash eases: <paramref name="flashes"/> swings, <paramref name="damping"/> 0..1 fades them toward the end value.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float flashes, float damping = 0f) where T : Tween
    {
        tween.EaseKind = ease;
        tween.Flashes = flashes;
        tween.FlashDamping = damping;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = MathF.Max(0f, seconds);
        tween.StopCoasting();
        return tween;
    }

    /// <summary>Number of rounds (1 plays once, −1 forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = loopType;
        tween.StopCoasting();
        return tween;
    }

    /// <summary>Runs on unscaled time when <paramref name="unscaled"/>, so a time scale of 0 does not stop it.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.UseUnscaledTime = unscaled;
        return tween;
    }

    public static T SetUnscaled<T>(this T tween) where T : Tween => tween.SetUpdate(true);

    /// <summary>The end value is read as a change from the start value.</summary>
    public static PropertyTween SetRelative(this PropertyTween tween, bool relative = true)
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>What <c>KillTarget</c> matches; a component, transform or scene object also ties the tween to that object's life.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }

    /// <summary>
    /// Returns the tween to a pool when it ends, so starting tweens often allocates nothing.
    /// Do not keep a reference to a recyclable tween past its end: it may already be another tween.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
    {
        tween.Recyclable = recyclable;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        tween.StopCoasting();
        return tween;
    }

    /// <summary>Called at the end of every round.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }
}
