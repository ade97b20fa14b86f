namespace Overtake.Engine;

/// <summary>Waits this many seconds of scaled game time. Reusable: yield the same instance again and again.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds = seconds;
}

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds = seconds;
}

/// <summary>Waits until the condition is true, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public readonly Func<bool> Condition = condition;
}

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public readonly Func<bool> Condition = condition;
}

/// <summary>Shared wait markers for routines.</summary>
public static class Wait
{
    /// <summary>Resume after everything of this frame has been drawn.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resume on the next physics step.</summary>
    public static readonly object FixedStep = new FixedStepMarker();

    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> c) => new(c);

    private sealed class EndOfFrameMarker;
    private sealed class FixedStepMarker;
}
