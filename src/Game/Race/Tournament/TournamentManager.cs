/// <summary>The tournament mode: opening it builds and starts a race of the current stage; closing it removes the race.</summary>
public class TournamentManager : GameplayManager
{
    public TournamentRoadHandler? roadHandler;
    public TournamentCarHandler? carHandler;
    public TournamentMatchHandler? TournamentMatchHandler;
    /// <summary>The mode's screens.</summary>
    public TournamentUIManager? ui;
    /// <summary>The race intro cinematics.</summary>
    public BlackListTimeLineManager? timelines;

    /// <summary>The game's tournament mode, when the game has one: it registers itself.</summary>
    public static TournamentManager? Current;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public override void Init() { }

    public override void RevealThisGamePlay()
    {
        base.RevealThisGamePlay();
        if (roadHandler != null) carHandler?.Init(roadHandler);
        TournamentMatchHandler?.StartMatch();
        TournamentMatchHandler?.FindOpponent();
        ui?.GetProgressCounter?.BuildThis();
    }

    public override void CloseThisGamePlay()
    {
        roadHandler?.DeleteRoad();
        timelines?.StopTimeLine();
        TournamentMatchHandler?.Stop();
        base.CloseThisGamePlay();
    }
}
