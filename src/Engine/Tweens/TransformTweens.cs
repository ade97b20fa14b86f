using System.Numerics;

namespace Overtake.Engine;

/// <summary>Tweens that move, turn, scale, punch, shake or jump a transform: <c>transform.TweenMove(to, 1f)</c>.</summary>
public static class TransformTweens
{
    private static TweenManager Tweens(Transform t) => t.SceneObject.Scene.Tweens;

    private static PropertyTween Vector(Transform t, TweenKind kind, Vector3 to, float duration, Ease ease = Ease.QuadOut)
    {
        var tween = Tweens(t).Create(kind, t, duration, ease);
        tween.TransformTarget = t;
        tween.ToVector = to;
        return tween;
    }

    private static PropertyTween Axis(Transform t, TweenKind kind, int axis, float to, float duration)
    {
        var tween = Tweens(t).Create(kind, t, duration, Ease.QuadOut);
        tween.TransformTarget = t;
        tween.Axis = axis;
        tween.ToFloat = to;
        return tween;
    }

    public static PropertyTween TweenMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.Move, to, duration);
    public static PropertyTween TweenMoveX(this Transform t, float to, float duration) => Axis(t, TweenKind.MoveAxis, 0, to, duration);
    public static PropertyTween TweenMoveY(this Transform t, float to, float duration) => Axis(t, TweenKind.MoveAxis, 1, to, duration);
    public static PropertyTween TweenMoveZ(this Transform t, float to, float duration) => Axis(t, TweenKind.MoveAxis, 2, to, duration);

    public static PropertyTween TweenLocalMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.LocalMove, to, duration);
    public static PropertyTween TweenLocalMoveX(this Transform t, float to, float duration) => Axis(t, TweenKind.LocalMoveAxis, 0, to, duration);
    public static PropertyTween TweenLocalMoveY(this Transform t, float to, float duration) => Axis(t, TweenKind.LocalMoveAxis, 1, to, duration);
    public static PropertyTween TweenLocalMoveZ(this Transform t, float to, float duration) => Axis(t, TweenKind.LocalMoveAxis, 2, to, duration);

    /// <summary>Turns to the world rotation given in euler degrees.</summary>
    public static PropertyTween TweenRotate(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Beyond360
            ? Vector(t, TweenKind.RotateEuler, eulerDegrees, duration)
            : t.TweenRotate(Transform.FromEuler(eulerDegrees), duration);

    public static PropertyTween TweenRotate(this Transform t, Quaternion to, float duration)
    {
        var tween = Tweens(t).Create(TweenKind.Rotate, t, duration, Ease.QuadOut);
        tween.TransformTarget = t;
        tween.ToRotation = to;
        return tween;
    }

    public static PropertyTween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Beyond360
            ? Vector(t, TweenKind.LocalRotateEuler, eulerDegrees, duration)
            : t.TweenLocalRotate(Transform.FromEuler(eulerDegrees), duration);

    public static PropertyTween TweenLocalRotate(this Transform t, Quaternion to, float duration)
    {
        var tween = Tweens(t).Create(TweenKind.LocalRotate, t, duration, Ease.QuadOut);
        tween.TransformTarget = t;
        tween.ToRotation = to;
        return tween;
    }

    /// <summary>Tweens the local scale.</summary>
    public static PropertyTween TweenScale(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.Scale, to, duration);
    public static PropertyTween TweenScale(this Transform t, float to, float duration) => Vector(t, TweenKind.Scale, new Vector3(to), duration);

    /// <summary>
    /// Knocks the local position by <paramref name="punch"/> and swings back to the start <paramref name="vibrato"/> times;
    /// <paramref name="elasticity"/> 0..1 scales the swings past the start.
    /// </summary>
    public static PropertyTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    public static PropertyTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>As <see cref="TweenPunchPosition"/>, for the local rotation in euler degrees.</summary>
    public static PropertyTween TweenPunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchRotation, punchDegrees, duration, vibrato, elasticity);

    private static PropertyTween Punch(Transform t, TweenKind kind, Vector3 amount, float duration, int vibrato, float elasticity)
    {
        var tween = Vector(t, kind, Vector3.Zero, duration, Ease.Linear);
        tween.Amount = amount;
        tween.Vibrato = vibrato;
        tween.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return tween;
    }

    /// <summary>
    /// Shakes the local position up to <paramref name="strength"/> per axis through <paramref name="vibrato"/> random points,
    /// each swinging back across the start and off that line by up to <paramref name="randomness"/> degrees' worth;
    /// it ends at the start. Random points come from the scene's <see cref="GameRandom"/>.
    /// </summary>
    public static PropertyTween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakePosition, duration, strength, vibrato, randomness, fadeOut);

    public static PropertyTween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakePosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>As <see cref="TweenShakePosition(Transform, float, Vector3, int, float, bool)"/>, in euler degrees of local rotation.</summary>
    public static PropertyTween TweenShakeRotation(this Transform t, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakeRotation, duration, strengthDegrees, vibrato, randomness, fadeOut);

    public static PropertyTween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakeScale, duration, strength, vibrato, randomness, fadeOut);

    private static PropertyTween Shake(Transform t, TweenKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tween = Vector(t, kind, Vector3.Zero, duration, Ease.Linear);
        tween.Amount = strength;
        tween.Vibrato = vibrato;
        tween.Randomness = randomness;
        tween.FadeOut = fadeOut;
        return tween;
    }

    /// <summary>Moves to <paramref name="to"/> in <paramref name="jumps"/> even hops that rise <paramref name="power"/> above the straight line.</summary>
    public static PropertyTween TweenJump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Jump(t, TweenKind.Jump, to, power, jumps, duration);

    public static PropertyTween TweenLocalJump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Jump(t, TweenKind.LocalJump, to, power, jumps, duration);

    private static PropertyTween Jump(Transform t, TweenKind kind, Vector3 to, float power, int jumps, float duration)
    {
        var tween = Vector(t, kind, to, duration, Ease.Linear);
        tween.JumpPower = power;
        tween.Jumps = Math.Max(1, jumps);
        return tween;
    }

    /// <summary>Kills the tweens of this transform (and sequences that move it). Returns how many were killed.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens(t).KillTarget(t, complete);

    public static bool IsTweening(this Transform t) => Tweens(t).IsTweening(t);
}
