/*
 * Checks Cinematic, which moves a virtual camera along timed keys of position, rotation and field
 * of view. The constructor builds one two-second move and counts OnFinished in _finished; the
 * tests start the move with Play, advance time through the rig, and look at the virtual camera,
 * the main camera and the count.
 */
using System.Numerics;
using Overtake.Engine.Cameras;

namespace Overtake.Engine.Tests.Cameras;

public class CinematicTests
{
    private readonly CameraRig _rig = new();
    private readonly VirtualCamera _cam;
    private readonly Cinematic _move;
    private int _finished;

    public CinematicTests()
    {
        // Starts away from every key, so a test can tell that Play moved it.
        _cam = _rig.Add("fly-in", 50, new Vector3(0, 0, -20));
        _move = _cam.SceneObject.AddComponent<Cinematic>();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Given out of order on purpose.
        _move.Keys.Add(new CinematicKey(2f, new Vector3(10, 0, 10), turned, 50f));
        _move.Keys.Add(new CinematicKey(0f, Vector3.Zero, Quaternion.Identity, 60f));
        _move.Keys.Add(new CinematicKey(1f, new Vector3(10, 0, 0), Quaternion.Identity, 40f));
        _move.OnFinished += () => _finished++;
    }

    [Fact]
    public void Play_puts_the_camera_on_the_first_key_at_once()
    {
        // No frame runs here: Play itself must set the first pose.
        _move.Play();
        Assert.True(_move.IsPlaying);
        CameraRig.Near(Vector3.Zero, _cam.Transform.Position);
        Assert.Equal(60f, _cam.FieldOfView);
    }

    /// <summary>
    /// Both times are the middle of a segment. At 1.5 z is 5 of 10, the view is 45 between 40 and
    /// 50, and the yaw is 45 of 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 0f, 50f, 0f)]
    [InlineData(1.5f, 10f, 5f, 45f, 45f)]
    public void Keys_are_interpolated_and_the_main_camera_shows_them(float at, float x, float z, float fov, float yaw)
    {
        _move.Play();
        _rig.Run(at);

        CameraRig.Near(new Vector3(x, 0, z), _cam.Transform.Position);
        // The brain must pick up the pose of the same frame; one frame late would be a visible
        // distance away.
        CameraRig.Near(_cam.Transform.Position, _rig.Position);
        Assert.Equal(fov, _rig.Main.FieldOfView, 2);
        Assert.Equal(yaw, CameraRig.AngleBetween(Quaternion.Identity, _cam.Transform.Rotation), 0.5f);
    }

    [Fact]
    public void A_move_finishes_once_on_its_last_pose()
    {
        _move.Play();
        // 41 frames of 0.05, one past the last key at 2 s, so a rounding error in the summed time
        // cannot leave the move unfinished.
        _rig.Run(2.05f, 0.05f);
        Assert.False(_move.IsPlaying);
        Assert.Equal(1, _finished);
        CameraRig.Near(new Vector3(10, 0, 10), _cam.Transform.Position);

        _rig.Run(1f);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_longer_duration_holds_the_last_pose_before_finishing()
    {
        _move.Duration = 3f;
        _move.Play();
        // The last key is at 2 s, so at 2.5 the camera rests there while the move still counts as
        // playing until 3.
        _rig.Run(2.5f);
        Assert.True(_move.IsPlaying);
        CameraRig.Near(new Vector3(10, 0, 10), _cam.Transform.Position);
        _rig.Run(0.5f);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void Stop_freezes_the_move_without_finishing_and_play_restarts_it()
    {
        _move.Play();
        _rig.Run(0.5f);
        _move.Stop();
        _rig.Run(3f);
        Assert.Equal(0, _finished);
        CameraRig.Near(new Vector3(5, 0, 0), _cam.Transform.Position);

        // Play starts over from the first key, not from x 5 where Stop left it, so the finish
        // takes the full two seconds again.
        _move.Play();
        CameraRig.Near(Vector3.Zero, _cam.Transform.Position);
        _rig.Run(2f);
        Assert.Equal(1, _finished);
    }
}
