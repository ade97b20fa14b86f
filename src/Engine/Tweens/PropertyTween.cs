/*
 * Animates one property by reading its start value in Startup and writing a new value on each
 * Apply. Kind steers both methods: it decides which target, start and end fields are used, so a
 * new kind needs a case in each switch. Startup also turns relative ends into absolute ones, so
 * Apply only blends. Punches, shakes and jumps add a computed offset through PunchWave,
 * ShakeOffset and JumpPoint. Shakes also carry their current segment and points from one Apply to
 * the next, so their result depends on earlier calls.
 */
using System.Numerics;

namespace Overtake.Engine;

/// <summary>A tween that drives one property of one target: a transform, a colour, a fill or a delegate.</summary>
public sealed class PropertyTween : Tween
{
    /// <summary>
    /// The target or delegate that belongs to this kind must be set before Startup, because both
    /// switches use it without a null check.
    /// </summary>
    internal TweenKind Kind;
    internal bool Relative;

    internal Transform? TransformTarget;
    internal IColorTarget? ColorTarget;
    internal IAlphaTarget? AlphaTarget;
    internal IFillTarget? FillTarget;

    internal Vector3 FromVector;
    /// <summary>
    /// While Relative is set this holds a change, not an end value, until Startup adds the start to
    /// it. The other To fields work the same way.
    /// </summary>
    internal Vector3 ToVector;
    internal Quaternion FromRotation;
    internal Quaternion ToRotation;
    internal Color FromColor;
    internal Color ToColor;
    internal float FromFloat;
    internal float ToFloat;
    /// <summary>
    /// Read only for the Float, Int and Vector kinds. When true, the start value already stored is
    /// kept and the getter is not called.
    /// </summary>
    internal bool HasFrom;
    /// <summary>
    /// 0 is X, 1 is Y and any other value is Z.
    /// </summary>
    internal int Axis;

    internal Func<float>? FloatGetter;
    internal Action<float>? FloatSetter;
    internal Func<int>? IntGetter;
    internal Action<int>? IntSetter;
    internal Func<Vector3>? VectorGetter;
    internal Action<Vector3>? VectorSetter;

    // Punch, shake and jump.
    internal Vector3 Amount;
    /// <summary>
    /// Full swings for a punch, or steps between points for a shake. Values below 1 count as 1.
    /// </summary>
    internal int Vibrato;
    internal float Elasticity;
    internal float Randomness;
    internal bool FadeOut;
    internal float JumpPower;
    internal int Jumps;
    /// <summary>
    /// The segment whose end points are now held, or -1 after Startup.
    /// </summary>
    private int _shakeSegment;
    private Vector3 _shakeFrom;
    private Vector3 _shakeTo;
    /// <summary>
    /// Direction of the last random point, or zero when none has been drawn since Startup.
    /// </summary>
    private Vector3 _shakeDirection;

    internal PropertyTween() { }

