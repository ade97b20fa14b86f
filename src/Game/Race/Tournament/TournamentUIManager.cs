using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The tournament's screens: the race displays, the nitro button, the result pop-up and the ranking list.</summary>
public class TournamentUIManager : GameplayUIManager
{
    private static readonly WaitSeconds AnnounceDelay = new(1f);
    private static readonly WaitSeconds AnnounceShown = new(5f);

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

    private Routine? _announcing;

    /// <summary>The game's tournament screens, when the game has them.</summary>
    public static TournamentUIManager? Current => UIMAJOR.instance?.tournamentUIManager;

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
        UIMAJOR.instance?.blackListUIManager?.OpponentNitro?.HideNow();
        popup?.HideThis();
        StopAnnouncement();
    }

    private void StartAnnouncement()
    {
        StopAnnouncement();
        if (tutorialIsStarting != null) _announcing = StartRoutine(Announce(tutorialIsStarting.Transform));
    }

    private void StopAnnouncement()
    {
        StopRoutine(_announcing);
        _announcing = null;
        if (tutorialIsStarting == null) return;
        tutorialIsStarting.Transform.KillTweens();
        tutorialIsStarting.SetActive(false);
    }

    private IEnumerator Announce(Transform banner)
    {
        yield return AnnounceDelay;
        banner.LocalScale = Vector3.Zero;
        banner.SceneObject.SetActive(true);
        banner.TweenScale(1f, 1.25f).SetEase(Ease.ElasticInOut);
        yield return AnnounceShown;
        banner.TweenScale(0f, 0.5f).OnComplete(() => banner.SceneObject.SetActive(false));
        _announcing = null;
    }
}
