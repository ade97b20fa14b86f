using System.Collections;
using System.Numerics;
using Overtake.Engine;

/// <summary>
/// Runs one hand hint on the hand itself, so the hint lives and ends with the hand wherever it is parented:
/// the hand grows in tapping, its tapping part slides aside, pulses twenty times, and the hand is destroyed.
/// </summary>
public sealed class HandHint : Component
{
    public const float GrowSeconds = 0.1f;
    public const float SlideSeconds = 1f;
    public const float PulseSeconds = 0.2f;
    public const int Pulses = 20;
    public const float PulseScale = 0.7f;
    /// <summary>Right of and below where the hand appears (the canvas's y grows downwards).</summary>
    public static readonly Vector3 SlideTo = new(200f, 200f, 0f);

    private static readonly WaitSeconds Grow = new(GrowSeconds);
    private static readonly WaitSeconds Slide = new(SlideSeconds);
    private static readonly WaitSeconds Pulsing = new(PulseSeconds * Pulses);

    public static void Run(IHintHand hand, Transform parent, Vector3 startPosition)
    {
        var obj = hand.HandObject;
        if (obj.IsDestroyed) return;
        var hint = obj.GetComponent<HandHint>() ?? obj.AddComponent<HandHint>();
        hint.StopAllRoutines();
        var t = obj.Transform;
        t.KillTweens();
        t.SetParent(parent, worldPositionStays: false);
        t.LocalScale = Vector3.Zero;
        t.LocalPosition = startPosition;
        obj.SetActive(true);
        hint.StartRoutine(hint.Play(hand));
    }

    private IEnumerator Play(IHintHand hand)
    {
        hand.OpenHandClick();
        var click = hand.ClickPart;
        if (click != null)
        {
            click.KillTweens();
            click.LocalRotation = Quaternion.Identity;
        }
        hand.HintText?.SetActive(true);
        Transform.TweenScale(1f, GrowSeconds);
        yield return Grow;
        click?.TweenLocalMove(SlideTo, SlideSeconds);
        yield return Slide;
        click?.TweenScale(PulseScale, PulseSeconds).SetLoops(Pulses, LoopType.Restart);
        yield return Pulsing;
        Destroy(SceneObject);
    }
}
