using System.Numerics;
using Overtake.Engine;

/// <summary>Keeps its object facing away from the main camera, so a flat sign reads from the camera.</summary>
public sealed class AlwaysFaceToCamera : Component
{
    private Camera? _camera;

    protected override void LateUpdate()
    {
        var camera = _camera;
        if (camera == null || !camera.IsActiveAndEnabled) camera = _camera = Camera.Main(Scene);
        if (camera == null) return;
        var forward = Transform.Position - camera.Transform.Position;
        if (forward.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Overtake.Engine.Transform.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }
}
