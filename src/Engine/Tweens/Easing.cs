/*
 * Turns a progress value into an eased one with a single switch and no stored state. The short
 * Evaluate calls the long one with default flash settings, which only the flash cases read. Most
 * curves are worked out inline, while the three Bounce cases share BounceOut and the four flash
 * cases share FlashCurve. Callers should pass x within 0..1, since few cases clamp it and the Circ
 * curves take square roots that become NaN when x goes too far outside.
 */
namespace Overtake.Engine;

/// <summary>
/// The ease curves, in 32-bit math. Progress x runs 0..1 and every curve gives 0 at 0 and 1 at 1;
/// Back and Elastic overshoot in between.
/// Flash eases swing between 0 and 1 <c>flashes</c> times (ending at 1 after an odd count, at 0 after
/// an even one); <c>damping</c> 0..1 shrinks the swings toward the final value as x grows.
/// </summary>
public static class Easing
{
    public const int DefaultFlashes = 3;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// BackC3 is BackC1 + 1, so BackIn ends at BackC3 - BackC1 = 1. Change the two together or the
    /// curve misses its end.
    /// </summary>
    private const float BackC1 = 1.70158f;
    private const float BackC2 = 2.5949094f;
    private const float BackC3 = 2.70158f;
    /// <summary>
    /// Sets the swing length: the sine repeats each time 10x grows by 3, which is 0.3 of the
    /// progress. ElasticC5 does the same for 20x and 4.5, or 0.225.
    /// </summary>
    private const float ElasticC4 = 2f * MathF.PI / 3f;
    private const float ElasticC5 = 2f * MathF.PI / 4.5f;
    private const float BounceN = 7.5625f;
    private const float BounceD = 2.75f;

    /// <summary>The value of <paramref name="ease"/> at progress <paramref name="x"/>; 0 for a value outside the list.</summary>
    public static float Evaluate(Ease ease, float x) => Evaluate(ease, x, DefaultFlashes, 0f);

