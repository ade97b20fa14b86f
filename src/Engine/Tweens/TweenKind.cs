/*
 * Tells a property tween which value it drives; the manager's Create stores it on the tween after
 * Begin.
 */
namespace Overtake.Engine;

/// <summary>What a <see cref="PropertyTween"/> changes.</summary>
internal enum TweenKind
{
    /// <summary>
    /// Used by DelayedCall, which sets only a completion callback.
    /// </summary>
    None,
    Move,
    LocalMove,
    MoveAxis,
    LocalMoveAxis,
    Rotate,
    LocalRotate,
    RotateEuler,
    LocalRotateEuler,
    Scale,
    Color,
    FadeColor,
    FadeAlpha,
    Fill,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
    Jump,
    LocalJump,
    Float,
    Int,
    Vector,
}
