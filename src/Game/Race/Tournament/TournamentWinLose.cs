using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The result pop-up of a tournament race: placement, stage and prize, the rewarded variants (double the prize,
/// keep it in second place, save half after a loss) and the pay-out with flying money icons. A result pays once:
/// a video watched to its end shows its amount at once and pays it when the player goes on (or when the
/// interstitial after it closes), and what the result owes is saved from the finish on.
/// </summary>
public sealed class TournamentWinLose : Component, IRewardedRacePrize
{
    private const int CloseIcons = 10;
    private const int RewardIcons = 20;
    private const float TextsPopSeconds = 0.7f;
    private const float ButtonsRiseSeconds = 1f;
    private static readonly WaitSeconds TutorialClose = new(5f);

    /// <summary>The pieces of the pop-up that animate in.</summary>
    public sealed class ObjectsToAnimate
    {
        public UIImage? finishImage;
        public List<UIText> placementAndFinalInfo = new();
        public List<UIImage> lightImages = new();
        public List<Transform> textsAndCup = new();
        public Transform? finalYouWinText;
        public Transform? buttonsRoot;
    }

    public List<SceneObject> finalPanels = new();
    public List<SceneObject> winPanels = new();
    public SceneObject? winPanel2NdPlace;
    public SceneObject? losePanel;
    public Transform? placementPanel;
    public Transform? placementPanelPosition;
    /// <summary>The overlay panel the finish banner slides across.</summary>
    public SceneObject? placementRoot;
    public UIText? priceText;
    public UIText? timesTwoText;
    public UIText? placementText;
    public UIText? finalTypeText;
    public SceneObject? raceRewardText;
    public SceneObject? rewardLostText;
    public RewardAdsButton? adsButton;
    /// <summary>Keeps the buttons from the finger that tapped the road through the finish.</summary>
    public UI_PressGuard? pressGuard;
    public SceneObject? root;
    public CanvasGroup? canvasGroup;
    public ObjectsToAnimate objectsToAnimate = new();
    public ZelmEvent? particleWon;
    public ZelmEvent? particleWonFinalRace;
    public ZelmEvent? raceFinishedTutorialEvent;
    public ZelmEvent? goToClicker;
    public ZelmBOOL? tutorialBool;
    /// <summary>Pays the result with money icons flying to the race screen's money display.</summary>
    public RacePayOut? moneyMovement;
    /// <summary>The race whose result this is.</summary>
    public TournamentMatchHandler? match;
    /// <summary>Knows the stage's prize.</summary>
    public TournamentCarHandler? carHandler;
    /// <summary>The ranking list shown after the result.</summary>
    public UI_TournamentList? list;
    /// <summary>The idle track's tutorial is done; while it is not, going on shows no interstitial.</summary>
    public ZelmBOOL? clickerTut;
    public Transform? moneySpawn;
    public Template? moneyUI;
    public bool panelActive;
    public ulong moneyToGain;
    public ulong savedMoney;
    public bool giveMoneyOnPanelClose;
    public Vector3 placementPanelOriginalPos;

    private bool _resultOpen;
    private bool _paid;
    private bool _claimed;
    private Routine? _tutorialClose;

    private bool TutorialDone => tutorialBool?.Value ?? true;
    private bool ClickerTut => clickerTut?.Value ?? true;

    public ulong SavedMoney => savedMoney;
    public bool ResultOpen => _resultOpen;

    /// <summary>The prize of the race just finished: the first rival's price.</summary>
    public void UpdateSavedMoney() => savedMoney = carHandler?.CurrentPrize() ?? 0UL;

    /// <summary>What continuing pays for a result: the prize for a win, half of it in second place before the final, nothing for a loss.</summary>
    public static ulong PaidOnClose(ulong prize, int carCount, int placement) =>
        !TournamentMatchHandler.IsWin(placement, carCount) ? 0UL
        : placement == 2 && carCount != 1 ? Half(prize)
        : prize;

    /// <summary>At the finish, before the stage is saved: what continuing pays is saved as owed.</summary>
    public void OweResult(int carCount, int placement) => moneyMovement?.Owe(PaidOnClose(savedMoney, carCount, placement));

    // ---- the result

    public void Win(int carCount, int placement)
    {
        ulong p = savedMoney;
        bool final = carCount == 1;
        if (placement == 2 && !final)
        {
            SetAll(winPanels, false);
            winPanel2NdPlace?.SetActive(true);
            SetPanel(1);
            SetAmounts(ShownHalf(p), p, PaidOnClose(p, carCount, placement), RewardInfo.RewardAdTypes.BlacklistSecondPlace);
        }
        else
        {
            SetAll(winPanels, true);
            winPanel2NdPlace?.SetActive(false);
            SetPanel(final ? 0 : 1);
            particleWon?.InvokeEvent();
            if (final) particleWonFinalRace?.InvokeEvent();
            SetAmounts(p, ShownDouble(p), PaidOnClose(p, carCount, placement), RewardInfo.RewardAdTypes.BlacklistWon);
        }
        // The tutorial race advances nothing: no "next stage" to promise.
        if (tutorialBool is { Value: false }) SetAll(finalPanels, false);
        losePanel?.SetActive(false);
        raceRewardText?.SetActive(true);
        rewardLostText?.SetActive(false);
        giveMoneyOnPanelClose = true;
        Show(carCount, placement);
    }

    public void Lose(int carCount, int placement)
    {
        ulong p = savedMoney;
        losePanel?.SetActive(true);
        SetAll(finalPanels, false);
        SetAll(winPanels, false);
        winPanel2NdPlace?.SetActive(false);
        raceRewardText?.SetActive(false);
        rewardLostText?.SetActive(true);
        SetAmounts(p, ShownHalf(p), 0UL, RewardInfo.RewardAdTypes.BlacklistLost);
        giveMoneyOnPanelClose = false;
        Show(carCount, placement);
    }

    private void SetPanel(int shown)
    {
        for (int i = 0; i < finalPanels.Count; i++) finalPanels[i].SetActive(i == shown);
    }

    private void SetAmounts(ulong price, ulong timesTwo, ulong paidOnClose, RewardInfo.RewardAdTypes reward)
    {
        if (priceText != null) priceText.Text = Dollars(price);
        if (timesTwoText != null) timesTwoText.Text = Dollars(timesTwo);
        moneyToGain = paidOnClose;
        adsButton?.SetReward(new RewardInfo(reward));
        adsButton?.SceneObject.SetActive(true);
    }

    private void Show(int carCount, int placement)
    {
        _resultOpen = true;
        _paid = false;
        _claimed = false;
        UpdateTexts(carCount, placement);
        if (root == null) return;
        RaceOverlay.Open(root);
        // The buttons rise once the texts have popped in.
        pressGuard?.Arm(TextsPopSeconds + ButtonsRiseSeconds);
        if (canvasGroup == null) return;
        canvasGroup.KillTweens();
        canvasGroup.Alpha = 0f;
        canvasGroup.TweenFade(1f, 0.3f);
    }

    public void UpdateTexts(int carCount, int placement)
    {
        if (finalTypeText != null) finalTypeText.Text = StageName(carCount, TutorialDone) ?? finalTypeText.Text;
        if (placementText != null && RaceTexts.Placement(placement) is { } place) placementText.Text = place;
    }

    /// <summary>The stage's name by its number of rivals, or "Tutorial Race" before the tutorial race is behind the player.</summary>
    public static string? StageName(int carCount, bool tutorialDone) =>
        !tutorialDone ? "Tutorial Race" : carCount switch
        {
            3 => "quarter final",
            2 => "semi final",
            1 => "final",
            _ => null,
        };

    // ---- prize amounts

    /// <summary>"$" and the amount in plain digits.</summary>
    public static string Dollars(ulong amount) => string.Format(CultureInfo.InvariantCulture, "${0}", amount);

    /// <summary>Twice the prize, paid: exact, and the largest amount rather than a wrapped one.</summary>
    public static ulong Double(ulong p) => p > ulong.MaxValue / 2UL ? ulong.MaxValue : p * 2UL;

    /// <summary>Half the prize, paid: the remainder dropped.</summary>
    public static ulong Half(ulong p) => p / 2UL;

    /// <summary>Twice the prize as shown: in single precision, truncated.</summary>
    public static ulong ShownDouble(ulong p) => Truncated((float)p * 2f);

    /// <summary>Half the prize as shown: in single precision, truncated.</summary>
    public static ulong ShownHalf(ulong p) => Truncated((float)p / 2f);

    private static ulong Truncated(float amount)
    {
        if (!(amount > 0f)) return 0UL;
        // A float this large does not fit: the largest amount, never a wrapped one.
        if (amount >= 18446744073709551615f) return ulong.MaxValue;
        return (ulong)MathF.Truncate(amount);
    }

    // ---- showing

    public void MatchFinished(Action onFinish)
    {
        var animate = objectsToAnimate;
        RaceOverlay.Open(placementRoot, RaceOverlay.TopLayer);
        if (placementPanel != null)
        {
            placementPanelOriginalPos = placementPanel.Position;
            placementPanel.SceneObject.SetActive(true);
            placementPanel.KillTweens();
            var to = placementPanelPosition != null ? placementPanelPosition.Position : placementPanel.Position;
            placementPanel.TweenMove(to, 1.2f).SetEase(Ease.QuadOut).OnComplete(() =>
            {
                onFinish();
                Animations();
            });
        }
        else
        {
            onFinish();
            Animations();
        }
        if (TutorialDone) return;
        animate.buttonsRoot?.SceneObject.SetActive(false);
        StopRoutine(_tutorialClose);
        _tutorialClose = StartRoutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return TutorialClose;
        _tutorialClose = null;
        ClosePopUp();
    }

    public void Animations()
    {
        var a = objectsToAnimate;
        if (TutorialDone)
        {
            panelActive = true;
            a.buttonsRoot?.SceneObject.SetActive(true);
        }
        if (a.finishImage != null)
        {
            var image = a.finishImage;
            image.KillTweens();
            image.Color = image.Color.WithAlpha(0f);
            var texts = a.placementAndFinalInfo;
            var at = new Vector3[texts.Count];
            for (int i = 0; i < texts.Count; i++) at[i] = texts[i].Transform.Position;
            image.TweenFade(1f, 1f).OnComplete(() =>
            {
                for (int i = 0; i < texts.Count; i++) texts[i].Transform.TweenMove(at[i], 1f).SetEase(Ease.QuadOut);
            });
        }
        Tween? last = null;
        for (int i = 0; i < a.textsAndCup.Count; i++)
        {
            var t = a.textsAndCup[i];
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            last = t.TweenScale(1f, TextsPopSeconds).SetEase(Ease.QuadOut);
        }
        if (a.buttonsRoot != null)
        {
            var buttons = a.buttonsRoot;
            var rest = buttons.Position;
            buttons.KillTweens();
            // From below the screen (the canvas's y grows downwards).
            buttons.LocalPosition = new Vector3(0f, 2000f, 0f);
            Action rise = () => buttons.TweenMove(rest, ButtonsRiseSeconds).SetEase(Ease.QuadOut);
            if (last != null) last.OnComplete(rise);
            else rise();
        }
        for (int i = 0; i < a.lightImages.Count; i++)
        {
            var light = a.lightImages[i].Transform;
            light.KillTweens();
            light.TweenLocalRotate(new Vector3(0f, 0f, 180f), 3f, RotateMode.Beyond360).SetRelative()
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        if (a.finalYouWinText != null)
        {
            a.finalYouWinText.KillTweens();
            a.finalYouWinText.LocalScale = Vector3.Zero;
            a.finalYouWinText.TweenScale(1f, 0.8f).SetEase(Ease.QuadOut);
        }
    }

    // ---- collecting

    /// <summary>The continue button: pays the result (when it pays on close) and moves on to the ranking list.</summary>
    public void ClosePopUp()
    {
        if (!_resultOpen) return;
        panelActive = false;
        if (giveMoneyOnPanelClose) PayOut(_claimed ? RewardIcons : CloseIcons);
        if (ClickerTut) OrvikAdsHandler.Instance?.BlacklistIS(true, false);
        SwitchToBlacklistList(false);
    }

    public void RewardWinnings() => Claim(Double(savedMoney));

    public void RewardSecondPlacePrize() => Claim(savedMoney);

    public void RewardLostPrize() => Claim(Half(savedMoney));

    // The ad door then asks for the interstitial after the video; whatever it does, continuing pays the claim.
    private void Claim(ulong amount)
    {
        if (!_resultOpen || _paid || _claimed) return;
        _claimed = true;
        moneyToGain = amount;
        giveMoneyOnPanelClose = true;
        moneyMovement?.Owe(amount);
        // The new amount at once, and no second offer.
        if (priceText != null) priceText.Text = Dollars(amount);
        raceRewardText?.SetActive(true);
        rewardLostText?.SetActive(false);
        adsButton?.SceneObject.SetActive(false);
    }

    /// <summary>Leaves the pop-up for the ranking list; after a rewarded claim's interstitial it also pays the claim.</summary>
    public void SwitchToBlacklistList(bool fromIS)
    {
        // The interstitial after a claim may close long after the player went on: that result is over, and a
        // result nothing was claimed for is left to its own buttons.
        if (fromIS && (!_resultOpen || !_claimed)) return;
        if (fromIS) PayOut(RewardIcons);
        _resultOpen = false;
        panelActive = false;
        StopRoutine(_tutorialClose);
        _tutorialClose = null;
        HideThisWithDelay();
        if (placementPanel != null)
        {
            placementPanel.KillTweens();
            placementPanel.Position = placementPanelOriginalPos;
        }
        RaceOverlay.Close(placementRoot);
        if (TutorialDone)
        {
            list?.RevealThis();
            list?.HideThisByTime(6f);
            return;
        }
        raceFinishedTutorialEvent?.InvokeEvent();
        goToClicker?.InvokeEvent();
        if (match != null) match.matchInProgress = false;
    }

    public void HideThis()
    {
        StopLights();
        canvasGroup?.KillTweens();
        RaceOverlay.Close(root);
        if (placementPanel != null && placementRoot is { ActiveSelf: true })
        {
            placementPanel.KillTweens();
            placementPanel.Position = placementPanelOriginalPos;
        }
        RaceOverlay.Close(placementRoot);
    }

    public void HideThisWithDelay()
    {
        if (root == null) return;
        var shown = root;
        if (canvasGroup == null)
        {
            HideThis();
            return;
        }
        canvasGroup.KillTweens();
        canvasGroup.Alpha = 1f;
        canvasGroup.TweenFade(0f, 0.3f).OnComplete(() =>
        {
            StopLights();
            RaceOverlay.Close(shown);
        });
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !panelActive) return;
        if (match == null || !match.matchInProgress) return;
        panelActive = false;
        if (giveMoneyOnPanelClose) PayOut(_claimed ? RewardIcons : CloseIcons);
        _resultOpen = false;
        goToClicker?.InvokeEvent();
        match.matchInProgress = false;
    }

    // ---- paying

    private void PayOut(int icons)
    {
        if (_paid) return;
        _paid = true;
        moneyMovement?.Pay(moneyToGain, icons);
    }

    /// <summary>A pay-out still on its way is added now.</summary>
    public void AddMoney() => moneyMovement?.AddNow();

    private void StopLights()
    {
        var lights = objectsToAnimate.lightImages;
        for (int i = 0; i < lights.Count; i++) lights[i].Transform.KillTweens();
    }

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        for (int i = 0; i < objects.Count; i++) objects[i].SetActive(active);
    }
}
