using System.Collections;
using System.Numerics;
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The league's list of rivals from rank 1 down, with the player's place among them: beaten rivals scratched out,
/// the current rival marked. After a duel it shows for a few seconds, checks for a passed league and returns to
/// the idle track.
/// </summary>
public sealed class UI_BlackListList : RaceRankList
{
    public const string PlayerRowName = "Player";
    private static readonly WaitSeconds LeagueCheckDelay = new(1.5f);

    public Template? _blackListPersonToSpawn;
    public ZelmINT? leagueLevel;
    public List<Color> sprites = new();
    public UIImage? cupImage;
    public ZelmEvent? openBlackList;
    public List<UI_BlackListPerson> _blackListPersons = new();
    public List<RectTransform> _blackListPersonsTransforms = new();
    public int league;
    /// <summary>The league's name over the list.</summary>
    public UIText? leagueTitle;
    public BlackListLeagueHandler? leagueHandler;
    public BlackListListHandler? listHandler;
    public UI_LeagueCupPopup? cupPopup;
    /// <summary>The watch-an-ad RACE offer against the current rival, shown on the idle track while a rival is left.</summary>
    public RewardAdsButton? raceOffer;
    /// <summary>Said in the offer's place once the last league has no rival left.</summary>
    public SceneObject? championNote;
    /// <summary>The close button, moved aside while the offer stands beside it.</summary>
    public RectTransform? closeButton;
    public float closeButtonShift;
    /// <summary>The duel the list shows the outcome of.</summary>
    public BlackListMatchHandler? match;
    /// <summary>The player's name on the player's row.</summary>
    public ZelmSTRING? playerName;
    /// <summary>Which mode is on: after a duel the list animates and checks the league.</summary>
    public ZelmINT? currentGameState;
    public ZelmEvent? goToClicker;

    private Routine? _leagueCheck;

    private bool InBlackList => currentGameState?.Value == (int)E_GameState.BlackListState;

    protected override void Start()
    {
        league = leagueLevel?.Value ?? 0;
        HideThis();
    }

    public void Init() => UpdateList(true);

    public void RevealThis()
    {
        FadeIn();
        bool inMode = InBlackList;
        UpdateList(inMode && match is { isWon: true });
        StopRoutine(_leagueCheck);
        _leagueCheck = inMode ? StartRoutine(CheckLeagueLater()) : null;
    }

    private IEnumerator CheckLeagueLater()
    {
        yield return LeagueCheckDelay;
        _leagueCheck = null;
        leagueHandler?.CheckIfWonLeague(match?.GetPlaceOnMatchStart ?? 0);
    }

    public void UpdateList(bool isWon)
    {
        if (currentGameState == null || currentGameState.Value == GameStateValue.None) return;
        if (InBlackList && (leagueLevel?.Value ?? 0) != league) return;
        if (leagueHandler != null && leagueHandler.IsLeaguePassed) return;
        ClearRows(_blackListPersons, _blackListPersonsTransforms);
        if (_blackListPersonToSpawn == null || listHandler == null) return;

        var persons = listHandler.GetCurrentList();
        int place = listHandler.GetPlayerPlace();
        bool animate = isWon && InBlackList;
        for (int k = 0; k < persons.Count; k++)
        {
            var person = persons[k];
            int rank = k + 1;
            Row(person.GetFullName(), rank, ShownRank(rank, place), RaceTexts.FakeSpeed(person.speed), PrizeText(person), animate, null);
            // The player stands right below the rival still to beat.
            if (rank == place) Row(PlayerName(), place + 1, place + 1, "", "", false, PlayerRowName);
        }
        if (place == 0) PlayerRowAtTop();
        SnapTo(place);
        int shown = Math.Clamp(leagueLevel?.Value ?? 0, 0, Math.Max(0, sprites.Count - 1));
        if (cupImage != null && sprites.Count > 0) cupImage.Color = sprites[shown];
        if (leagueTitle != null) leagueTitle.Text = (leagueHandler?.GetCurrentLeague()?.LeagueName ?? "") + " League";
        ShowOffer();
    }

