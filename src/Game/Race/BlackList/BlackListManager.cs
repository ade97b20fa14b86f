using Orvik.Zelm;

/// <summary>
/// The BlackList mode: opening it builds the duel's road against the current rival and starts the race at once;
/// closing it removes the road.
/// </summary>
public class BlackListManager : GameplayManager
{
    public BlackListListHandler? BlackListListHandler;
    public BlackListRoadManager? RoadManager;
    public BlackListMatchHandler? MatchHandler;
    public BlackListCameraManager? CameraManager;
    public BlackListLeagueHandler? BlackListLeagueHandler;
    public ZelmEvent? disableConfetti;
    public ZelmINT? selectedCarIndex;
    public ZelmFLOAT? currentSpeedFloatZelm;
    public ZelmSTRING? playerName;
    public CarSpeedModel? speedModel;
    /// <summary>The mode's screens.</summary>
    public BlackListUIManager? ui;
    /// <summary>The race intro cinematics.</summary>
    public BlackListTimeLineManager? timelines;

    /// <summary>The game's BlackList mode, when the game has one: it registers itself.</summary>
    public static BlackListManager? Current;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public override void Init()
    {
        base.Init();
        BlackListListHandler?.LoadRemoteBlacklistData();
    }

    public override void RevealThisGamePlay()
    {
        selectedCarIndex?.LoadValue();
        if (currentSpeedFloatZelm != null && speedModel != null)
            currentSpeedFloatZelm.Value = speedModel.SpeedOf(selectedCarIndex?.Value ?? 0);
        base.RevealThisGamePlay();
        BlackListListHandler?.ClampPlace();
        // The rival is known before the road is built: its speed and laps set up the road.
        MatchHandler?.FindOpponent();
        RoadManager?.SpawnRoad(CameraManager, MatchHandler?.currentOpponent);
        MatchHandler?.StartMatch(false);

        ui?.LapCounter?.Build(MatchHandler?.currentOpponent, RoadManager?.currentRoad?.BlackListLapManager);
        ui?.LapCounter?.RevealThis();
        ui?.MatchTimer?.BuildThis();
        ui?.MatchTimer?.RevealThis();
        ui?.MatchProgress?.BuildThis();
        ui?.CameraChanger?.HideThis();
        CameraManager?.CameraController?.ResetCam();
        OrvikAdsHandler.Instance?.ResetBlacklistBlocker();
    }

    public override void CloseThisGamePlay()
    {
        base.CloseThisGamePlay();
        MatchHandler?.Stop();
        RoadManager?.DeleteRoad();
        ui?.UiBlackListList?.HideThis();
        ui?.LapCounter?.HideThis();
        timelines?.StopTimeLine();
        timelines?.StopTutorialTimeLine();
        disableConfetti?.InvokeEvent();
    }
}
