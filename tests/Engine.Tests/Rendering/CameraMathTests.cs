/*
 * Checks that a camera's projection to the screen, its screen rays and its matrices agree with
 * each other. The expected values come from plain trigonometry, or from going one way and back
 * again. Screen coordinates are in pixels with y growing downward, and the third component of a
 * projected point is its depth in front of the camera.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

public class CameraMathTests
{
    private const float W = 1080, H = 1920;
    private readonly Scene _scene = new();
    private readonly Camera _camera;

    public CameraMathTests()
    {
        _camera = _scene.CreateObject("cam").AddComponent<Camera>();
        _camera.FieldOfView = 60;
    }

    /// <summary>
    /// Half the angle in radians is fov * pi / 360, so 60 degrees gives tan(30°), about 0.577: the
    /// half height of the view at depth 1.
    /// </summary>
    private static float HalfTan(float fov) => MathF.Tan(fov * MathF.PI / 360f);

    [Theory]
    [InlineData(0f, 0f, W / 2, H / 2)]
    [InlineData(0f, 1f, W / 2, 0f)]      // top edge of the vertical field of view
    [InlineData(0f, -1f, W / 2, H)]
    [InlineData(1f, 0f, W, H / 2)]       // right edge: +x is to the right of the screen
    [InlineData(-1f, 0f, 0f, H / 2)]
    public void Points_project_to_the_centre_and_edges(float sx, float sy, float px, float py)
    {
        const float depth = 10f;
        float aspect = W / H;
        // Places the point on the chosen edge at depth 10. For sx = 1 that is x = 10 * 0.577 *
        // 0.5625, about 3.25, which must land at pixel 1080.
        var p = new Vector3(sx * depth * HalfTan(60) * aspect, sy * depth * HalfTan(60), depth);
        var s = _camera.WorldToScreen(p, W, H);
        Assert.Equal(px, s.X, 1);
        Assert.Equal(py, s.Y, 1);
        Assert.Equal(depth, s.Z, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_depth()
    {
        Assert.True(_camera.WorldToScreen(new Vector3(0, 0, -5), W, H).Z <= 0);
    }

    [Fact]
    public void A_turned_and_moved_camera_projects_what_it_looks_at_to_the_centre()
    {
        _camera.Transform.Position = new Vector3(5, 12, -8);
        var target = new Vector3(-3, 0, 6);
        // Has to follow the position, because the direction to the target depends on where the
        // camera stands.
        _camera.Transform.LookAt(target);
        var s = _camera.WorldToScreen(target, W, H);
        Assert.Equal(W / 2, s.X, 1);
        Assert.Equal(H / 2, s.Y, 1);
        // The camera's right stays the screen's right, its up the screen's up.
        var right = _camera.WorldToScreen(target + _camera.Transform.Right, W, H);
        var up = _camera.WorldToScreen(target + _camera.Transform.Up, W, H);
        // One unit at this distance of about 20 covers some 83 pixels, so a margin of 10 tells a
        // mirrored axis from rounding.
        Assert.True(right.X > W / 2 + 10);
        Assert.True(up.Y < H / 2 - 10);
    }

    [Theory]
    [InlineData(100f, 200f)]
    [InlineData(540f, 960f)]
    [InlineData(1000f, 1800f)]
    public void A_screen_ray_passes_back_through_the_projected_point(float x, float y)
    {
        _camera.Transform.Position = new Vector3(2, 9, -7);
        _camera.Transform.LookAt(Vector3.Zero);
        var ray = _camera.ScreenToRay(new Vector2(x, y), W, H);
        Assert.True(ray.IntersectGround(0f, out var ground));
        var back = _camera.WorldToScreen(ground, W, H);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
    }

    [Fact]
    public void The_projection_matrix_agrees_with_world_to_screen()
    {
        _camera.Transform.Position = new Vector3(1, 6, -9);
        _camera.Transform.LookAt(new Vector3(0, 0, 2));
        var p = new Vector3(2.5f, 0.7f, 3f);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var clip = Vector4.Transform(new Vector4(p, 1), CameraMath.ViewMatrix(_camera) * CameraMath.ProjectionMatrix(_camera, W / H));
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W, ndcZ = clip.Z / clip.W;
        var s = _camera.WorldToScreen(p, W, H);
        Assert.Equal(s.X, (ndcX + 1) * 0.5f * W, 1);
        // Clip space has y upward and the screen has it downward, hence 1 - ndcY where x uses ndcX
        // + 1.
        Assert.Equal(s.Y, (1 - ndcY) * 0.5f * H, 1);
        Assert.InRange(ndcZ, -1f, 1f);
    }
}
