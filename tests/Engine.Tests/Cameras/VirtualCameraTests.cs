/*
 * Checks the Follow and LookAt parts of VirtualCamera through what the main camera shows. Each
 * test makes a target, ties a camera to it with an offset, runs frames and compares the result
 * with a position worked out by hand.
 */
using System.Numerics;
using Overtake.Engine.Cameras;

namespace Overtake.Engine.Tests.Cameras;

public class VirtualCameraTests
{
    private readonly CameraRig _rig = new();

    /// <summary>
    /// World adds the offset as it is: (5, 0, 5) + (0, 2, -4) = (5, 2, 1). Target turns it with the
    /// car first; a quarter turn about Y makes (0, 2, -4) into (-4, 2, 0), which gives (1, 2, 5).
    /// </summary>
    [Theory]
    [InlineData(FollowSpace.World, 5f, 2f, 1f)]
    [InlineData(FollowSpace.Target, 1f, 2f, 5f)]
    public void Follow_places_the_camera_at_the_offset_and_look_at_aims_it(FollowSpace space, float x, float y, float z)
    {
        var car = _rig.Scene.CreateObject("car").Transform;
        car.Position = new Vector3(5, 0, 5);
        car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var cam = _rig.Add("chase", 10, Vector3.Zero);
        cam.Follow = car;
        cam.FollowOffset = new Vector3(0, 2, -4);
        cam.FollowSpace = space;
        cam.LookAt = car;
        cam.LookAtOffset = new Vector3(0, 1, 0);

        _rig.Run(0.1f);

        CameraRig.Near(new Vector3(x, y, z), _rig.Position);
        // The aim point is the car plus LookAtOffset, (5, 1, 5), seen from where Follow has put
        // the camera.
        var toTarget = Vector3.Normalize(new Vector3(5, 1, 5) - _rig.Position);
        CameraRig.Near(toTarget, _rig.Main.Transform.Forward);
    }

    [Fact]
    public void A_followed_target_that_moves_is_tracked_without_blending()
    {
        var car = _rig.Scene.CreateObject("car").Transform;
        var cam = _rig.Add("chase", 10, Vector3.Zero);
        cam.Follow = car;
        cam.FollowOffset = new Vector3(0, 3, -6);
        _rig.Run(0.1f);

        // A jump of 50 is followed in one frame, 50 - 6 = 44, because blending belongs to a change
        // of camera, not to a moving target.
        car.Position = new Vector3(0, 0, 50);
        _rig.Run(0.1f);

        CameraRig.Near(new Vector3(0, 3, 44), _rig.Position);
        Assert.False(_rig.Brain.IsBlending);
    }

    [Fact]
    public void A_destroyed_follow_target_leaves_the_camera_where_it_stood()
    {
        var car = _rig.Scene.CreateObject("car");
        car.Transform.Position = new Vector3(2, 0, 2);
        var cam = _rig.Add("chase", 10, Vector3.Zero);
        cam.Follow = car.Transform;
        cam.LookAt = car.Transform;
        cam.FollowOffset = new Vector3(0, 0, -2);
        _rig.Run(0.1f);

        _rig.Scene.Destroy(car);
        // Two frames: the destroy lands at the end of the first, so the second runs with a target
        // that is gone. The camera keeps (2, 0, 2) + (0, 0, -2) = (2, 0, 0).
        _rig.Run(0.2f);

        CameraRig.Near(new Vector3(2, 0, 0), _rig.Position);
    }
}
