using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The idle track's finish-line display: counts the player's laps towards the next race, turns its bar red in the
/// last ten laps and, at the lap goal, offers the race once.
/// </summary>
public sealed class UIFinishLine : Component
{
    /// <summary>A stage picture: the icon and its colour.</summary>
    public readonly record struct GoalSprite(UIIcon Icon, Color Color, float Size);

    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public ZelmINT? lapCounter;
    public ZelmINT? blacklistCurrentPlace;
    public ZelmINT? roadIndex;
    public ZelmBOOL? tutBool;
    public UIText? lapCounttext;
    public SceneObject? lapTransform;
    public UIImage? fillImage;
    public ZelmEvent? blacklistPopUpEvent;
    public BlackListPanelHandler? _blackListPanelHandler;
    /// <summary>The race's line-up, which knows the tournament races won.</summary>
    public UI3DHandler? lineUp;
    public BlackListPersonData? blackListPersonData;
    public List<UIImage> goals = new();
    public UIText? number;
    public List<GoalSprite> goalSprites = new();
    public UIButton? raceButton;
    public UIButton? noThanksButton;
    public float temp;
    public bool execOnce = true;
    public Color startC;
    public bool makeRedFillerExecuter = true;
    /// <summary>The studio's key J opens the offer at once; only in a development run.</summary>
    public bool devShortcut;
    /// <summary>
    /// The offer waits here for a quiet moment, as the reveals do: on the idle track, with no pop-up, reveal or ad
    /// open. Without a queue it opens at once.
    /// </summary>
    public RevealQueue? offerQueue;

    private bool _offerDue, _panelFirst;
    private Action? _showOffer, _whenShown;

    public UIButton? RaceButton => raceButton;
    public BlackListPanelHandler? BlackListPanelHandler => _blackListPanelHandler;
    public UIButton? NoThanksButton => noThanksButton;

    protected override void Awake()
    {
        if (fillImage != null) startC = fillImage.Color;
    }

    private bool _lapsLoaded;

    // Another mode that opened while the line-up was still presenting took the offer down before its panel
    // showed: the next lap at the goal offers it again, or no race would be offered for the rest of the game.
    protected override void OnEnable()
    {
        if (execOnce || _offerDue || _blackListPanelHandler is { IsShown: true } || lapCounter == null || !PlaceInTable(out var person)) return;
        if (lapCounter.Value >= person.LapCountNeedToReveal) execOnce = true;
    }

    protected override void Start()
    {
        LoadLaps();
        SetLapTextCount();
    }

    /// <summary>
    /// The screen is made before the game manager puts the shared values to their defaults, so the saved laps are read
    /// at the first use after it (a lap counted while the screen has not run yet must not count from the default).
    /// </summary>
    private void LoadLaps()
    {
        if (_lapsLoaded) return;
        _lapsLoaded = true;
        lapCounter?.LoadValue();
    }

    protected override void Update()
    {
        if (devShortcut && Input.GetKeyDown(Key.J)) OpenRaceOfferPanel();
    }

    public void Init()
    {
        SetLapTextCount();
        SpriteIniater();
    }

    private List<BlackListPerson>? Persons => blackListPersonData?.BlackListPersons;

    private bool PlaceInTable(out BlackListPerson person)
    {
        var persons = Persons;
        int place = blacklistCurrentPlace?.Value ?? 0;
        if (persons == null || (uint)place >= (uint)persons.Count)
        {
            person = null!;
            return false;
        }
        person = persons[place];
        return true;
    }

    /// <summary>The lap goal of the next race: the laps the person at the current place needs.</summary>
    public int Goal => PlaceInTable(out var person) ? person.LapCountNeedToReveal : 0;

    public void UpdateLap()
    {
        if (tutBool == null || !tutBool.Value || lapCounter == null) return;
        LoadLaps();
        lapCounter.Increment();
        if (!PlaceInTable(out var person))
        {
            lapCounter.SaveValue();
            CloseUI();
            return;
        }
        int goal = person.LapCountNeedToReveal;
        // Held at the goal, and saved so: a restart must not count past it.
        if (lapCounter.Value > goal) lapCounter.Value = goal;
        lapCounter.SaveValue();
        if (lapCounter.Value >= goal)
        {
            if (execOnce)
            {
                execOnce = false;
                OfferWhenQuiet(panelFirst: false);
            }
        }
        if (lapCounter.Value >= goal - 10)
        {
            MakeFillerRed();
            if (lapCounttext != null)
            {
                var t = lapCounttext.Transform;
                t.KillTweens();
                t.TweenShakeScale(0.2f, Vector3.One, 10, 90f).OnComplete(() => t.LocalScale = Vector3.One);
            }
        }
        SetLapTextCount();
    }

    /// <summary>Shows the count over the goal on the next frame (at once while the display is hidden).</summary>
    public void SetLapTextCount()
    {
        if (!PlaceInTable(out _)) return;
        if (SceneObject.ActiveInHierarchy) StartRoutine(ShowCountNextFrame());
        else ShowCount();
    }

