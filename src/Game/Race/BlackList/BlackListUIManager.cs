using Overtake.Engine;

/// <summary>The BlackList mode's screens; the rival-nitro indicator it holds serves both race modes.</summary>
public class BlackListUIManager : GameplayUIManager
{
    public UI_BlackListList? UiBlackListList;
    public UI_LapCounter? LapCounter;
    public UI_WinLosePopUp? WinLosePopUp;
    public UI_PlacementInRace? PlacementInRace;
    public UI_BlackListTapTap? BlackListTapTap;
    public BlackListNitroHandler? NitroHandler;
    public UI_MatchStartTimer? MatchStartTimer;
    public UI_BlackListMatchTimer? MatchTimer;
    public UI_BlackListMatchProgress? MatchProgress;
    public UI_BlackListCameraChanger? CameraChanger;
    public UI_LeagueCupPopup? LeagueCupPopup;
    public UI_OpponentNitro? OpponentNitro;
    /// <summary>The speed the duel car drives at, beside the nitro button.</summary>
    public UI_RaceSpeed? CarSpeedMeter;
    /// <summary>The money shown over the pop-ups from the finish on.</summary>
    public SceneObject? moneyPanel;
    /// <summary>The duel the screens show: its road, its rival and its camera set.</summary>
    public BlackListMatchHandler? match;
    public BlackListCameraManager? cameraManager;

    /// <summary>The game's BlackList screens, when the game has them: they register themselves.</summary>
    public static BlackListUIManager? Current;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public override void UIInit() { }

    public override void UIRevealThisGamePlay()
    {
        base.UIRevealThisGamePlay();
        // The list the duel was offered from gives way to the race.
        UiBlackListList?.HideNow();
        PlacementInRace?.Build(match?.RoadManager?.currentRoad, match?.currentOpponent);
        PlacementInRace?.RevealThis();
        NitroHandler?.InitValues(cameraManager);
        WinLosePopUp?.HideThis();
    }

    public override void UICloseThisGamePlay()
    {
        base.UICloseThisGamePlay();
        OpponentNitro?.HideNow();
        UiBlackListList?.HideNow();
        WinLosePopUp?.HideThis();
        LeagueCupPopup?.Hide();
        // Left open it would lie over the idle track and take its taps.
        RaceOverlay.Close(moneyPanel);
    }
}
