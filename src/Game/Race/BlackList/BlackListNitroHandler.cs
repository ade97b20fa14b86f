/// <summary>The player's nitro button in the duel.</summary>
public sealed class BlackListNitroHandler : RaceNitroHandler
{
    public BlackListCameraManager? cameraManager;
    /// <summary>Builds the duel's road; the race runs while the road does.</summary>
    public BlackListRoadManager? roadManager;

    protected override RaceRoad? ActiveRoad => roadManager?.currentRoad;

    protected override bool MatchStarted => roadManager?.currentRoad is { isStarted: true };

    public void InitValues(BlackListCameraManager? cameras)
    {
        // Stored before the parameterless InitValues runs, so the camera is already set during
        // that setup.
        cameraManager = cameras;
        InitValues();
    }
}