    /// <summary>As <see cref="Evaluate(Ease, float)"/>, with the flash count and damping used by the flash eases.</summary>
    public static float Evaluate(Ease ease, float x, float flashes, float damping)
    {
        // Progress still to go. The Out curves are the In curves run on u and subtracted from 1.
        float u = 1f - x;
        switch (ease)
        {
            case Ease.SineIn: return 1f - MathF.Cos(x * HalfPi);
            case Ease.SineOut: return MathF.Sin(x * HalfPi);
            case Ease.SineInOut: return -(MathF.Cos(MathF.PI * x) - 1f) / 2f;

            case Ease.QuadIn: return x * x;
            case Ease.QuadOut: return 1f - u * u;
            // The InOut power curves join two halves at 0.5. Here the first gives 2 * 0.25 = 0.5,
            // and the second has v = 1 and gives 1 - 1/2 = 0.5, so there is no jump.
            case Ease.QuadInOut:
                if (x < 0.5f) return 2f * x * x;
                { float v = 2f - 2f * x; return 1f - v * v / 2f; }

            case Ease.CubicIn: return x * x * x;
            case Ease.CubicOut: return 1f - u * u * u;
            case Ease.CubicInOut:
                if (x < 0.5f) return 4f * x * x * x;
                { float v = 2f - 2f * x; return 1f - v * v * v / 2f; }

            case Ease.QuartIn: return x * x * x * x;
            case Ease.QuartOut: return 1f - u * u * u * u;
            case Ease.QuartInOut:
                if (x < 0.5f) return 8f * x * x * x * x;
                { float v = 2f - 2f * x; return 1f - v * v * v * v / 2f; }

            case Ease.QuintIn: return x * x * x * x * x;
            case Ease.QuintOut: return 1f - u * u * u * u * u;
            case Ease.QuintInOut:
                if (x < 0.5f) return 16f * x * x * x * x * x;
                { float v = 2f - 2f * x; return 1f - v * v * v * v * v / 2f; }

            // The power alone gives about 0.001 at x = 0, so the start is pinned to exactly 0.
            // ExpoOut pins its end for the same reason.
            case Ease.ExpoIn: return x == 0f ? 0f : MathF.Pow(2f, 10f * x - 10f);
            case Ease.ExpoOut: return x >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * x);
            case Ease.ExpoInOut:
                if (x == 0f) return 0f;
                if (x >= 1f) return 1f;
                return x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * x)) / 2f;

            case Ease.CircIn: return 1f - MathF.Sqrt(1f - x * x);
            case Ease.CircOut: return MathF.Sqrt(1f - (x - 1f) * (x - 1f));
            case Ease.CircInOut:
                if (x < 0.5f) { float v = 2f * x; return (1f - MathF.Sqrt(1f - v * v)) / 2f; }
                { float v = 2f - 2f * x; return (MathF.Sqrt(1f - v * v) + 1f) / 2f; }

            case Ease.BackIn: return BackC3 * x * x * x - BackC1 * x * x;
            case Ease.BackOut: { float v = x - 1f; return 1f + BackC3 * v * v * v + BackC1 * v * v; }
            case Ease.BackInOut:
                if (x < 0.5f) { float v = 2f * x; return v * v * ((BackC2 + 1f) * v - BackC2) / 2f; }
                { float v = 2f * x - 2f; return (v * v * ((BackC2 + 1f) * v + BackC2) + 2f) / 2f; }

            case Ease.ElasticIn:
                if (x == 0f) return 0f;
                if (x >= 1f) return 1f;
                // At x = 1 the sine's angle is -0.75 * 2π/3 = -π/2, so the wave arrives at 1 by
                // itself. At 0 it would leave about -0.0005, which the check above removes.
                return -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((10f * x - 10.75f) * ElasticC4);
            case Ease.ElasticOut:
                if (x == 0f) return 0f;
                if (x >= 1f) return 1f;
                return MathF.Pow(2f, -10f * x) * MathF.Sin((10f * x - 0.75f) * ElasticC4) + 1f;
            case Ease.ElasticInOut:
                if (x == 0f) return 0f;
                if (x >= 1f) return 1f;
                return x < 0.5f
                    ? -(MathF.Pow(2f, 20f * x - 10f) * MathF.Sin((20f * x - 11.125f) * ElasticC5)) / 2f
                    : MathF.Pow(2f, 10f - 20f * x) * MathF.Sin((20f * x - 11.125f) * ElasticC5) / 2f + 1f;

            case Ease.BounceIn: return 1f - BounceOut(1f - x);
            case Ease.BounceOut: return BounceOut(x);
            case Ease.BounceInOut:
                return x < 0.5f ? (1f - BounceOut(1f - 2f * x)) / 2f : (1f + BounceOut(2f * x - 1f)) / 2f;

            case Ease.Linear: return x;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return FlashCurve(ease, x, flashes, damping);
            default: return 0f;
        }
    }

    private static float BounceOut(float x)
    {
        // Four parabolas of the same steepness, split at about 0.364, 0.727 and 0.909. BounceN is
        // BounceD squared, so the first one reaches 1 at its split. Each later branch shifts x to
        // centre its own dip: x = 0.5 becomes about -0.045 and gives 0.7656.
        if (x < 1f / BounceD) return BounceN * x * x;
        if (x < 2f / BounceD) { x -= 1.5f / BounceD; return BounceN * x * x + 0.75f; }
        if (x < 2.5f / BounceD) { x -= 2.25f / BounceD; return BounceN * x * x + 0.9375f; }
        x -= 2.625f / BounceD;
        return BounceN * x * x + 0.984375f;
    }

    private static float FlashCurve(Ease ease, float x, float flashes, float damping)
    {
        // At least one swing is made, and a half rounds to the even count, so 2.5 gives 2.
        int n = Math.Max(1, (int)MathF.Round(flashes));
        float phase = Math.Clamp(x, 0f, 1f) * n;
        // At x = 1 the phase equals n. The cap keeps the last segment with s = 1 instead of
        // starting one more.
        int segment = Math.Min((int)phase, n - 1);
        float s = phase - segment;
        // The ease shapes each swing separately, not the whole run. Plain Flash has no case and
        // keeps s linear.
        switch (ease)
        {
            case Ease.InFlash: s = s * s; break;
            case Ease.OutFlash: s = 1f - (1f - s) * (1f - s); break;
            case Ease.InOutFlash: s = s < 0.5f ? 2f * s * s : 1f - (2f - 2f * s) * (2f - 2f * s) / 2f; break;
        }
        // Even segments rise and odd ones fall. With 3 flashes and x = 0.4, the phase is 1.2, so
        // segment 1 has s = 0.2 and plain Flash gives 0.8. Damping of 0.5 then pulls by 0.2 toward
        // 1, giving 0.84.
        float value = (segment & 1) == 0 ? s : 1f - s;
        float final = (n & 1) == 1 ? 1f : 0f;
        float pull = Math.Clamp(damping, 0f, 1f) * x;
        return value + (final - value) * pull;
    }
}
