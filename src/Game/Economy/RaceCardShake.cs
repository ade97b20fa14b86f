/*
 * Shake replaces the card's running tweens with a one-second wobble about z, then Settle levels
 * it.
 */
using System.Numerics;
using Overtake.Engine;

/// <summary>The race card's shake, which draws the eye to it.</summary>
public sealed class RaceCardShake : Component
{
    public const float Seconds = 1f;
    public static readonly Vector3 Strength = new(0f, 0f, 18f);
    public const int Vibrato = 10;
    public const float Randomness = 90f;

    private Action? _settle;

    public void Shake()
    {
        var t = Transform;
        t.KillTweens();
        t.TweenShakeRotation(Seconds, Strength, Vibrato, Randomness, true).OnComplete(_settle ??= Settle);
    }

    /// <summary>
    /// A shake restarted midway may begin from a tilted card; setting identity clears any leftover
    /// angle.
    /// </summary>
    private void Settle() => Transform.LocalRotation = Quaternion.Identity;
}
