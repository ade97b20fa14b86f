using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Overtake.App.Rendering;

/// <summary>
/// Draws convex rounded rectangles as triangle fans with a vertical gradient, optionally cut by a fill
/// (left-to-right, bottom-to-top or clockwise from the top), and rings for outlines. All in screen pixels.
/// </summary>
internal sealed class ShapePainter
{
    private const int MaxCornerSegments = 16;
    private const int RadialSteps = 96;

    private readonly Vector2[] _outer = new Vector2[4 * (MaxCornerSegments + 1) + 8];
    private readonly Vector2[] _inner = new Vector2[4 * (MaxCornerSegments + 1) + 8];
    /// <summary>
    /// Four corners of up to 17 points make 68, and cutting a convex polygon with one line adds at
    /// most two more.
    /// </summary>
    private readonly Vector2[] _clipped = new Vector2[4 * (MaxCornerSegments + 1) + 16];
    private readonly Vector2[] _fan = new Vector2[RadialSteps + 2];

    /// <summary>
    /// One segment per 2.5 pixels of radius: 10 gives 4, anything under 7.5 gives 2, and 40 or more
    /// gives 16.
    /// </summary>
    public static int SegmentsFor(float radiusPixels) => Math.Clamp((int)(radiusPixels / 2.5f), 2, MaxCornerSegments);

    /// <summary>Fills a rounded rectangle; <paramref name="top"/>/<paramref name="bottom"/> colour a vertical gradient.</summary>
    public void FillRounded(Rectangle rect, float radius, RColor top, RColor bottom)
    {
        int count = BuildRounded(_outer, rect, radius, SegmentsFor(radius));
        DrawConvex(_outer, count, rect, top, bottom);
    }

    /// <summary>Fills the part of a rounded rectangle that a horizontal or vertical fill keeps.</summary>
    public void FillRoundedCut(Rectangle rect, float radius, RColor top, RColor bottom, bool horizontal, float amount)
    {
        if (amount <= 0) return;
        int count = BuildRounded(_outer, rect, radius, SegmentsFor(radius));
        if (amount < 1)
        {
            // The vertical case flips the normal to keep what lies below a line on screen: for Y
            // 100, height 200 and amount 0.25 it keeps y ≥ 250, the bottom quarter. The gradient
            // still spans the full rect, so colours do not shift as the fill grows.
            count = horizontal
                ? ClipHalfPlane(_outer, count, _clipped, new Vector2(1, 0), rect.X + rect.Width * amount)
                : ClipHalfPlane(_outer, count, _clipped, new Vector2(0, -1), -(rect.Y + rect.Height * (1 - amount)));
            DrawConvex(_clipped, count, rect, top, bottom);
        }
        else DrawConvex(_outer, count, rect, top, bottom);
    }

