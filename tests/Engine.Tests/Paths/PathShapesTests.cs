/*
 * Checks the point lists that PathShapes makes by loading each into a SplinePath and measuring the
 * curve that results: its length, its bounds, its heights and where a projection lands. PathOf
 * builds the path in a scene that belongs to one test alone, since xunit creates the class anew
 * for each test. Expected lengths come from plane geometry and are allowed to be 1% off, which
 * leaves room for a spline that only comes close to a true arc.
 */
using System.Numerics;
using Overtake.Engine.Paths;

namespace Overtake.Engine.Tests.Paths;

public class PathShapesTests
{
    private readonly Scene _scene = new();

    private SplinePath PathOf(Vector3[] points)
    {
        var path = _scene.CreateObject("shape").AddComponent<SplinePath>();
        path.Points = points;
        return path;
    }

    /// <summary>
    /// The extremes are only as good as 400 samples allow, so callers compare them with a
    /// tolerance. Starting min at the largest float and max at the smallest makes the first sample
    /// replace both.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SplinePath path)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 400; i++)
        {
            var p = path.EvaluatePosition(i / 400f);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Fact]
    public void Rounded_corners_keep_the_straights_straight()
    {
        var path = PathOf(PathShapes.RoundedRectangle(20, 20, 5));
        // Each 20-long edge loses 5 at both ends, leaving four straights of 10, and the four
        // quarter arcs add up to one circle of radius 5: 40 + 31.4 = 71.4.
        Assert.Equal(4 * 10 + 2 * MathF.PI * 5, path.Length, 0.01f * path.Length);

        // middle of the +X straight
        float f = path.Project(new Vector3(10, 0, 0));
        PathAssert.Near(new Vector3(10, 0, 0), path.EvaluatePosition(f), 0.02f);
        // Dividing 3 units by the length turns them into a fraction. The straight runs from z = -5
        // to 5, so z = 3 is still on it, and landing there also fixes the direction of travel as
        // +Z on this side.
        PathAssert.Near(new Vector3(10, 0, 3), path.EvaluatePosition(f + 3f / path.Length), 0.02f);
    }

    [Fact]
    public void An_oval_is_a_stadium_of_the_asked_size()
    {
        var path = PathOf(PathShapes.Oval(60, 20));
        var (min, max) = Bounds(path);
        PathAssert.Near(new Vector3(-30, 0, -10), min, 0.1f);
        PathAssert.Near(new Vector3(30, 0, 10), max, 0.1f);
        // The ends are half circles of radius 10, so each straight is 60 - 20 = 40 long: 80 + 62.8
        // = 142.8.
        Assert.Equal(2 * 40 + MathF.PI * 20, path.Length, 0.01f * path.Length);
    }

    [Fact]
    public void A_corner_radius_too_big_for_its_edges_is_shrunk_to_fit()
    {
        var path = PathOf(PathShapes.RoundedRectangle(10, 10, 50));
        var (min, max) = Bounds(path);
        PathAssert.Near(new Vector3(-5, 0, -5), min, 0.1f);
        PathAssert.Near(new Vector3(5, 0, 5), max, 0.1f);
        // A 10 by 10 square has room for a radius of 5 at most, which leaves no straights: the
        // result is a circle 31.4 round.
        Assert.Equal(MathF.PI * 10, path.Length, 0.01f * path.Length);
    }

    [Fact]
    public void A_figure_eight_crosses_itself_at_the_centre_with_a_bridge_over()
    {
        var path = PathOf(PathShapes.FigureEight(40, 20, bridgeHeight: 4));
        var over = path.EvaluatePosition(0f);
        var under = path.EvaluatePosition(0.5f);
        PathAssert.Near(new Vector3(0, 4, 0), over, 0.05f);
        PathAssert.Near(new Vector3(0, 0, 0), under, 0.05f);
        path.Evaluate(0f, out _, out var a);
        path.Evaluate(0.5f, out _, out var b);
        // Tangents have unit length, so the dot product is the cosine of the angle between the
        // passes. The absolute value also rejects passes that run along each other in opposite
        // directions.
        Assert.True(MathF.Abs(Vector3.Dot(a, b)) < 0.9f, "the two passes should cross, not run along each other");
    }

    [Fact]
    public void A_kidney_is_hollow_on_its_dented_side()
    {
        var path = PathOf(PathShapes.Kidney(40, 20, dent: 0.6f));
        float middle = path.EvaluatePosition(path.Project(new Vector3(0, 0, 10))).Z;
        float shoulder = path.EvaluatePosition(path.Project(new Vector3(8, 0, 10))).Z;
        Assert.True(shoulder > middle + 0.5f, $"shoulder {shoulder}, middle {middle}");
    }

    [Fact]
    public void A_rounded_triangle_has_three_straights_and_three_arcs()
    {
        const float radius = 20f, corner = 4f;
        var path = PathOf(PathShapes.RoundedPolygon(3, radius, corner));
        float side = radius * MathF.Sqrt(3);
        // Rounding a 60 degree corner takes radius / tan(30°) off both edges that meet there, here
        // 6.93. Each side of 34.64 keeps 20.78, and three arcs of 120 degrees make one full
        // circle, giving about 87.5 in all.
        float cut = corner / MathF.Tan(MathF.PI / 6);
        Assert.Equal(3 * (side - 2 * cut) + 2 * MathF.PI * corner, path.Length, 0.01f * path.Length);
    }

    [Fact]
    public void Corners_at_different_heights_round_in_their_own_plane()
    {
        var corners = new Vector3[] { new(0, 0, 0), new(30, 0, 0), new(30, 6, 30), new(0, 6, 30) };
        var path = PathOf(PathShapes.FromPolyline(corners, 5));
        for (int i = 0; i < 100; i++)
        {
            var p = path.EvaluatePosition(i / 100f);
            // The corners lie between heights 0 and 6, so a curve that bulged out of the plane of
            // its corner would leave this range.
            Assert.InRange(p.Y, -0.05f, 6.05f);
        }
    }
}
