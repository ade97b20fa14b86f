/*
 * Checks how CameraBrain picks among virtual cameras and carries the main camera from one to the
 * next. The tests set priorities and poses through CameraRig, advance the scene in 0.1 s frames,
 * then compare the main camera's pose and lens with the virtual cameras. A change shows once a
 * frame has run, so the checks follow a Run. The numbers rest on a default blend of two seconds
 * that eases at both ends.
 */
using System.Numerics;
using Overtake.Engine.Cameras;

namespace Overtake.Engine.Tests.Cameras;

public class CameraBrainTests
{
    private readonly CameraRig _rig = new();

    [Fact]
    public void The_highest_priority_is_shown_and_the_first_camera_is_cut_to()
    {
        // The winner is added between the other two, so neither the first nor the last added can
        // pass for the highest.
        _rig.Add("low", 5, new Vector3(1, 0, 0));
        var high = _rig.Add("high", 10, new Vector3(0, 3, -8), fieldOfView: 45f, yawDegrees: 30f);
        _rig.Add("lowest", -100, new Vector3(9, 9, 9));

        _rig.Run(0.1f);

        Assert.Same(high, _rig.Brain.ActiveCamera);
        Assert.False(_rig.Brain.IsBlending);
        CameraRig.Near(high.Transform.Position, _rig.Position);
        Assert.True(CameraRig.AngleBetween(high.Transform.Rotation, _rig.Main.Transform.Rotation) < 0.01f);
        Assert.Equal(45f, _rig.Main.FieldOfView, 3);
    }

    [Fact]
    public void Raising_a_priority_blends_over_two_seconds_easing_in_and_out()
    {
        var garage = _rig.Add("garage", 10, Vector3.Zero, fieldOfView: 80f);
        var track = _rig.Add("track", 5, new Vector3(10, 0, 0), fieldOfView: 60f, yawDegrees: 90f);
        var activations = new List<(VirtualCamera, VirtualCamera?)>();
        // Subscribed before the first frame so that the initial cut is recorded too, with no
        // previous camera.
        _rig.Brain.CameraActivated += (now, before) => activations.Add((now, before));
        _rig.Run(0.1f);

        track.Priority = 20;
        _rig.Run(0.5f);
        float quarter = _rig.Position.X;
        _rig.Run(0.5f);
        Assert.True(_rig.Brain.IsBlending);
        // One of the two seconds has passed, so everything stands halfway: x 5 of 10, a view of 70
        // between 80 and 60, and 45 of 90 degrees.
        CameraRig.Near(new Vector3(5, 0, 0), _rig.Position, 0.01f);
        Assert.Equal(70f, _rig.Main.FieldOfView, 1);
        Assert.Equal(45f, CameraRig.AngleBetween(Quaternion.Identity, _rig.Main.Transform.Rotation), 0.5f);
        _rig.Run(0.5f);
        float threeQuarters = _rig.Position.X;

        // Slow at both ends: a quarter of the time covers less than a quarter of the way, symmetrically.
        Assert.InRange(quarter, 0.5f, 2.0f);
        // An ease that is symmetric about the middle makes the two parts add up to the whole 10.
        // Linear motion would pass this line too, but its 2.5 at the quarter fails the range
        // above.
        Assert.Equal(10f, quarter + threeQuarters, 0.05f);

        _rig.Run(0.5f);
        Assert.False(_rig.Brain.IsBlending);
        CameraRig.Near(track.Transform.Position, _rig.Position);
        Assert.Equal(60f, _rig.Main.FieldOfView, 3);
        // Two switches give two events, so a blend does not report both its start and its end.
        Assert.Equal([(garage, (VirtualCamera?)null), (track, garage)], activations);
    }

    [Theory]
    [InlineData("component disabled")]
    [InlineData("object deactivated")]
    [InlineData("object destroyed")]
    [InlineData("priority lowered")]
    public void Losing_the_live_camera_falls_back_to_the_next_highest(string how)
    {
        // Lowering live to 0 puts it below fallback at 5, so the four cases share one expected
        // winner.
        var live = _rig.Add("live", 30, Vector3.Zero);
        var fallback = _rig.Add("fallback", 5, new Vector3(0, 0, 10));
        _rig.Add("other", 0, new Vector3(0, 0, -10));
        _rig.Run(0.1f);

        switch (how)
        {
            case "component disabled": live.Enabled = false; break;
            case "object deactivated": live.SceneObject.SetActive(false); break;
            case "object destroyed": _rig.Scene.Destroy(live.SceneObject); break;
            case "priority lowered": live.Priority = 0; break;
        }
        // A destroy takes effect at the end of its frame, so the switch may come one frame later.
        _rig.Run(0.2f);
        Assert.Same(fallback, _rig.Brain.ActiveCamera);
        Assert.True(_rig.Brain.IsBlending);

        // Enough for the full two seconds even when a destroy delays the switch by a frame: 0.2 +
        // 2 - 0.1 = 2.1.
        _rig.Run(2f);
        CameraRig.Near(fallback.Transform.Position, _rig.Position);
    }

