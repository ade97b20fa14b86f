/// <summary>The player's nitro button in the duel.</summary>
public sealed class BlackListNitroHandler : RaceNitroHandler
{
    public BlackListCameraManager? cameraManager;

    protected override RaceRoad? ActiveRoad => BlackListManager.Current?.RoadManager?.currentRoad;

    /// <summary>
    /// Without a match handler the pattern does not match and gives false, so the race counts as
    /// not started.
    /// </summary>
    protected override bool MatchStarted => BlackListMatchHandler.Current is { isMatchStarted: true };

    public void InitValues(BlackListCameraManager? cameras)
    {
        // Stored before the parameterless InitValues runs, so the camera is already set during
        // that setup.
        cameraManager = cameras;
        InitValues();
    }

    public override void RewardNitro()
    {
        currentValue = maxValue;
        UpdateUI();
    }
}
