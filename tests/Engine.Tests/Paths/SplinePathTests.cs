/*
 * Exercises SplinePath by fraction of its length: positions, tangents, ups and poses, the
 * projection back to a fraction, and how points, banks and transforms change them. Most tests
 * build a path with NewPath and hold it against an independent measure, such as the chords summed
 * by ArcBetween, the geometry of a circle or a second path. The look-up tests instead ask one path
 * twice, once with a ref sample index carried from call to call and once afresh. xUnit makes a new
 * instance for each case, so the scene is not shared between tests; Lopsided is static, and no
 * test writes to it.
 */
using System.Numerics;
using Overtake.Engine.Paths;

namespace Overtake.Engine.Tests.Paths;

public class SplinePathTests
{
    private readonly Scene _scene = new();

    // Points bunched on one side and spread on the other: a curve parameter would run at very uneven speeds.
    private static readonly Vector3[] Lopsided =
    [
        new(0, 0, 0), new(1, 0, 0.2f), new(2, 0, 0), new(12, 0, 0), new(30, 0, 8),
        new(28, 0, 20), new(10, 0, 24), new(-6, 0, 14), new(-4, 0, 4),
    ];

    /// <summary>
    /// Gives each call an object of its own, so a test can keep an untouched path beside a changed
    /// one.
    /// </summary>
    private SplinePath NewPath(Vector3[] points, bool closed = true)
    {
        var path = _scene.CreateObject("path").AddComponent<SplinePath>();
        path.Closed = closed;
        path.Points = points;
        return path;
    }

    /// <summary>Curve length between two fractions, measured along the curve with many small chords.</summary>
    private static float ArcBetween(SplinePath path, float from, float to, int steps = 200)
    {
        // Chords cut corners, so apart from rounding the sum falls short of the true arc and nears
        // it as steps grow. The tolerances of the callers have to cover that shortfall.
        float total = 0f;
        var previous = path.EvaluatePosition(from);
        for (int i = 1; i <= steps; i++)
        {
            // The product is a float before the division, so no step is lost to integer division,
            // and i = steps lands on the end fraction.
            var next = path.EvaluatePosition(from + (to - from) * i / steps);
            total += Vector3.Distance(previous, next);
            previous = next;
        }
        return total;
    }

    /// <summary>
    /// Cuts the path into 40 equal fractions and wants each arc within 1% of Length / 40. The first
    /// points of Lopsided lie about 1 apart and later ones nearly 20, so a look-up that skipped the
    /// conversion from distance to curve parameter would fail at once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Equal_steps_of_fraction_cover_equal_distances(bool closed)
    {
        var path = NewPath(Lopsided, closed);
        const int n = 40;
        float expected = path.Length / n;
        for (int k = 0; k < n; k++)
        {
            // Without the casts k / n would be 0 for all k below 40.
            float arc = ArcBetween(path, k / (float)n, (k + 1) / (float)n, 50);
            Assert.True(MathF.Abs(arc - expected) < expected * 0.01f, $"step {k}: {arc} against {expected}");
        }
    }

    [Fact]
    public void Length_agrees_with_the_curve_it_draws()
    {
        // Takes 4000 chords instead of the default 200, to keep their shortfall small beside the
        // 1% allowed.
        var path = NewPath(Lopsided);
        Assert.Equal(ArcBetween(path, 0f, 1f, 4000), path.Length, 0.01f * path.Length);
    }

    /// <summary>
    /// Checks the bulge between control points as well as the total. With twelve evenly spaced
    /// points, straight chords would dip to 10 · cos 15° ≈ 9.66 at their middles, far outside the
    /// 0.02 allowed on the radius.
    /// </summary>
    [Fact]
    public void A_circle_of_points_gives_a_round_path_of_two_pi_r()
    {
        const float r = 10f;
        var path = NewPath(PathShapes.Circle(r, 12));

        Assert.Equal(2 * MathF.PI * r, path.Length, 0.005f * 2 * MathF.PI * r);
        for (int i = 0; i < 50; i++)
            Assert.Equal(r, path.EvaluatePosition(i / 50f).Length(), 0.02f);
    }

