using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Paths;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>A route's centreline sampled at even steps of length, in the route's own space.</summary>
public sealed class RouteSamples
{
    public const int Count = 240;

    public readonly Vector3[] Positions = new Vector3[Count];
    public readonly Vector3[] Tangents = new Vector3[Count];
    public float Length;

    public static RouteSamples Of(SplinePath centre, Transform routeRoot)
    {
        var samples = new RouteSamples();
        var toLocal = Quaternion.Inverse(routeRoot.Rotation);
        for (int i = 0; i < Count; i++)
        {
            centre.Evaluate(i / (float)Count, out var p, out var t);
            samples.Positions[i] = routeRoot.InverseTransformPoint(p);
            samples.Tangents[i] = Vector3.Normalize(Vector3.Transform(t, toLocal));
        }
        samples.Length = centre.Length;
        return samples;
    }

    /// <summary>Position and direction of travel at a fraction, for the mesh builder's ribbons.</summary>
    public (Vector3 pos, Vector3 tangent) At(float fraction)
    {
        float u = (fraction - MathF.Floor(fraction)) * Count;
        int i0 = (int)u % Count;
        int i1 = (i0 + 1) % Count;
        float k = u - MathF.Floor(u);
        var t = Vector3.Lerp(Tangents[i0], Tangents[i1], k);
        return (Vector3.Lerp(Positions[i0], Positions[i1], k), t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Tangents[i0]);
    }

    /// <summary>The centreline moved sideways by <paramref name="offset"/> (right of travel positive): a lane's points.</summary>
    public Vector3[] Offset(float offset, int every = 4)
    {
        var points = new Vector3[Count / every];
        for (int i = 0; i < points.Length; i++)
        {
            int j = i * every;
            points[i] = Positions[j] + MeshBuilder.RightOf(Tangents[j]) * offset;
        }
        return points;
    }

    /// <summary>
    /// Drift keys for the corners: where the line turns tighter than <paramref name="radius"/>, the car's nose turns
    /// into the corner by <paramref name="yaw"/> degrees.
    /// </summary>
    public List<RotationKey> CornerKeys(float radius, float yaw)
    {
        var signs = new int[Count];
        for (int i = 0; i < Count; i++)
        {
            var a = Tangents[(i - 1 + Count) % Count];
            var b = Tangents[(i + 1) % Count];
            float step = Vector3.Distance(Positions[(i - 1 + Count) % Count], Positions[(i + 1) % Count]);
            float turn = MathF.Asin(Math.Clamp(Vector3.Cross(a, b).Y, -1f, 1f));
            float curvature = step > 1e-5f ? turn / step : 0f;
            signs[i] = MathF.Abs(curvature) > 1f / radius ? MathF.Sign(curvature) : 0;
        }
        var keys = new List<RotationKey>();
        int start = Array.IndexOf(signs, 0);
        if (start < 0) return keys;
        int runStart = -1, runSign = 0;
        for (int n = 1; n <= Count; n++)
        {
            int i = (start + n) % Count;
            int sign = n == Count ? 0 : signs[i];
            if (sign == runSign) continue;
            if (runSign != 0 && runStart >= 0)
                keys.Add(new RotationKey(runStart / (float)Count, i / (float)Count, new Vector3(0f, runSign * yaw, 0f)));
            runStart = i;
            runSign = sign;
        }
        return keys;
    }
}