    /// <summary>Whether the list offers a race now: on the idle track, while a rival is left to beat.</summary>
    public bool OffersRace => !InBlackList && listHandler != null && listHandler.IsAnyOpponentRemaining();

    /// <summary>Whether every rival of the last league is beaten.</summary>
    public bool AllBeaten => listHandler != null && !listHandler.IsAnyOpponentRemaining() && (leagueHandler?.IsOnLastLeague() ?? true);

    private void ShowOffer()
    {
        bool offer = OffersRace, champion = AllBeaten;
        raceOffer?.SceneObject.SetActive(offer);
        championNote?.SetActive(champion);
        if (closeButton != null)
        {
            var at = closeButton.AnchoredPosition;
            closeButton.AnchoredPosition = new Vector2(offer || champion ? closeButtonShift : 0f, at.Y);
        }
    }

    private string PlayerName() => playerName?.Value ?? "YOU";

    // With no rival left the player heads the league.
    private void PlayerRowAtTop()
    {
        var row = Row(PlayerName(), 1, 1, "", "", false, PlayerRowName);
        row?.Transform.SetSiblingIndex(0);
    }

    /// <summary>
    /// The rank a rival's row reads: the player's row stands at <paramref name="place"/> + 1, so the rivals beaten
    /// below it (the table's ranks past the place) each read one lower, and no two rows read the same.
    /// </summary>
    public static int ShownRank(int rank, int place) => rank > place ? rank + 1 : rank;

    /// <summary>What beating a rival pays: its price, as every price shows.</summary>
    public static string PrizeText(BlackListPerson person) => person.price.ToPriceString();

    private UI_BlackListPerson? Row(string name, int rank, int shownRank, string speed, string prize, bool animate, string? rowName)
    {
        var row = SpawnRow(_blackListPersonToSpawn!, _blackListPersons, _blackListPersonsTransforms, rowName);
        row?.BuildThis(name, rank, shownRank, speed, prize, animate);
        return row;
    }

    /// <summary>Jumps the view to the top of the list for a place near it, else to the bottom.</summary>
    public void SnapTo(int id)
    {
        if (scrollRect != null)
        {
            scrollRect.NormalizedPosition = SnapsToTop(id) ? 0f : 1f;
            return;
        }
        if (contentPanel == null) return;
        contentPanel.Transform.KillTweens();
        contentPanel.Transform.TweenLocalMoveY(SnapsToTop(id) ? -2000f : 2000f, 0.2f);
    }

    public static bool SnapsToTop(int playerPlace) => playerPlace < 8;

    protected override void OnHiding()
    {
        cupPopup?.Hide();
        StopRoutine(_leagueCheck);
        _leagueCheck = null;
    }

    /// <summary>Gone at once, as the game changes mode; a league check still due runs first.</summary>
    public override void HideNow()
    {
        if (!isOpen) return;
        RunPendingLeagueCheck();
        base.HideNow();
    }

    private void RunPendingLeagueCheck()
    {
        if (_leagueCheck == null) return;
        StopRoutine(_leagueCheck);
        _leagueCheck = null;
        leagueHandler?.CheckIfWonLeague(match?.GetPlaceOnMatchStart ?? 0);
    }

    protected override void OnShownLongEnough() => Leave();

    /// <summary>The list's close button: after a duel it goes on to the idle track at once.</summary>
    public void CloseButton()
    {
        if (InBlackList) Leave();
        else HideThis();
    }

    private void Leave()
    {
        // A league check still due runs now, so closing early never skips the cup.
        RunPendingLeagueCheck();
        HideThis();
        OrvikAdsHandler.Instance?.BlacklistIS(false, false);
        OpenClicker();
    }

    public void OpenClicker()
    {
        league = leagueLevel?.Value ?? 0;
        cupPopup?.Hide();
        goToClicker?.InvokeEvent();
        if (match != null) match.matchInProgress = false;
    }
}
