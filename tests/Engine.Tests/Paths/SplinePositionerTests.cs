/*
 * Tests SplinePositioner, which places its object on a SplinePath at a percent from 0 to 1, turns
 * it along the direction of travel and adds offsets and rotation keys. Each test gets its own
 * scene with a lane and a car already attached to it. SetPercent places the car at once, while
 * changes to the path's transform or to the blend take effect only when the scene runs a frame.
 * Expected places come from asking the lane itself, and PlainRotationAt supplies the rotation
 * without keys to compare against.
 */
using System.Numerics;
using Overtake.Engine.Paths;

namespace Overtake.Engine.Tests.Paths;

public class SplinePositionerTests
{
    private readonly Scene _scene = new();
    private readonly SplinePath _lane;
    private readonly SplinePositioner _car;

    public SplinePositionerTests()
    {
        _lane = _scene.CreateObject("lane").AddComponent<SplinePath>();
        _lane.Points = PathShapes.RoundedRectangle(40, 20, 6);
        _car = _scene.CreateObject("car").AddComponent<SplinePositioner>();
        _car.Path = _lane;
    }

    /// <summary>
    /// Gives the rotation the car would have at this percent without its keys, by really placing it
    /// there with a blend of 0. Callers pass this call as the first argument and the car's current
    /// rotation as the second, and C# evaluates them in that order, so the car must be fully put
    /// back before returning.
    /// </summary>
    private Quaternion PlainRotationAt(double percent)
    {
        var saved = (_car.RotationBlend, _car.Percent);
        _car.RotationBlend = 0;
        _car.SetPercent(percent);
        var rotation = _car.Transform.Rotation;
        // The blend goes back before the percent, because SetPercent computes the rotation from
        // the blend in force at that moment.
        _car.RotationBlend = saved.RotationBlend;
        _car.SetPercent(saved.Percent);
        return rotation;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.55)]
    [InlineData(0.9)]
    public void It_stands_on_the_path_facing_the_direction_of_travel_with_y_up(double percent)
    {
        _car.SetPercent(percent);
        _lane.Evaluate((float)percent, out var position, out var tangent);

        PathAssert.Near(position, _car.Transform.Position);
        PathAssert.Near(tangent, _car.Transform.Forward);
        PathAssert.Near(Vector3.UnitY, _car.Transform.Up);
        // The percent is kept as a double. Rounding it to float on the way would miss this
        // tolerance for values such as 0.3.
        Assert.Equal(percent, _car.Percent, 1e-9);
    }

    [Fact]
    public void It_follows_a_moved_and_turned_path()
    {
        _lane.Transform.Position = new Vector3(100, 3, 0);
        _lane.Transform.LocalEulerAngles = new Vector3(20, 45, 0);
        _car.SetPercent(0.4);
        _lane.Evaluate(0.4f, out var position, out var tangent);
        PathAssert.Near(position, _car.Transform.Position);
        PathAssert.Near(tangent, _car.Transform.Forward);
        // The lane is tilted by 20 degrees, so this holds only if the car takes its up from the
        // path and not from the world.
        Assert.True(Vector3.Dot(_lane.Transform.Up, _car.Transform.Up) > 0.999f);
    }

    [Fact]
    public void The_offset_is_taken_in_the_frame_of_the_path()
    {
        _car.Offset = new Vector3(1.5f, 0.25f, 0);
        _car.SetPercent(0.3);
        _lane.Evaluate(0.3f, out var position, out var tangent);
        // The lane is flat and unturned here, so the cross product of the world's up and the
        // tangent gives its right-hand side. The offset moves the car along that and upwards but
        // leaves its heading alone.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
        PathAssert.Near(position + right * 1.5f + Vector3.UnitY * 0.25f, _car.Transform.Position);
        PathAssert.Near(tangent, _car.Transform.Forward);
    }

    [Fact]
    public void The_rotation_offset_turns_the_object_in_its_own_frame()
    {
        // Half a turn about the object's own up makes it face backwards along the path.
        _car.RotationOffset = new Vector3(0, 180, 0);
        _car.SetPercent(0.3);
        _lane.Evaluate(0.3f, out _, out var tangent);
        PathAssert.Near(-tangent, _car.Transform.Forward);
    }

    /// <summary>
    /// The positioner clamps where a closed path would wrap: 1.3 reports 1 and not 0.3. The
    /// reported value is exact, so callers can test for 1, and NaN counts as the start.
    /// </summary>
    [Theory]
    [InlineData(1.3, 1.0)]
    [InlineData(1.0000001, 1.0)]
    [InlineData(-0.2, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void A_percent_outside_the_path_stands_at_its_nearer_end_and_reports_it(double asked, double reported)
    {
        _car.SetPercent(asked);
        Assert.Equal(reported, _car.Percent);
        PathAssert.Near(_lane.EvaluatePosition((float)reported), _car.Transform.Position);
    }

    [Fact]
    public void Overshooting_the_end_then_stepping_back_a_lap_lands_on_the_overshoot()
    {
        // A lap counter advances past the end, sees the clamp report 1, and places again one lap back.
        double lapPhase = 0.07;
        // 1.07 is clamped and reported as 1, so the next call asks for 1 - 1 + 0.07 = 0.07.
        // Wrapping here instead would report 0.07, and the lap would never be seen to end.
        _car.SetPercent(lapPhase + 1);
        Assert.True(_car.Percent >= 1);
        _car.SetPercent(_car.Percent - 1 + lapPhase);
        PathAssert.Near(_lane.EvaluatePosition(0.07f), _car.Transform.Position);
    }

    [Fact]
    public void Detaching_leaves_the_object_where_it_is()
    {
        _car.SetPercent(0.25);
        var position = _car.Transform.Position;
        var rotation = _car.Transform.Rotation;

        _car.Path = null;
        // Without a path the percent is still recorded but the transform stays untouched, both at
        // once and when the frame ends.
        _car.SetPercent(0.75);
        _scene.Frame(0.02f);

        Assert.Equal(position, _car.Transform.Position);
        Assert.Equal(rotation, _car.Transform.Rotation);
        Assert.Equal(0.75, _car.Percent);
    }

    [Fact]
    public void Attaching_does_not_move_the_object_until_it_is_placed()
    {
        var other = _scene.CreateObject("other").AddComponent<SplinePath>();
        other.Points = PathShapes.Circle(5);
        other.Transform.Position = new Vector3(0, 0, 50);
        _car.SetPercent(0.5);
        var position = _car.Transform.Position;

        _car.Path = other;
        // The frame passes with the new path attached, which shows that following path changes
        // does not count attaching as a change. Only the SetPercent below moves the car.
        _scene.Frame(0.02f);
        Assert.Equal(position, _car.Transform.Position);

        _car.SetPercent(0.5);
        PathAssert.Near(other.EvaluatePosition(0.5f), _car.Transform.Position);
    }

    [Fact]
    public void A_placed_object_keeps_to_a_path_that_moves_under_it()
    {
        _car.SetPercent(0.6);
        _scene.Frame(0.02f);
        _lane.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Nobody calls SetPercent after the turn: the frame alone has to notice that the lane
        // moved and place the car again at 0.6.
        _scene.Frame(0.02f);
        PathAssert.Near(_lane.EvaluatePosition(0.6f), _car.Transform.Position);

        // With following switched off, the car keeps its last placement even though the path moves
        // and a frame runs.
        _car.FollowPathChanges = false;
        var stayed = _car.Transform.Position;
        _lane.Transform.Position = new Vector3(0, 0, 30);
        _scene.Frame(0.02f);
        Assert.Equal(stayed, _car.Transform.Position);
    }

    [Fact]
    public void A_destroyed_path_no_longer_moves_the_object()
    {
        _car.SetPercent(0.2);
        var position = _car.Transform.Position;
        // The car still holds its reference to the path, so SetPercent itself has to notice that
        // the path is gone and leave the transform alone.
        _scene.DestroyImmediate(_lane.SceneObject);
        _car.SetPercent(0.8);
        Assert.Equal(position, _car.Transform.Position);
    }

    [Fact]
    public void Rotation_keys_apply_only_with_blend_inside_their_range()
    {
        _car.RotationKeys.Add(new RotationKey(0.2f, 0.4f, new Vector3(0, 0, 30)));

        _car.RotationBlend = 0;
        _car.SetPercent(0.3);
        Assert.True(PathAssert.AngleBetween(PlainRotationAt(0.3), _car.Transform.Rotation) < 0.01f);

        _car.RotationBlend = 1;
        _car.SetPercent(0.3);
        // At 0.3, the middle of the range, the key has its full weight, so with a blend of 1 the
        // whole 30 degrees are added.
        Assert.Equal(30f, PathAssert.AngleBetween(PlainRotationAt(0.3), _car.Transform.Rotation), 0.05f);
        // a roll keeps the heading
        _lane.Evaluate(0.3f, out _, out var tangent);
        PathAssert.Near(tangent, _car.Transform.Forward);

        _car.SetPercent(0.5);
        Assert.True(PathAssert.AngleBetween(PlainRotationAt(0.5), _car.Transform.Rotation) < 0.01f);
        _car.SetPercent(0.19);
        // 0.19 lies just before the range and 0.5 after it, and the key must add nothing at
        // either, even at full blend.
        Assert.True(PathAssert.AngleBetween(PlainRotationAt(0.19), _car.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_key_eases_in_and_out_at_its_range_ends()
    {
        var key = new RotationKey(0.2f, 0.4f, new Vector3(0, 0, 30));
        _car.RotationKeys.Add(key);
        _car.RotationBlend = 1;

        float previous = -1f;
        // All within the first part of the range, where the weight must still be rising between
        // 0.225 and 0.24 and not already have levelled off.
        foreach (float f in new[] { 0.2f, 0.205f, 0.215f, 0.225f, 0.24f })
        {
            float weight = _car.KeyWeight(key, f);
            Assert.True(weight > previous, $"weight {weight} at {f} does not grow");
            previous = weight;
        }
        Assert.Equal(0f, _car.KeyWeight(key, 0.2f));
        Assert.Equal(1f, _car.KeyWeight(key, 0.3f));
        // Both fractions lie 0.01 inside an end of the range, so easing in and easing out must
        // mirror each other.
        Assert.Equal(_car.KeyWeight(key, 0.21f), _car.KeyWeight(key, 0.39f), 1e-4f);

        _car.SetPercent(0.21);
        float angle = PathAssert.AngleBetween(PlainRotationAt(0.21), _car.Transform.Rotation);
        // Only shows that the eased weight reaches the rotation: more than nothing, less than the
        // full 30 degrees. The bounds are wide so that the exact easing curve stays free.
        Assert.InRange(angle, 0.5f, 29f);
    }

    [Fact]
    public void Half_blend_gives_half_the_extra_rotation()
    {
        _car.RotationKeys.Add(new RotationKey(0.2f, 0.4f, new Vector3(0, 40, 0)));
        _car.RotationBlend = 0.5f;
        _car.SetPercent(0.3);
        // The key is at full weight at 0.3, so the blend alone scales it: 40 × 0.5 = 20 degrees.
        Assert.Equal(20f, PathAssert.AngleBetween(PlainRotationAt(0.3), _car.Transform.Rotation), 0.05f);
    }

    [Theory]
    [InlineData(0.95, true)]
    [InlineData(0.0, true)]
    [InlineData(0.05, true)]
    [InlineData(0.5, false)]
    public void A_key_from_above_to_below_runs_over_the_end_of_the_loop(double percent, bool applies)
    {
        // With its start above its end, the key covers 0.9 to 1 and on from 0 to 0.1, with its
        // middle on the seam. Read as an ordinary range it would be empty, or would cover 0.5
        // instead.
        _car.RotationKeys.Add(new RotationKey(0.9f, 0.1f, new Vector3(0, 0, 30)));
        _car.RotationBlend = 1;
        _car.SetPercent(percent);
        float angle = PathAssert.AngleBetween(PlainRotationAt(percent), _car.Transform.Rotation);
        Assert.Equal(applies, angle > 1f);
    }

    [Fact]
    public void Changing_the_blend_re_places_at_the_end_of_the_frame()
    {
        _car.RotationKeys.Add(new RotationKey(0.2f, 0.4f, new Vector3(0, 0, 30)));
        _car.SetPercent(0.3);
        var plain = _car.Transform.Rotation;
        // Setting the blend only marks the car for placing again; the rotation is read after the
        // frame. The 30 degrees are measured from a placement made at the default blend, so that
        // default must leave keys out.
        _car.RotationBlend = 1;
        _scene.Frame(0.02f);
        Assert.Equal(30f, PathAssert.AngleBetween(plain, _car.Transform.Rotation), 0.05f);
    }

    [Fact]
    public void Copied_keys_are_the_source_keys_and_stay_independent_of_it()
    {
        var reference = _scene.CreateObject("ref").AddComponent<SplinePositioner>();
        reference.RotationKeys.Add(new RotationKey(0.1f, 0.2f, new Vector3(0, 0, 10)));
        reference.RotationKeys.Add(new RotationKey(0.6f, 0.8f, new Vector3(0, 0, -10)));
        _car.RotationKeys.Add(new RotationKey(0.3f, 0.4f, Vector3.One));

        _car.CopyRotationKeysFrom(reference);
        // Copying replaces what was there: the car's own key from 0.3 to 0.4 is gone, and the
        // order matches the source.
        Assert.Equal(reference.RotationKeys, _car.RotationKeys);

        reference.RotationKeys.Clear();
        Assert.Equal(2, _car.RotationKeys.Count);

        // A null source counts as one without keys and clears the list.
        _car.CopyRotationKeysFrom(null);
        Assert.Empty(_car.RotationKeys);
    }
}
