using System.Numerics;

namespace Overtake.App.Rendering;

/// <summary>A cheap bounding-sphere test against the camera's view cone, to skip meshes off screen.</summary>
internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 _view;
    private readonly float _tanY;
    private readonly float _tanX;
    private readonly float _far;

    public ViewFrustum(Matrix4x4 view, float fovDegrees, float aspect, float far)
    {
        _view = view;
        _tanY = MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * (MathF.PI / 360f));
        _tanX = _tanY * aspect;
        _far = far;
    }

    public bool MayShow(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 model)
    {
        var center = Vector3.Transform((boundsMin + boundsMax) * 0.5f, model);
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return MayShow(center, (boundsMax - boundsMin).Length() * 0.5f * scale);
    }

    public bool MayShow(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center, _view);
        float depth = -v.Z;
        if (depth < -radius || depth - radius > _far) return false;
        // Distance to the side planes scales with sqrt(1 + tan²); padding by it keeps the test conservative.
        if (MathF.Abs(v.X) - radius * MathF.Sqrt(1 + _tanX * _tanX) > depth * _tanX) return false;
        if (MathF.Abs(v.Y) - radius * MathF.Sqrt(1 + _tanY * _tanY) > depth * _tanY) return false;
        return true;
    }
}