    /// <summary>Fills a clockwise pie of a rounded rectangle starting at twelve o'clock.</summary>
    public void FillRoundedRadial(Rectangle rect, float radius, RColor top, RColor bottom, float amount)
    {
        if (amount <= 0) return;
        if (amount >= 1)
        {
            FillRounded(rect, radius, top, bottom);
            return;
        }
        int count = BuildRounded(_outer, rect, radius, SegmentsFor(radius));
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * amount));
        float sweep = amount * MathF.Tau;
        for (int i = 0; i <= steps; i++)
        {
            float a = -MathF.PI / 2 + sweep * i / steps;
            _fan[i] = RayHit(_outer, count, centre, new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        FanQuads(centre, _fan, 0, steps + 1, rect, top, bottom);
    }

    /// <summary>A band of the given thickness just inside the rounded rectangle's edge.</summary>
    public void OutlineRounded(Rectangle rect, float radius, float thickness, RColor color)
    {
        if (thickness <= 0) return;
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int segments = SegmentsFor(radius);
        int count = BuildRounded(_outer, rect, radius, segments);
        var inset = new Rectangle(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        BuildRounded(_inner, inset, MathF.Max(0, r - thickness), segments, forceCount: true);
        BeginQuads(count);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            Vertex(_outer[i], color); Vertex(_outer[j], color); Vertex(_inner[j], color); Vertex(_inner[i], color);
        }
        EndQuads();
    }

    /// <summary>A fan around <paramref name="centre"/> through the given points (stars and other centre-visible shapes).</summary>
    public void FillFan(Vector2 centre, ReadOnlySpan<Vector2> points, RColor color)
    {
        int n = points.Length;
        BeginQuads((n + 1) / 2);
        for (int i = 0; i < n; i += 2)
        {
            // rlgl draws a quad as (0, 1, 2) and (0, 2, 3): two of the fan's triangles around the centre.
            Vertex(centre, color);
            Vertex(points[i], color);
            Vertex(points[(i + 1) % n], color);
            Vertex(points[i + 2 <= n ? (i + 2) % n : (i + 1) % n], color);
        }
        EndQuads();
    }

    /// <summary>A straight band of the given thickness from <paramref name="from"/> to <paramref name="to"/>, as Raylib's thick line covers.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, RColor color)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= 0 || thickness <= 0) return;
        var side = new Vector2(-delta.Y, delta.X) * (thickness / (2 * length));
        BeginQuads(1);
        Vertex(from - side, color); Vertex(from + side, color); Vertex(to + side, color); Vertex(to - side, color);
        EndQuads();
    }

    // ---- Geometry ---------------------------------------------------------------------------------

    /// <summary>Corner arcs clockwise on screen from the top-left; with <paramref name="forceCount"/> every corner keeps its points even at radius 0.</summary>
    private static int BuildRounded(Vector2[] into, Rectangle rect, float radius, int segments, bool forceCount = false)
    {
        // Capped at half the shorter side, where two corners meet: 100 × 40 with radius 30 uses
        // 20. Width and height must not be negative, as Math.Clamp throws when its upper bound is
        // below 0.
        float r = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r < 0.5f && !forceCount)
        {
            into[0] = new Vector2(rect.X, rect.Y);
            into[1] = new Vector2(rect.X + rect.Width, rect.Y);
            into[2] = new Vector2(rect.X + rect.Width, rect.Y + rect.Height);
            into[3] = new Vector2(rect.X, rect.Y + rect.Height);
            return 4;
        }
        int n = 0;
        var arc = CornerArc(segments);
        for (int corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(rect.X + r, rect.Y + r),
                1 => new Vector2(rect.X + rect.Width - r, rect.Y + r),
                2 => new Vector2(rect.X + rect.Width - r, rect.Y + rect.Height - r),
                _ => new Vector2(rect.X + r, rect.Y + rect.Height - r),
            };
            for (int s = 0; s <= segments; s++)
            {
                // The quarter arc from the table, turned to this corner (each corner starts a quarter turn later).
                var u = arc[s];
                var d = corner switch { 0 => -u, 1 => new Vector2(u.Y, -u.X), 2 => u, _ => new Vector2(-u.Y, u.X) };
                into[n++] = centre + d * r;
            }
        }
        return n;
    }

    /// <summary>
    /// Shared by all painters and filled on first use. Callers must only read an arc, since a
    /// change would show in every later shape with that segment count.
    /// </summary>
    private static readonly Vector2[][] CornerArcs = new Vector2[MaxCornerSegments + 1][];

    /// <summary>Points of a unit quarter circle from angle 0 to 90°, worked out once per segment count (no trigonometry per frame).</summary>
    private static Vector2[] CornerArc(int segments)
    {
        var arc = CornerArcs[segments];
        if (arc != null) return arc;
        arc = new Vector2[segments + 1];
        for (int s = 0; s <= segments; s++)
        {
            float a = s * (MathF.PI / 2) / segments;
            arc[s] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return CornerArcs[segments] = arc;
    }

    /// <summary>Keeps the part of a convex polygon where dot(p, normal) ≤ limit.</summary>
    private static int ClipHalfPlane(Vector2[] poly, int count, Vector2[] into, Vector2 normal, float limit)
    {
        // Walks the edges, keeping inside points and adding one where an edge crosses the line.
        // Points on the line pass the first test but not the strict second, so none is added
        // twice. With da = −3 and db = 1 the crossing lies 0.75 of the way from a to b. The target
        // must not be the array being read.
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % count];
            float da = Vector2.Dot(a, normal) - limit;
            float db = Vector2.Dot(b, normal) - limit;
            if (da <= 0) into[n++] = a;
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) into[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    /// <summary>
    /// Finds where a ray from origin first meets the polygon, solving origin + dir · t = a + e · u
    /// for each edge. With origin (0, 0), dir (1, 0) and an edge from (5, −5) to (5, 5), t is 5 and
    /// u is 0.5. A ray that hits nothing returns origin, which leaves an empty triangle.
    /// </summary>
    private static Vector2 RayHit(Vector2[] poly, int count, Vector2 origin, Vector2 dir)
    {
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var a = poly[i];
            var e = poly[(i + 1) % count] - a;
            float denom = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(denom) < 1e-6f) continue;
            var ao = a - origin;
            float t = (ao.X * e.Y - ao.Y * e.X) / denom;
            float u = (ao.X * dir.Y - ao.Y * dir.X) / denom;
            // The small margin on u keeps a ray aimed at a corner from slipping between its two
            // edges.
            if (t >= 0 && u >= -1e-4f && u <= 1 + 1e-4f && t < best) best = t;
        }
        return best == float.MaxValue ? origin : origin + dir * best;
    }

    private void DrawConvex(Vector2[] poly, int count, Rectangle gradientRect, RColor top, RColor bottom)
    {
        if (count < 3) return;
        FanQuads(poly[0], poly, 1, count - 1, gradientRect, top, bottom);
    }

    /// <summary>
    /// The triangles (centre, points[k + 1], points[k]) for k from <paramref name="first"/> on, as quads of two
    /// each: rlgl draws a quad as (0, 1, 2) and (0, 2, 3), so (centre, k + 2, k + 1, k) is two of the fan's triangles.
    /// </summary>
    private static void FanQuads(Vector2 centre, Vector2[] points, int first, int count, Rectangle rect, RColor top, RColor bottom)
    {
        int triangles = count - 1;
        if (triangles < 1) return;
        BeginQuads((triangles + 1) / 2);
        for (int k = first; k < first + triangles; k += 2)
        {
            Vertex(centre, rect, top, bottom);
            if (k + 2 < first + count)
            {
                Vertex(points[k + 2], rect, top, bottom);
                Vertex(points[k + 1], rect, top, bottom);
            }
            else
            {
                // The odd triangle out: its last corner repeated, a second triangle of no area.
                Vertex(points[k + 1], rect, top, bottom);
                Vertex(points[k], rect, top, bottom);
            }
            Vertex(points[k], rect, top, bottom);
        }
        EndQuads();
    }

    // ---- rlgl -----------------------------------------------------------------------------------

    private static Vector2 _texCoord;

    // Quads on Raylib's shapes texture, as its own shapes are drawn: shapes and the icons in between join one batch
    // entry, one draw call (triangles switched mode, and rlgl starts a new entry at every switch).
    private static void BeginQuads(int quads)
    {
        DrawCapture.CheckLimit(quads * 4);
        var texture = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        _texCoord = new Vector2((source.X + source.Width * 0.5f) / Math.Max(1, texture.Width),
            (source.Y + source.Height * 0.5f) / Math.Max(1, texture.Height));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(_texCoord.X, _texCoord.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Vertex(Vector2 p, Rectangle rect, RColor top, RColor bottom)
    {
        // Runs from 0 at the top of rect to 1 at the bottom; a rectangle with no height takes the
        // top colour. With R going from 200 to 100, a point a quarter of the way down gets 175.
        float t = rect.Height <= 0 ? 0 : Math.Clamp((p.Y - rect.Y) / rect.Height, 0, 1);
        var c = new RColor(
            (byte)(top.R + (bottom.R - top.R) * t), (byte)(top.G + (bottom.G - top.G) * t),
            (byte)(top.B + (bottom.B - top.B) * t), (byte)(top.A + (bottom.A - top.A) * t));
        Vertex(p, c);
    }
}
