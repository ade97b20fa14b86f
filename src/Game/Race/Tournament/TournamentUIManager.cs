using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The tournament's screens: the race displays, the nitro button, the result pop-up and the ranking list.</summary>
public class TournamentUIManager : GameplayUIManager
{
    public UI_TournamentTapTap? _tournamentTapTap;
    public UI_MatchStartTimer? startTimer;
    public UI_BlackListMatchTimer? matchTimer;
    public TournamentNitroHandler? nitroHandler;
    public UI_TournamentPlacementInRace? PlacementInRace;
    public UI_TournamentList? tournamentList;
    public UI_TournamentLapCounter? tournamentLapCounter;
    public UI_TournamentMatchProgress? tournamentProgressCounter;
    public SceneObject? tutorialIsStarting;
    public ZelmBOOL? tutorialBool;
    public TournamentWinLose? popup;
    /// <summary>The speed the player's car drives at, beside the nitro button.</summary>
    public UI_RaceSpeed? carSpeedMeter;
    /// <summary>SKIP, once the race can no longer be won.</summary>
    public UI_TournamentSkip? skip;
    /// <summary>The money display shown from the finish, above the pop-ups.</summary>
    public SceneObject? moneyPanel;
    /// <summary>The rival-nitro indicator both race modes show.</summary>
    public UI_OpponentNitro? opponentNitro;


    /// <summary>The game's tournament screens, when the game has them: they register themselves.</summary>
    public static TournamentUIManager? Current;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public UI_TournamentTapTap? GetTapTap => _tournamentTapTap;
    public UI_MatchStartTimer? GetStartTimer => startTimer;
    public UI_BlackListMatchTimer? GetMatchTimer => matchTimer;
    public TournamentNitroHandler? GetNitroHandler => nitroHandler;
    public UI_TournamentPlacementInRace? GetPlacementInRace => PlacementInRace;
    public UI_TournamentList? GetTournamentList => tournamentList;
    public UI_TournamentLapCounter? GetLapCounter => tournamentLapCounter;
    public UI_TournamentMatchProgress? GetProgressCounter => tournamentProgressCounter;
    public TournamentWinLose? GetPopup => popup;

    public override void UIInit() { }

    public override void UIRevealThisGamePlay()
    {
        base.UIRevealThisGamePlay();
        // Loaded before the check at the end of this method, which decides from the value whether
        // to announce the tutorial race.
        tutorialBool?.LoadValue();
        nitroHandler?.InitValues();
        PlacementInRace?.Build();
        PlacementInRace?.RevealThis();
        popup?.HideThis();
        tournamentLapCounter?.Build();
        tournamentProgressCounter?.BuildThis();
        matchTimer?.BuildThis();
        if (tutorialBool != null && !tutorialBool.Value) StartAnnouncement();
    }

    public override void UICloseThisGamePlay()
    {
        base.UICloseThisGamePlay();
        // A race left half-way leaves none of its displays running behind it.
        opponentNitro?.HideNow();
        popup?.HideThis();
        if (tournamentList != null && tournamentList.isOpen) tournamentList.HideNow();
        RaceOverlay.Close(moneyPanel);
        StopAnnouncement();
    }

    /// <summary>The tutorial race's announcement: after 1 s it springs up, stays 5 s and shrinks away.</summary>
    private void StartAnnouncement()
    {
        // Clears an announcement left from an earlier reveal, so two sequences never scale the
        // same banner.
        StopAnnouncement();
        if (tutorialIsStarting == null) return;
        var banner = tutorialIsStarting;
        var seq = Scene.Tweens.Sequence();
        seq.AppendInterval(1f);
        seq.AppendCallback(() =>
        {
            // Scaled to zero before it is shown, so the banner does not flash at full size before
            // it springs up.
            banner.Transform.LocalScale = Vector3.Zero;
            banner.SetActive(true);
        });
        seq.Append(banner.Transform.TweenScale(1f, 1.25f).SetEase(Ease.ElasticInOut));
        seq.AppendInterval(5f);
        seq.Append(banner.Transform.TweenScale(0f, 0.5f));
        seq.AppendCallback(() => banner.SetActive(false));
        // Ties the whole sequence to the banner's transform, so the KillTweens in StopAnnouncement
        // also cancels the waits and callbacks. In full it lasts 1 + 1.25 + 5 + 0.5 = 7.75 s.
        seq.SetTarget(banner.Transform);
    }

    private void StopAnnouncement()
    {
        if (tutorialIsStarting == null) return;
        // Killed before hiding, or a callback still to come could show the banner again after the
        // mode has closed.
        tutorialIsStarting.Transform.KillTweens();
        tutorialIsStarting.SetActive(false);
    }
}