    /// <summary>
    /// Drops targets and delegates so that an idle tween does not keep them alive, and clears the
    /// flags that would change how the next use starts. A new field that Startup does not set
    /// belongs here too.
    /// </summary>
    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        Kind = TweenKind.None;
        Relative = false;
        TransformTarget = null;
        ColorTarget = null;
        AlphaTarget = null;
        FillTarget = null;
        FromVector = ToVector = Amount = default;
        FromRotation = ToRotation = Quaternion.Identity;
        FromColor = ToColor = default;
        FromFloat = ToFloat = 0;
        HasFrom = false;
        Axis = 0;
        FloatGetter = null;
        FloatSetter = null;
        IntGetter = null;
        IntSetter = null;
        VectorGetter = null;
        VectorSetter = null;
        Vibrato = 0;
        Elasticity = Randomness = JumpPower = 0;
        FadeOut = false;
        Jumps = 0;
    }

    /// <summary>
    /// The start is whatever the target holds when this runs. Relative ends are changed in place,
    /// so a second run without a reset would add the start twice: from 2, a change of 3 becomes 5,
    /// then 7.
    /// </summary>
    private protected override void Startup()
    {
        var t = TransformTarget;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                FromVector = t!.Position;
                if (Relative) ToVector += FromVector;
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                FromVector = t!.LocalPosition;
                if (Relative) ToVector += FromVector;
                break;
            case TweenKind.MoveAxis:
                FromFloat = Component(t!.Position, Axis);
                if (Relative) ToFloat += FromFloat;
                break;
            case TweenKind.LocalMoveAxis:
                FromFloat = Component(t!.LocalPosition, Axis);
                if (Relative) ToFloat += FromFloat;
                break;
            case TweenKind.Rotate:
                FromRotation = t!.Rotation;
                // The right-hand rotation applies first, so the relative turn is made about the
                // object's own axes.
                if (Relative) ToRotation = FromRotation * ToRotation;
                break;
            case TweenKind.LocalRotate:
                FromRotation = t!.LocalRotation;
                if (Relative) ToRotation = FromRotation * ToRotation;
                break;
            // Euler kinds blend the three angles separately, so a full turn passes through the
            // angles between. As quaternions, its start and end would be the same rotation and
            // nothing would move.
            case TweenKind.RotateEuler:
                FromVector = t!.EulerAngles;
                if (Relative) ToVector += FromVector;
                break;
            case TweenKind.LocalRotateEuler:
                FromVector = t!.LocalEulerAngles;
                if (Relative) ToVector += FromVector;
                break;
            case TweenKind.Scale:
                FromVector = t!.LocalScale;
                if (Relative) ToVector += FromVector;
                break;
            case TweenKind.Color:
                FromColor = ColorTarget!.Color;
                if (Relative) ToColor += FromColor;
                break;
            case TweenKind.FadeColor:
                FromFloat = ColorTarget!.Color.A;
                if (Relative) ToFloat += FromFloat;
                break;
            case TweenKind.FadeAlpha:
                FromFloat = AlphaTarget!.Alpha;
                if (Relative) ToFloat += FromFloat;
                break;
            case TweenKind.Fill:
                FromFloat = FillTarget!.FillAmount;
                if (Relative) ToFloat += FromFloat;
                break;
            // Punches and shakes store only the resting value they swing around, so Relative and
            // the To fields have no effect on them.
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                FromVector = t!.LocalPosition;
                break;
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale:
                FromVector = t!.LocalScale;
                break;
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                FromRotation = t!.LocalRotation;
                break;
            case TweenKind.Float:
                if (!HasFrom) FromFloat = FloatGetter!();
                if (Relative) ToFloat += FromFloat;
                break;
            case TweenKind.Int:
                // Integers are blended as floats, which hold whole numbers exactly up to
                // 16,777,216.
                if (!HasFrom) FromFloat = IntGetter!();
                if (Relative) ToFloat += FromFloat;
                break;
            case TweenKind.Vector:
                if (!HasFrom) FromVector = VectorGetter!();
                if (Relative) ToVector += FromVector;
                break;
        }
        // No real segment is -1, so the first ShakeOffset call after this always picks an end
        // point.
        _shakeSegment = -1;
        _shakeDirection = Vector3.Zero;
    }

    // Shakes draw from the scene's random numbers and delegates run anyone's code: those always step.
    private protected override bool HoldsWhileAsleep() =>
        OwnerObject != null && !OwnerObject.ActiveInHierarchy && Kind is not (TweenKind.None or TweenKind.ShakePosition
            or TweenKind.ShakeScale or TweenKind.ShakeRotation or TweenKind.Float or TweenKind.Int or TweenKind.Vector);

    private protected override void Apply(long loop, float fraction, bool fire)
    {
        // A destroyed owner is left untouched. A tween without an owner skips this test and always
        // writes.
        if (OwnerObject != null && OwnerObject.IsDestroyed) return;
        var t = TransformTarget;
        switch (Kind)
        {
            case TweenKind.None:
                return;
            case TweenKind.Move:
                // Vector3.Lerp does not clamp, so a Shape value above 1 or below 0 carries the
                // target past its ends.
                t!.Position = Vector3.Lerp(FromVector, ToVector, Shape(loop, fraction));
                return;
            case TweenKind.LocalMove:
                t!.LocalPosition = Vector3.Lerp(FromVector, ToVector, Shape(loop, fraction));
                return;
            case TweenKind.MoveAxis:
                // The other two axes are read afresh on each call, so another tween can move them
                // at the same time.
                t!.Position = WithComponent(t.Position, Axis, Lerp(FromFloat, ToFloat, Shape(loop, fraction)));
                return;
            case TweenKind.LocalMoveAxis:
                t!.LocalPosition = WithComponent(t.LocalPosition, Axis, Lerp(FromFloat, ToFloat, Shape(loop, fraction)));
                return;
            case TweenKind.Rotate:
                t!.Rotation = Quaternion.Slerp(FromRotation, ToRotation, Shape(loop, fraction));
                return;
            case TweenKind.LocalRotate:
                t!.LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, Shape(loop, fraction));
                return;
            case TweenKind.RotateEuler:
                t!.EulerAngles = Vector3.Lerp(FromVector, ToVector, Shape(loop, fraction));
                return;
            case TweenKind.LocalRotateEuler:
                t!.LocalEulerAngles = Vector3.Lerp(FromVector, ToVector, Shape(loop, fraction));
                return;
            case TweenKind.Scale:
                t!.LocalScale = Vector3.Lerp(FromVector, ToVector, Shape(loop, fraction));
                return;
            case TweenKind.Color:
                ColorTarget!.Color = Color.LerpUnclamped(FromColor, ToColor, Shape(loop, fraction));
                return;
            case TweenKind.FadeColor:
                // Only the alpha is replaced and the rest of the colour is read live, so a fade
                // does not undo colour changes made elsewhere.
                ColorTarget!.Color = ColorTarget.Color.WithAlpha(Lerp(FromFloat, ToFloat, Shape(loop, fraction)));
                return;
            case TweenKind.FadeAlpha:
                AlphaTarget!.Alpha = Lerp(FromFloat, ToFloat, Shape(loop, fraction));
                return;
            case TweenKind.Fill:
                FillTarget!.FillAmount = Lerp(FromFloat, ToFloat, Shape(loop, fraction));
                return;
            case TweenKind.PunchPosition:
                // Added to the stored start, not to the current position, so offsets do not pile
                // up from call to call.
                t!.LocalPosition = FromVector + Amount * PunchWave(Eased(loop, fraction));
                return;
            case TweenKind.PunchScale:
                t!.LocalScale = FromVector + Amount * PunchWave(Eased(loop, fraction));
                return;
            case TweenKind.PunchRotation:
                t!.LocalRotation = FromRotation * Transform.FromEuler(Amount * PunchWave(Eased(loop, fraction)));
                return;
            case TweenKind.ShakePosition:
                t!.LocalPosition = FromVector + ShakeOffset(Eased(loop, fraction));
                return;
            case TweenKind.ShakeScale:
                t!.LocalScale = FromVector + ShakeOffset(Eased(loop, fraction));
                return;
            case TweenKind.ShakeRotation:
                t!.LocalRotation = FromRotation * Transform.FromEuler(ShakeOffset(Eased(loop, fraction)));
                return;
            case TweenKind.Jump:
                t!.Position = JumpPoint(loop, fraction);
                return;
            case TweenKind.LocalJump:
                t!.LocalPosition = JumpPoint(loop, fraction);
                return;
            case TweenKind.Float:
                FloatSetter!(Lerp(FromFloat, ToFloat, Shape(loop, fraction)));
                return;
            case TweenKind.Int:
                // Rounds to the nearest whole number, because a plain cast would turn 2.9 into 2
                // and reach each step late.
                IntSetter!((int)MathF.Round(Lerp(FromFloat, ToFloat, Shape(loop, fraction))));
                return;
            case TweenKind.Vector:
                VectorSetter!(Vector3.Lerp(FromVector, ToVector, Shape(loop, fraction)));
                return;
        }
    }

    private float Eased(long loop, float fraction) =>
        Easing.Evaluate(EaseKind, Direction(loop, fraction), Flashes, FlashDamping);

    private Vector3 JumpPoint(long loop, float fraction)
    {
        var p = Vector3.Lerp(FromVector, ToVector, Shape(loop, fraction));
        // The path is split into equal hops. With 2 jumps and a direction value of 0.25, arc is
        // 0.5, so s = 0.5 and 4 * s * (1 - s) = 1, which is the full JumpPower. Height follows
        // this uneased value, while the ground point follows Shape.
        float arc = Direction(loop, fraction) * Math.Max(1, Jumps);
        float s = arc - MathF.Floor(arc);
        // Pins the extra height to zero at the end of a round, whatever arc works out to.
        if (fraction >= 1f) s = 0f;
        p.Y += JumpPower * 4f * s * (1f - s);
        return p;
    }

    /// <summary>Swings <see cref="Vibrato"/> times, fading out linearly; swings against the punch are scaled by elasticity.</summary>
    private float PunchWave(float t)
    {
        // Gives exactly the resting value at both ends, and also when an overshooting ease takes t
        // outside 0..1.
        if (t >= 1f || t <= 0f) return 0f;
        float w = MathF.Sin(2f * MathF.PI * Math.Max(1, Vibrato) * t);
        // With a vibrato of 1, elasticity of 0.5 and t = 0.75, the sine is -1, becomes -0.5 here
        // and fades to -0.125.
        if (w < 0f) w *= Elasticity;
        return w * (1f - t);
    }

    /// <summary>Moves between random points, one per vibrato step, starting and ending at no offset.</summary>
    private Vector3 ShakeOffset(float t)
    {
        int n = Math.Max(1, Vibrato);
        float phase = Math.Clamp(t, 0f, 1f) * n;
        // At t = 1 this stays on the last segment, so the blend ends on its end point, which is
        // zero.
        int segment = Math.Min((int)phase, n - 1);
        // Points are drawn only when the segment changes; drawing on each call would make the
        // motion jitter. Moving on by one segment continues from the old end point, so the path
        // has no break, while any other change works out a new start. With 10 steps and t = 0.25,
        // the phase is 2.5, halfway from point 2 to point 3.
        if (segment != _shakeSegment)
        {
            if (segment == _shakeSegment + 1) _shakeFrom = _shakeTo;
            else _shakeFrom = ShakePoint(segment, n);
            _shakeTo = ShakePoint(segment + 1, n);
            _shakeSegment = segment;
        }
        return Vector3.Lerp(_shakeFrom, _shakeTo, phase - segment);
    }

    private Vector3 ShakePoint(int index, int count)
    {
        // The outer points are zero and use up no random numbers. With a count of 1 there are no
        // inner points.
        if (index <= 0 || index >= count) return Vector3.Zero;
        var random = Manager!.Random;
        var next = RandomDirection(random);
        if (_shakeDirection != Vector3.Zero)
        {
            // Mostly swing back across the centre; randomness (degrees) lets the swing wander off that line.
            float wander = Math.Clamp(Randomness, 0f, 180f) / 180f * random.Value;
            var mixed = Vector3.Lerp(-_shakeDirection, next, wander);
            // When the reversed direction and the new one nearly cancel out, the mix is too short
            // to normalize, so the fresh direction is used as it is.
            if (mixed.LengthSquared() > 1e-6f) next = Vector3.Normalize(mixed);
        }
        _shakeDirection = next;
        // The cast avoids integer division, which would give 0 for each inner point. Point 3 of 10
        // gets 0.7 of the amount.
        float amplitude = FadeOut ? 1f - (float)index / count : 1f;
        return next * Amount * amplitude;
    }

    private Vector3 RandomDirection(GameRandom random)
    {
        // Axes with no amount are removed before normalizing, so the whole unit length goes to
        // axes that can move.
        var mask = new Vector3(Amount.X != 0 ? 1 : 0, Amount.Y != 0 ? 1 : 0, Amount.Z != 0 ? 1 : 0);
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * mask;
            float len = v.LengthSquared();
            // Keeping only points inside the unit sphere avoids favouring its corners, and the
            // lower limit avoids dividing by a length near zero.
            if (len > 1e-4f && len <= 1f) return v / MathF.Sqrt(len);
        }
        // Reached when all 8 tries fail. A zero mask returns zero because normalizing it would
        // give NaN.
        return mask == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(mask);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        // The vector is passed by value, so the caller must use the returned copy.
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