    [Fact]
    public void The_path_passes_through_its_control_points_in_order()
    {
        var path = NewPath(Lopsided);
        // Starts below any fraction. The first point has nothing before it to compare with, but it
        // still sets last: if Project answered 1 rather than 0 for the start of the loop, the
        // second point would fail.
        float last = -1f;
        foreach (var point in Lopsided)
        {
            float f = path.Project(point);
            PathAssert.Near(point, path.EvaluatePosition(f), 1e-2f);
            if (point != Lopsided[0]) Assert.True(f > last, $"{point} at {f} comes before {last}");
            last = f;
        }
    }

    /// <summary>
    /// Compares positions, not fractions. Closed paths keep the part above the whole number below,
    /// so 3.6 gives 0.6 and -0.25 gives 0.75; open ones stop at the ends, so 1.25 gives 1, and NaN
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1.25f, 0.25f)]
    [InlineData(true, -0.25f, 0.75f)]
    [InlineData(true, 2f, 0f)]
    [InlineData(true, 3.6f, 0.6f)]
    [InlineData(false, 1.25f, 1f)]
    [InlineData(false, -0.5f, 0f)]
    [InlineData(false, float.NaN, 0f)]
    public void Fractions_wrap_on_closed_paths_and_clamp_on_open_ones(bool closed, float fraction, float same)
    {
        var path = NewPath(Lopsided, closed);
        PathAssert.Near(path.EvaluatePosition(same), path.EvaluatePosition(fraction));
    }

    [Fact]
    public void A_closed_path_ends_where_it_starts_and_an_open_one_does_not()
    {
        PathAssert.Near(Lopsided[0], NewPath(Lopsided).EvaluatePosition(1f));
        var open = NewPath(Lopsided, closed: false);
        PathAssert.Near(Lopsided[0], open.EvaluatePosition(0f));
        PathAssert.Near(Lopsided[^1], open.EvaluatePosition(1f));
    }

    [Fact]
    public void Moving_turning_and_scaling_the_object_carry_the_path_along()
    {
        // The reference keeps its object's starting transform, so its answers serve as local
        // coordinates that t then carries into the world.
        var reference = NewPath(Lopsided);
        var moved = NewPath(Lopsided);
        var t = moved.Transform;
        t.Position = new Vector3(5, 2, -3);
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        t.LocalScale = new Vector3(2, 2, 2);

        Assert.Equal(reference.Length * 2f, moved.Length, 1e-3f * moved.Length);
        for (int i = 0; i < 10; i++)
        {
            float f = i / 10f;
            reference.Evaluate(f, out var p, out var tangent);
            moved.Evaluate(f, out var q, out var movedTangent);
            PathAssert.Near(t.TransformPoint(p), q, 1e-2f);
            // A tangent goes through TransformDirection because a direction must not pick up the
            // object's position.
            PathAssert.Near(t.TransformDirection(tangent), movedTangent);
        }
    }

    [Fact]
    public void A_parent_change_after_the_first_look_up_is_seen()
    {
        var parent = _scene.CreateObject("track");
        var path = _scene.CreateObject("lane", parent).AddComponent<SplinePath>();
        path.Closed = false;
        path.Points = [new(0, 0, 0), new(10, 0, 0)];
        // These first reads matter: they let the path fill whatever it keeps between calls, so a
        // world transform kept too long would still answer 10 after the parent changes.
        Assert.Equal(10f, path.Length, 1e-3f);
        PathAssert.Near(new Vector3(10, 0, 0), path.EvaluatePosition(1f));

        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        parent.Transform.Position = new Vector3(0, 0, 7);

        // The parent's scale of 3 along X turns 10 into 30, and its shift of 7 along Z shows in
        // the end point.
        Assert.Equal(30f, path.Length, 1e-2f);
        PathAssert.Near(new Vector3(30, 0, 7), path.EvaluatePosition(1f));
    }

    [Fact]
    public void Scaling_along_one_axis_stretches_only_the_length_along_it()
    {
        var path = NewPath([new(0, 0, 0), new(0, 0, 10)], closed: false);
        // The path runs along Z, so a scale of 5 across it leaves the length at 10, while 0.5
        // along it gives 5. One overall scale factor on the local length could not satisfy both.
        path.Transform.LocalScale = new Vector3(5, 1, 1);
        Assert.Equal(10f, path.Length, 1e-3f);
        path.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        Assert.Equal(5f, path.Length, 1e-3f);
    }

    [Fact]
    public void New_points_rebuild_the_length_table()
    {
        var path = NewPath(PathShapes.Circle(5));
        // Revision and length are read before the change, so the old table has been built and used
        // when the new points arrive.
        int revision = path.Revision;
        float small = path.Length;
        path.Points = PathShapes.Circle(10);
        Assert.Equal(small * 2, path.Length, 0.01f);
        Assert.NotEqual(revision, path.Revision);
        // Changes one point without assigning Points, and the length must follow all the same.
        // Pulling it out to 40 adds a long spike, which takes the loop past 2.5 times the small
        // circle.
        path.SetPoint(0, new Vector3(40, 0, 0));
        Assert.True(path.Length > small * 2.5f);
    }

    [Fact]
    public void The_tangent_points_the_way_the_fraction_grows()
    {
        var path = NewPath(Lopsided);
        for (int i = 0; i < 30; i++)
        {
            float f = i / 30f;
            path.Evaluate(f, out var p, out var tangent);
            // Looks a thousandth of the path ahead. The chord to that point bends slightly off the
            // tangent, and a dot product above 0.99 leaves about 8 degrees for it.
            var ahead = path.EvaluatePosition(f + 0.001f);
            Assert.Equal(1f, tangent.Length(), 1e-4f);
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead - p), tangent) > 0.99f, $"at {f}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Projecting_a_point_of_the_path_gives_back_its_fraction(bool closed)
    {
        var path = NewPath(Lopsided, closed);
        // Moved and turned, so Project has to deal with world points that differ from the local
        // control points.
        path.Transform.Position = new Vector3(-4, 1, 9);
        path.Transform.LocalEulerAngles = new Vector3(0, 35, 0);
        for (int i = 0; i <= 40; i++)
        {
            float f = i / 40f;
            float back = path.Project(path.EvaluatePosition(f));
            // On a closed path 1 and 0 are the same place, so a fraction of 1 may come back as 0:
            // the loop distance is then 0 where the plain difference would be 1. An open path has
            // two distinct ends, so there the plain difference counts.
            float error = closed ? PathAssert.LoopDistance(f, back) : MathF.Abs(f - back);
            Assert.True(error < 1e-3f, $"{f} came back as {back}");
        }
    }

    [Fact]
    public void A_point_beside_the_path_projects_to_the_point_it_is_beside()
    {
        var path = NewPath(PathShapes.Circle(10, 16));
        path.Evaluate(0.3f, out var p, out _);
        // The circle is centred on the origin, so p itself points outward. Moving along it, or
        // straight up, is square to the path and leaves the nearest point at 0.3, from outside,
        // inside or above.
        var outward = Vector3.Normalize(p) * 2f;
        Assert.True(PathAssert.LoopDistance(0.3f, path.Project(p + outward)) < 1e-3f);
        Assert.True(PathAssert.LoopDistance(0.3f, path.Project(p - outward + Vector3.UnitY)) < 1e-3f);
    }

    [Fact]
    public void Banks_roll_the_up_about_the_direction_of_travel()
    {
        var path = NewPath(PathShapes.Circle(10, 8));
        PathAssert.Near(Vector3.UnitY, path.GetUp(0.4f));
        path.Banks = [30, 30, 30, 30, 30, 30, 30, 30];

        path.Evaluate(0.4f, out _, out var tangent);
        var up = path.GetUp(0.4f);
        Assert.Equal(0f, Vector3.Dot(up, tangent), 1e-4f);
        // Every control point banks by 30 degrees, so the bank between them is 30 as well, and on
        // a level circle the up keeps cos 30° ≈ 0.866 of its height.
        Assert.Equal(MathF.Cos(MathF.PI / 6), up.Y, 1e-3f);
        // positive bank raises the right-hand side, so up leans to the left
        var right = Vector3.Cross(Vector3.UnitY, tangent);
        // The full lean is sin 30° = 0.5 to the left, so about -0.5 is expected; -0.4 settles the
        // side with room to spare.
        Assert.True(Vector3.Dot(up, right) < -0.4f);
    }

    [Fact]
    public void The_object_up_is_the_path_up()
    {
        // Without banks the up comes from the object: rolled by 90 degrees, it no longer matches
        // the world's Y.
        var path = NewPath(PathShapes.Circle(10));
        path.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        PathAssert.Near(path.Transform.Up, path.GetUp(0.7f));
    }

    /// <summary>
    /// No points, a single one, a repeated start, and a path whose points all coincide: cases where
    /// a segment or the whole path has no length to divide by.
    /// </summary>
    public static TheoryData<Vector3[]> Degenerate => new()
    {
        Array.Empty<Vector3>(),
        new[] { new Vector3(3, 0, 3) },
        new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(5, 0, 5) },
        new[] { new Vector3(1, 1, 1), new Vector3(1, 1, 1), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Few_or_repeated_points_give_finite_answers(Vector3[] points)
    {
        var path = NewPath(points);
        path.Transform.Position = new Vector3(1, 2, 3);
        for (int i = 0; i <= 10; i++)
        {
            path.Evaluate(i / 10f, out var p, out var tangent);
            // One sum covers all three parts, since a NaN or an infinity in any of them leaves the
            // sum not finite.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"position {p}");
            // Must hold even where there is no direction of travel, so callers can build a
            // rotation from the tangent without checking it.
            Assert.Equal(1f, tangent.Length(), 1e-3f);
        }
        Assert.True(float.IsFinite(path.Length));
        Assert.True(float.IsFinite(path.Project(Vector3.Zero)));
    }

    [Fact]
    public void An_empty_path_stands_at_its_object()
    {
        var path = NewPath([]);
        path.Transform.Position = new Vector3(4, 5, 6);
        Assert.Equal(0f, path.Length);
        PathAssert.Near(new Vector3(4, 5, 6), path.EvaluatePosition(0.5f));
    }

    [Fact]
    public void A_closing_point_that_repeats_the_first_does_not_kink_the_loop()
    {
        var circle = PathShapes.Circle(10, 12);
        // Thirteen points, the last equal to the first. A zero-length closing segment would bend
        // the curve near the seam, so the positions are compared at 0.99, just before it.
        var closedTwice = NewPath([.. circle, circle[0]]);
        var plain = NewPath(circle);
        Assert.Equal(plain.Length, closedTwice.Length, 1e-3f);
        PathAssert.Near(plain.EvaluatePosition(0.99f), closedTwice.EvaluatePosition(0.99f));
    }

    /// <summary>
    /// The first walk crosses the seam at i = 200, where 0.8 + 0.2 wraps to 0; the second falls
    /// from 0.9 to 0.003; the last takes 64ths, which a float holds exactly, with both ends
    /// included.
    /// </summary>
    public static TheoryData<string, float[]> Walks() => new()
    {
        { "small steps forward over the seam", Enumerable.Range(0, 400).Select(i => (0.8f + i * 0.001f) % 1f).ToArray() },
        { "backwards", Enumerable.Range(0, 300).Select(i => 0.9f - i * 0.003f).ToArray() },
        { "jumps", [0.5f, 0.02f, 0.98f, 0.5f, 0.5001f, 0f, 1f, 0.75f, 0.25f, 0.999999f] },
        { "exactly on samples and the ends", Enumerable.Range(0, 65).Select(i => i / 64f).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_look_up_that_starts_where_the_last_ended_finds_what_a_fresh_one_finds(string walk, float[] fractions)
    {
        var path = NewPath(Lopsided);
        int near = -1;
        foreach (float fraction in fractions)
        {
            path.EvaluateFrame(fraction, out var position, out var tangent, out var up);
            path.EvaluateFrame(fraction, ref near, out var nearPosition, out var nearTangent, out var nearUp);
            // Exact equality, with no tolerance: the kept index may shorten the search but must
            // not change a single bit of the answer.
            Assert.True((position, tangent, up) == (nearPosition, nearTangent, nearUp), $"{walk}: at {fraction}");
        }

        // The path shrinks under the kept place: the look-up starts afresh.
        path.Points = [new(0, 0, 0), new(5, 0, 0), new(5, 0, 5)];
        path.EvaluateFrame(0.99f, out var shrunk, out _, out _);
        path.EvaluateFrame(0.99f, ref near, out var shrunkNear, out _, out _);
        Assert.Equal(shrunk, shrunkNear);
    }
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_followers_pose_faces_along_the_path_with_its_up(bool banked, bool turned)
    {
        var path = NewPath(Lopsided);
        // Nine banks for the nine points of Lopsided, of both signs, so the roll changes along the
        // way and passes through level.
        if (banked) path.Banks = [0, 20, -15, 30, 0, 10, -25, 5, 0];
        if (turned)
        {
            path.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.1f);
            path.Transform.Position = new Vector3(3, 1, -2);
        }
        int near = -1;
        for (int i = 0; i <= 400; i++)
        {
            float f = i / 400f;
            path.EvaluateFrame(f, out var position, out var tangent, out var up);
            path.EvaluatePose(f, ref near, out var posed, out var facing);
            Assert.True(Vector3.Distance(position, posed) < 1e-4f, $"position at {f}");
            var exact = Transform.LookRotation(tangent, up);
            // A rotation and its negative turn things alike, hence Abs; Min stops a dot product
            // rounded just above 1 from making Acos return NaN.
            float angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(exact, facing))));
            // The pose may differ from the exact look rotation by up to 0.2 degrees, converted
            // here to radians.
            Assert.True(angle < 0.2f * MathF.PI / 180f, $"facing at {f} is {angle * 180f / MathF.PI:0.000}° off");
        }
    }

    [Fact]
    public void A_followers_pose_turns_with_the_path_and_its_banks()
    {
        var path = NewPath(Lopsided);
        int near = -1;
        path.EvaluatePose(0.3f, ref near, out _, out var before);
        // Turns the object after a pose has been read, keeping the same near index, so neither the
        // index nor anything kept from the first call may hold the old rotation.
        path.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        path.EvaluatePose(0.3f, ref near, out _, out var turned);
        var forward = Vector3.Transform(Vector3.UnitZ, turned);
        // The object had no rotation before, so the old forward, turned by the new rotation, is
        // the forward to expect.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, before), path.Transform.Rotation);
        Assert.True(Vector3.Distance(forward, expected) < 1e-3f);

        path.Banks = [40, 40, 40, 40, 40, 40, 40, 40, 40];
        path.EvaluatePose(0.3f, ref near, out _, out var banked);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, banked), path.GetUp(0.3f)) < 1e-3f);
    }
    /// <summary>
    /// The steps range from ones that take 300 calls to cover 3% of the path to leaps of over a
    /// third of it, and one runs backwards. The fraction is not wrapped here: with 0.37 it climbs
    /// past 111, so wrapping and the kept index are tested together.
    /// </summary>
    [Theory]
    [InlineData(0.0001f)]
    [InlineData(0.004f)]
    [InlineData(0.05f)]
    [InlineData(0.37f)]
    [InlineData(-0.03f)]
    public void A_movers_look_ups_from_its_last_sample_agree_with_fresh_ones_however_far_it_moves(float step)
    {
        var path = NewPath(Lopsided);
        int near = -1;
        for (int i = 0; i < 300; i++)
        {
            float f = 0.5f + i * step;
            path.EvaluateFrame(f, ref near, out var moved, out _, out _);
            path.EvaluateFrame(f, out var fresh, out _, out _);
            Assert.Equal(fresh, moved);
        }
    }
}
