using Overtake.Engine;
using Overtake.Engine.Paths;

/// <summary>The road's fly-in path and the camera that runs along it.</summary>
public sealed class BlackListRoadCameraHandler : Component
{
    public SplinePath? _splineComputer;
    public BlackListCameraFollower? cameraFollower;

    public BlackListCameraFollower? CameraFollower => cameraFollower;

    public void StartCameraMovement() => cameraFollower?.StartMoving();

    public float GetCameraMoveTime() => cameraFollower?.moveDuration ?? 0f;
}
