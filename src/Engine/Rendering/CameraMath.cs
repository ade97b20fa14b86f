using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// The camera's view and projection (forward = +z of its transform, y up, x to the right of the screen,
/// vertical field of view) and the conversions between world points and screen pixels.
/// </summary>
public static class CameraMath
{
    /// <summary>World to OpenGL view space (looking down −z), row-vector convention.</summary>
    public static Matrix4x4 ViewMatrix(Camera camera)
    {
        var t = camera.Transform;
        return ViewMatrix(t.Position, t.Rotation);
    }

    public static Matrix4x4 ViewMatrix(Vector3 eye, Quaternion rotation)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            r.X, u.X, -f.X, 0,
            r.Y, u.Y, -f.Y, 0,
            r.Z, u.Z, -f.Z, 0,
            -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), Vector3.Dot(f, eye), 1);
    }

    /// <summary>OpenGL perspective (depth −1..1), row-vector convention.</summary>
    public static Matrix4x4 ProjectionMatrix(Camera camera, float aspect) =>
        ProjectionMatrix(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

    public static Matrix4x4 ProjectionMatrix(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * (MathF.PI / 360f));
        float nf = 1f / (near - far);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) * nf, -1,
            0, 0, 2f * far * near * nf, 0);
    }

    /// <summary>
    /// Pixel position of a world point (x right, y down from the top-left) and, in z, its depth in front of
    /// the camera; z ≤ 0 means the point is behind it and x, y mean nothing.
    /// </summary>
    public static Vector3 WorldToScreen(this Camera camera, Vector3 world, float screenWidth, float screenHeight)
    {
        var t = camera.Transform;
        var rot = t.Rotation;
        var d = world - t.Position;
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot));
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        if (z <= 1e-6f) return new Vector3(0, 0, z);
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        float aspect = screenWidth / MathF.Max(1f, screenHeight);
        float nx = x / (z * tanHalf * aspect);
        float ny = y / (z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * screenWidth, (1f - ny) * 0.5f * screenHeight, z);
    }

    /// <summary>The ray from the camera through a pixel (x right, y down).</summary>
    public static WorldRay ScreenToRay(this Camera camera, Vector2 screen, float screenWidth, float screenHeight)
    {
        var t = camera.Transform;
        var rot = t.Rotation;
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        float aspect = screenWidth / MathF.Max(1f, screenHeight);
        float nx = screen.X / MathF.Max(1f, screenWidth) * 2f - 1f;
        float ny = 1f - screen.Y / MathF.Max(1f, screenHeight) * 2f;
        var local = new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f);
        return new WorldRay(t.Position, Vector3.Normalize(Vector3.Transform(local, rot)));
    }
}