    [Fact]
    public void Lens_and_pose_changes_of_the_live_camera_show_the_same_frame()
    {
        var cam = _rig.Add("garage", 10, Vector3.Zero, fieldOfView: 80f);
        _rig.Run(0.1f);

        // Both tweens last one second and the run covers half of it, so the checks see values that
        // are still changing.
        _rig.Scene.Tweens.FloatTo(() => cam.FieldOfView, v => cam.FieldOfView = v, 60f, 1f);
        _rig.Scene.Tweens.VectorTo(() => cam.Transform.Position, p => cam.Transform.Position = p, new Vector3(0, 0, 4), 1f);
        _rig.Run(0.5f);

        Assert.NotEqual(80f, cam.FieldOfView);
        // Exact equality on purpose: a main camera one frame behind the tween would differ.
        Assert.Equal(cam.FieldOfView, _rig.Main.FieldOfView);
        CameraRig.Near(cam.Transform.Position, _rig.Position);
        Assert.False(_rig.Brain.IsBlending);
    }

    [Fact]
    public void An_interrupted_blend_carries_on_from_the_pose_on_screen()
    {
        _rig.Add("start", 10, Vector3.Zero, fieldOfView: 60f);
        var first = _rig.Add("first", 0, new Vector3(10, 0, 0), fieldOfView: 40f);
        var second = _rig.Add("second", 0, new Vector3(0, 0, 10), fieldOfView: 80f);
        _rig.Run(0.1f);
        first.Priority = 20;
        _rig.Run(1f);
        // Halfway through the first blend the main camera matches no virtual camera: it is near
        // (5, 0, 0) with a view of 50, so the next blend has to start from the shown pose.
        var before = _rig.Position;
        float fovBefore = _rig.Main.FieldOfView;

        second.Priority = 30;
        _rig.Run(0.1f);

        // The new goal is about 11.2 away. One frame is 0.05 of the blend, which linear motion
        // would turn into about 0.56; the slow start keeps it under 0.1.
        Assert.True(Vector3.Distance(before, _rig.Position) < 0.1f, $"jumped from {before} to {_rig.Position}");
        Assert.True(MathF.Abs(fovBefore - _rig.Main.FieldOfView) < 0.5f);
        _rig.Run(1.9f);
        CameraRig.Near(second.Transform.Position, _rig.Position);
        Assert.Equal(80f, _rig.Main.FieldOfView, 3);
    }

    [Fact]
    public void The_most_recently_enabled_or_raised_camera_wins_a_tie()
    {
        var a = _rig.Add("a", 10, Vector3.Zero);
        var b = _rig.Add("b", 10, Vector3.One);
        _rig.Run(0.1f);
        Assert.Same(b, _rig.Brain.ActiveCamera);

        // The value is the one it already has: setting it still counts as raising and puts a ahead
        // of b.
        a.Priority = 10;
        _rig.Run(0.1f);
        Assert.Same(a, _rig.Brain.ActiveCamera);

        // Off and on again between two frames is enough to make b the latest enabled.
        b.Enabled = false;
        b.Enabled = true;
        _rig.Run(0.1f);
        Assert.Same(b, _rig.Brain.ActiveCamera);
    }

    /// <summary>
    /// A blend time of zero is a cut, settled after a single frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0.1f)]
    public void A_pair_can_have_its_own_blend_time(float seconds, float settledAfter)
    {
        var a = _rig.Add("a", 10, Vector3.Zero);
        var b = _rig.Add("b", 0, new Vector3(10, 0, 0));
        _rig.Brain.SetBlend(a, b, seconds);
        _rig.Run(0.1f);

        b.Priority = 20;
        _rig.Run(settledAfter);
        Assert.False(_rig.Brain.IsBlending);
        CameraRig.Near(b.Transform.Position, _rig.Position);

        // SetBlend covers a to b and not the way back, so the return takes the default two seconds
        // and is still running after one.
        b.Priority = 0;
        _rig.Run(1f);
        Assert.True(_rig.Brain.IsBlending);
    }

    [Fact]
    public void With_no_camera_enabled_the_main_camera_stays_where_it_was()
    {
        var only = _rig.Add("only", 10, new Vector3(3, 2, 1), fieldOfView: 50f);
        _rig.Run(0.1f);
        only.Enabled = false;
        _rig.Run(0.5f);

        // Losing the last camera clears ActiveCamera but does not reset the pose or lens of the
        // main camera.
        Assert.Null(_rig.Brain.ActiveCamera);
        CameraRig.Near(new Vector3(3, 2, 1), _rig.Position);
        Assert.Equal(50f, _rig.Main.FieldOfView);
    }
}
