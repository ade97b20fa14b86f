using Overtake.Engine;

namespace Orvik.Genericsystems;

public static class MathC
{
    /// <summary>The curve's value at progress <paramref name="x"/> (0 to 1).</summary>
    public static float SetEase(float x, CEase ease)
    {
        if ((uint)ease > (uint)CEase.BounceInOut)
        {
            Log.Info("Select an ease type!");
            return 0f;
        }
        // The engine's ease list starts with the same thirty curves in the same order.
        return Easing.Evaluate((Ease)(int)ease, x);
    }

    public static double SetEase(double x, CEase ease) => SetEase((float)x, ease);
}
