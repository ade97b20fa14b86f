using System.Numerics;

namespace Overtake.Engine.Paths;

/// <summary>
/// Control points for common closed track shapes, flat on the XZ plane around the origin (Y up), running
/// from +X towards +Z. Feed the result to <see cref="SplinePath.Points"/>.
/// </summary>
public static class PathShapes
{
    public static Vector3[] Circle(float radius, int count = 16) => Ellipse(2f * radius, 2f * radius, count);

    /// <summary>An ellipse with the given extents along X and Z.</summary>
    public static Vector3[] Ellipse(float width, float depth, int count = 16)
    {
        count = Math.Max(count, 3);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            points[i] = new Vector3(width * 0.5f * MathF.Cos(angle), 0f, depth * 0.5f * MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>A stadium: two straights joined by half circles, <paramref name="width"/> by <paramref name="depth"/> overall.</summary>
    public static Vector3[] Oval(float width, float depth, int pointsPerSide = 4) =>
        RoundedRectangle(width, depth, MathF.Min(width, depth) * 0.5f, pointsPerSide);

    /// <summary>A rectangle whose corners are quarter circles of <paramref name="cornerRadius"/>.</summary>
    public static Vector3[] RoundedRectangle(float width, float depth, float cornerRadius, int pointsPerCorner = 4)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        return FromPolyline([new(x, 0, -z), new(x, 0, z), new(-x, 0, z), new(-x, 0, -z)], cornerRadius, pointsPerCorner);
    }

    /// <summary>A regular polygon (3 = triangle, 5 = pentagon ...) of circumradius <paramref name="radius"/> with rounded corners.</summary>
    public static Vector3[] RoundedPolygon(int sides, float radius, float cornerRadius, int pointsPerCorner = 4)
    {
        sides = Math.Max(sides, 3);
        var corners = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = i * MathF.Tau / sides;
            corners[i] = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
        }
        return FromPolyline(corners, cornerRadius, pointsPerCorner);
    }

    /// <summary>
    /// A figure of eight crossing itself at the origin, lobes along X. With a <paramref name="bridgeHeight"/>
    /// one pass climbs over the other at the crossing.
    /// </summary>
    public static Vector3[] FigureEight(float width, float depth, int count = 24, float bridgeHeight = 0f)
    {
        count = Math.Max(count, 8);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            float s = MathF.Sin(angle), c = MathF.Cos(angle);
            points[i] = new Vector3(width * 0.5f * s, bridgeHeight * 0.5f * (1f + c), depth * s * c);
        }
        return points;
    }

    /// <summary>A bean: an ellipse whose +Z side is pushed in by <paramref name="dent"/> (0 = none, 1 = to the centre line).</summary>
    public static Vector3[] Kidney(float width, float depth, float dent = 0.5f, int count = 24)
    {
        count = Math.Max(count, 8);
        dent = Math.Clamp(dent, 0f, 1f);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            float s = MathF.Sin(angle);
            float push = s > 0f ? dent * s * s * s * s : 0f;
            points[i] = new Vector3(width * 0.5f * MathF.Cos(angle), 0f, depth * 0.5f * (s - push));
        }
        return points;
    }

    /// <summary>
    /// Rounds every corner of a closed polygon with an arc of <paramref name="cornerRadius"/> (shrunk where the
    /// edges are too short), so straights stay straight. Corners may differ in height; the arc lies in their plane.
    /// </summary>
    public static Vector3[] FromPolyline(IReadOnlyList<Vector3> corners, float cornerRadius, int pointsPerCorner = 4)
    {
        int n = corners.Count;
        if (n < 3 || cornerRadius <= 0f)
        {
            var plain = new Vector3[n];
            for (int i = 0; i < n; i++) plain[i] = corners[i];
            return plain;
        }

        pointsPerCorner = Math.Max(pointsPerCorner, 2);
        var arcs = new List<Vector3>[n];
        var steps = new float[n];
        for (int i = 0; i < n; i++)
            arcs[i] = RoundCorner(corners[(i - 1 + n) % n], corners[i], corners[(i + 1) % n], cornerRadius, pointsPerCorner, out steps[i]);

        var result = new List<Vector3>(n * (pointsPerCorner + 2));
        for (int i = 0; i < n; i++)
        {
            var arc = arcs[i];
            for (int k = 0; k < arc.Count; k++) AddDistinct(result, arc[k]);

            // Guide points one arc step into each straight keep the curve from bowing off the line.
            int next = (i + 1) % n;
            var from = arc[^1];
            var to = arcs[next][0];
            float straight = Vector3.Distance(from, to);
            float lead = steps[i], trail = steps[next];
            if (straight > (lead + trail) * 1.5f && straight > 1e-4f)
            {
                var direction = (to - from) / straight;
                if (lead > 0f) AddDistinct(result, from + direction * lead);
                if (trail > 0f) AddDistinct(result, to - direction * trail);
            }
        }
        if (result.Count > 1 && Vector3.Distance(result[^1], result[0]) < 1e-4f) result.RemoveAt(result.Count - 1);
        return result.ToArray();
    }

    private static List<Vector3> RoundCorner(Vector3 previous, Vector3 corner, Vector3 next, float cornerRadius, int count, out float step)
    {
        var arc = new List<Vector3>(count);
        step = 0f;
        float inLength = Vector3.Distance(previous, corner), outLength = Vector3.Distance(corner, next);
        if (inLength < 1e-5f || outLength < 1e-5f)
        {
            arc.Add(corner);
            return arc;
        }

        var incoming = (corner - previous) / inLength;
        var outgoing = (next - corner) / outLength;
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(incoming, outgoing), -1f, 1f));
        if (turn < 1e-3f || turn > MathF.PI - 1e-3f)
        {
            // Straight through or a hairpin reversal: no arc fits, keep the corner itself.
            arc.Add(corner);
            return arc;
        }

        float halfInterior = (MathF.PI - turn) * 0.5f;
        float tangentDistance = MathF.Min(cornerRadius / MathF.Tan(halfInterior), MathF.Min(inLength, outLength) * 0.5f);
        float radius = tangentDistance * MathF.Tan(halfInterior);
        var start = corner - incoming * tangentDistance;
        var end = corner + outgoing * tangentDistance;
        var centre = corner + Vector3.Normalize(outgoing - incoming) * (radius / MathF.Sin(halfInterior));
        var a = (start - centre) / radius;
        var b = (end - centre) / radius;
        float sinTurn = MathF.Sin(turn);
        for (int k = 0; k < count; k++)
        {
            float s = k / (float)(count - 1);
            arc.Add(centre + radius * (MathF.Sin((1f - s) * turn) * a + MathF.Sin(s * turn) * b) / sinTurn);
        }
        step = 2f * radius * MathF.Sin(turn / (2f * (count - 1)));
        return arc;
    }

    // Arcs that meet mid-edge share an end point; a repeated point would stall the curve there.
    private static void AddDistinct(List<Vector3> points, Vector3 point)
    {
        if (points.Count == 0 || Vector3.Distance(points[^1], point) >= 1e-4f) points.Add(point);
    }
}