    private IEnumerator ShowCountNextFrame()
    {
        yield return null;
        ShowCount();
    }

    private void ShowCount()
    {
        if (!PlaceInTable(out var person)) return;
        LoadLaps();
        int goal = person.LapCountNeedToReveal;
        // A count saved past the goal (by an older build, or before the table's goal came down) shows as the goal.
        int laps = Math.Min(lapCounter?.Value ?? 0, goal);
        temp = goal > 0 ? (float)laps / goal : 0f;
        if (fillImage != null) fillImage.FillAmount = temp;
        if (lapCounttext != null) lapCounttext.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", laps, goal);
        SpriteIniater();
    }

    public void SpriteIniater()
    {
        int stage = roadIndex?.Value ?? 0;
        switch (stage)
        {
            case 0:
                if (number != null)
                {
                    number.SceneObject.SetActive(true);
                    int won = lineUp?.TournamentRaceWonIndex ?? 0;
                    number.Text = RaceTexts.Decimal(won + 1);
                }
                GoalImage(0)?.SceneObject.SetActive(false);
                SetGoal(1, 0);
                break;
            case 1:
                number?.SceneObject.SetActive(false);
                SetGoal(0, 0);
                SetGoal(1, 1);
                break;
            case 2:
                number?.SceneObject.SetActive(false);
                SetGoal(0, 1);
                SetGoal(1, 2);
                break;
        }
    }

    private UIImage? GoalImage(int i) => i < goals.Count ? goals[i] : null;

    private void SetGoal(int goal, int sprite)
    {
        var image = GoalImage(goal);
        if (image == null || sprite >= goalSprites.Count) return;
        var look = goalSprites[sprite];
        image.SceneObject.SetActive(true);
        image.Icon = look.Icon;
        image.Color = look.Color;
        image.RectTransform.SizeDelta = new Vector2(look.Size, look.Size);
    }

    public void OpenRaceOfferPanel() => OpenRaceOfferPanel(null);

    /// <param name="whenShown">Run once the panel has risen, at the offer's moment (the tutorial's hand on its race button).</param>
    public void OpenRaceOfferPanel(Action? whenShown)
    {
        _whenShown = whenShown;
        OfferWhenQuiet(panelFirst: true);
    }

    /// <summary>Whether an offer is waiting for its moment.</summary>
    public bool IsOfferWaiting => _offerDue;

    private void OfferWhenQuiet(bool panelFirst)
    {
        _offerDue = true;
        _panelFirst |= panelFirst;
        if (offerQueue == null) ShowOffer();
        else offerQueue.Request(_showOffer ??= ShowOffer);
    }

    private void ShowOffer()
    {
        // A race run meanwhile (its end starts the count again) took the offer's place.
        if (!_offerDue) return;
        _offerDue = false;
        if (_panelFirst) _blackListPanelHandler?.RevealPanel();
        _panelFirst = false;
        var shown = _whenShown;
        _whenShown = null;
        shown?.Invoke();
        blacklistPopUpEvent?.InvokeEvent();
    }

    /// <summary>Declined: the offer comes back after the second half of the laps.</summary>
    public void NothanksButtonConsumed()
    {
        int goal = Goal;
        if (lapCounter != null)
        {
            lapCounter.Value = goal - goal / 2;
            lapCounter.SaveValue();
        }
        ResetBar();
        SetLapTextCount();
        execOnce = true;
    }

    /// <summary>After a tournament race: the count starts again from nothing.</summary>
    public void ResetFinishLineUI()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(ResetAfterTwoFrames());
        else ResetNow();
    }

    private IEnumerator ResetAfterTwoFrames()
    {
        yield return null;
        yield return null;
        ResetNow();
    }

    private void ResetNow()
    {
        if (lapCounter != null)
        {
            lapCounter.Value = 0;
            lapCounter.SaveValue();
        }
        ResetBar();
        SetLapTextCount();
        execOnce = true;
        _offerDue = false;
        _panelFirst = false;
        _whenShown = null;
        if (!PlaceInTable(out _)) CloseUI();
        else lapTransform?.SetActive(true);
    }

    private void ResetBar()
    {
        if (fillImage == null) return;
        fillImage.KillTweens();
        fillImage.Transform.KillTweens();
        fillImage.Color = startC;
        fillImage.Transform.LocalScale = Vector3.One;
        makeRedFillerExecuter = true;
    }

    /// <summary>The last laps before an offer: the bar pulses red.</summary>
    public void MakeFillerRed()
    {
        if (!makeRedFillerExecuter || fillImage == null) return;
        fillImage.TweenColor(Red, 0.75f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        fillImage.Transform.TweenScale(new Vector3(1f, 1.1f, 1f), 0.75f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        makeRedFillerExecuter = false;
    }

    public void CloseUI() => lapTransform?.SetActive(false);
}
