using System.Collections;
using Overtake.Engine;
using Overtake.Engine.Cameras;

/// <summary>
/// The duel's camera set: the top-down view the player can orbit and the current road's chase view, switched by
/// priority, and the field-of-view boost for nitro. The orbit rig stands on the player's car.
/// </summary>
public sealed class BlackListCameraManager : Component
{
    public const float NitroFovFactor = 1.1f;
    private const float FovSeconds = 0.25f;

    public VirtualCamera? Camera;
    public BlackListCameraController? CameraController;
    public Transform? cameraDefaultRoot;
    public VirtualCamera? tpsCamera;
    public float startFov;
    public float tpsStartFov;
    public Routine? fovCorRef;
    /// <summary>The player's car on the current road, which the orbit rig stands on.</summary>
    public Transform? orbitTarget;

    protected override void Start()
    {
        if (Camera != null) startFov = Camera.FieldOfView;
    }

    public void EnableThisCamera()
    {
        if (Camera != null) Camera.Priority = BlackListRoad.ShownPriority;
    }

    public void DisableThisCamera()
    {
        if (Camera != null) Camera.Priority = BlackListRoad.HiddenPriority;
    }

    public void UpdateTpsCamera(VirtualCamera? newcam)
    {
        tpsCamera = newcam;
        if (newcam != null) tpsStartFov = newcam.FieldOfView;
    }

    public void IncreaseNitroFov() => ChangeFov(startFov * NitroFovFactor, tpsStartFov * NitroFovFactor);

    public void ResetFov() => ChangeFov(startFov, tpsStartFov);

    public void ResetCameraParent()
    {
        if (Camera != null && cameraDefaultRoot != null) Camera.Transform.SetParent(cameraDefaultRoot, worldPositionStays: false);
    }

    private void ChangeFov(float topDown, float chase)
    {
        StopRoutine(fovCorRef);
        fovCorRef = StartRoutine(Fov(topDown, chase));
    }

    private IEnumerator Fov(float topDown, float chase)
    {
        var top = Camera;
        var tps = tpsCamera;
        float fromTop = top?.FieldOfView ?? topDown, fromTps = tps?.FieldOfView ?? chase;
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            float k = Math.Clamp(elapsed / FovSeconds, 0f, 1f);
            if (top != null) top.FieldOfView = fromTop + (topDown - fromTop) * k;
            if (tps != null && !tps.IsDestroyed) tps.FieldOfView = fromTps + (chase - fromTps) * k;
            if (k >= 1f) break;
        }
        fovCorRef = null;
    }

    // The orbit rig stands where the player's car is drawn, so the top-down view circles that car.
    protected override void LateUpdate()
    {
        var rig = CameraController?.model;
        var car = orbitTarget;
        if (rig == null || car == null || car.SceneObject.IsDestroyed) return;
        rig.Position = car.Position;
    }
}
