using Orvik.Genericsystems;
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The duel's result: a win pays the rival's prize (or half as much again with a rewarded video), a loss pays
/// nothing unless a video saves the prize. A result pays once: a video watched to its end shows its amount at once
/// and pays it whichever button goes on; what the result owes is saved from the finish on. Then the league list shows.
/// </summary>
public sealed class UI_WinLosePopUp : Component, IRewardedRacePrize
{
    public const float ListSeconds = 6f;
    private const int CloseIcons = 10;
    private const int RewardIcons = 20;

    public List<UIText> priceTexts = new();
    public UIText? timesTwoText;
    public SceneObject? winRoot;
    public SceneObject? loseRoot;
    public Transform? loseLight;
    public Transform? winLight;
    public Transform? finish;
    public CanvasGroup? canvasGroup;
    public RacePayOut? moneyMovement;
    public Transform? moneySpawn;
    public Template? moneyUI;
    public Vector3 rot = new(0f, 0f, 100f);
    public ulong moneyToGain;
    /// <summary>The panel that opens on the overlay.</summary>
    public SceneObject? root;
    public UI_BlackListList? list;
    /// <summary>The watch-an-ad offers of both panels; gone once a video has paid out.</summary>
    public List<RewardAdsButton> adButtons = new();
    /// <summary>The lose panel's way out: "NO THANKS", or "COLLECT" once a video saved the prize.</summary>
    public UIText? loseButtonText;
    /// <summary>Keeps the buttons from the finger that tapped the road through the finish.</summary>
    public UI_PressGuard? pressGuard;

    private const float PanelsDelay = 0.3f;
    private const float PanelsGrow = 0.5f;

    public const string NoThanksText = "NO THANKS";
    public const string CollectText = "COLLECT";

    private bool _open;
    private bool _paid;
    private bool _claimed;
    private ulong _prize;

    public bool IsOpen => _open;

    /// <summary>The prize of the duel just run, as the match handed it over with the result.</summary>
    public ulong Prize => _prize;

    /// <summary>Half as much again as the prize, in single precision and truncated.</summary>
    public static ulong BoostedPrize(ulong prize)
    {
        float amount = prize * 1.5f;
        if (!(amount > 0f)) return 0UL;
        if (amount >= 18446744073709551615f) return ulong.MaxValue;
        return (ulong)MathF.Truncate(amount);
    }

    /// <summary>At the finish, before the place is saved: what collecting the result pays is saved as owed.</summary>
    public void OweResult(bool won, ulong prize) => moneyMovement?.Owe(won ? prize : 0UL);

    /// <summary>The duel is won: <paramref name="prize"/> is the rival's price.</summary>
    public void Win(ulong prize) => Show(true, prize);

    /// <summary>The duel is lost: <paramref name="prize"/> is what a video may still save.</summary>
    public void Lose(ulong prize) => Show(false, prize);

    private void Show(bool won, ulong prize)
    {
        winRoot?.SetActive(won);
        loseRoot?.SetActive(!won);
        _prize = prize;
        string price = "$" + prize.ToMoneyString();
        for (int i = 0; i < priceTexts.Count; i++) priceTexts[i].Text = price;
        if (timesTwoText != null) timesTwoText.Text = "$" + BoostedPrize(prize).ToMoneyString();
        moneyToGain = 0UL;
        _open = true;
        _paid = false;
        _claimed = false;
        for (int i = 0; i < adButtons.Count; i++) adButtons[i].SceneObject.SetActive(true);
        if (loseButtonText != null) loseButtonText.Text = NoThanksText;
        RaceOverlay.Open(root ?? SceneObject);
        pressGuard?.Arm(PanelsDelay + PanelsGrow);
        if (canvasGroup != null)
        {
            canvasGroup.KillTweens();
            canvasGroup.Alpha = 0f;
            canvasGroup.TweenFade(1f, 0.3f);
        }
        RevealRoot();
        RevealFinish();
    }

    public void RevealFinish()
    {
        if (finish == null) return;
        finish.KillTweens();
        finish.LocalPosition = new Vector3(2000f, finish.LocalPosition.Y, finish.LocalPosition.Z);
        finish.TweenLocalMoveX(0f, 0.5f);
    }

    public void HideFinish()
    {
        if (finish == null) return;
        finish.KillTweens();
        finish.TweenMoveX(2000f, 0.3f);
    }

    public void RevealRoot()
    {
        foreach (var panel in Panels())
        {
            panel.KillTweens();
            panel.LocalScale = Vector3.Zero;
            panel.TweenScale(1f, PanelsGrow).SetDelay(PanelsDelay);
        }
    }

    public void HideRoot()
    {
        foreach (var panel in Panels()) panel.TweenScale(0f, 0.5f);
    }

    private IEnumerable<Transform> Panels()
    {
        if (winRoot != null) yield return winRoot.Transform;
        if (loseRoot != null) yield return loseRoot.Transform;
    }

    protected override void Update()
    {
        float step = Time.DeltaTime;
        var turn = Quaternion.CreateFromYawPitchRoll(rot.Y * step * MathF.PI / 180f, rot.X * step * MathF.PI / 180f, rot.Z * step * MathF.PI / 180f);
        if (winLight != null) winLight.LocalRotation *= turn;
        if (loseLight != null) loseLight.LocalRotation *= turn;
    }

    /// <summary>
    /// The pop-up's buttons: collect (<paramref name="check"/> true) pays the prize; the other way out may show an
    /// interstitial. A prize a video set is paid whichever way the player goes on.
    /// </summary>
    public void ClosePopUp(bool check)
    {
        if (!_open) return;
        if (_claimed)
        {
            PayOut(RewardIcons);
        }
        else if (check)
        {
            moneyToGain = Prize;
            PayOut(CloseIcons);
        }
        else
        {
            OrvikAdsHandler.Instance?.BlacklistIS(true, false);
        }
        SwitchToBlacklistList(false);
    }

    public void RewardWinnings() => Claim(BoostedPrize(Prize));

    public void RewardLostPrize() => Claim(Prize);

    public void RewardSecondPlacePrize() => Claim(Prize);

    private void Claim(ulong amount)
    {
        if (!_open || _paid || _claimed) return;
        _claimed = true;
        moneyToGain = amount;
        moneyMovement?.Owe(amount);
        // The new amount at once, and no second offer.
        string text = "$" + amount.ToMoneyString();
        for (int i = 0; i < priceTexts.Count; i++) priceTexts[i].Text = text;
        for (int i = 0; i < adButtons.Count; i++) adButtons[i].SceneObject.SetActive(false);
        if (loseButtonText != null) loseButtonText.Text = CollectText;
        OrvikAdsHandler.Instance?.RewardIS();
    }

    public void SwitchToBlacklistList(bool fromIS)
    {
        // The interstitial after a claim may close long after the player went on: that result is over, and a
        // result nothing was claimed for is left to its own buttons.
        if (fromIS && (!_open || !_claimed)) return;
        if (fromIS) PayOut(RewardIcons);
        _open = false;
        HideThisWithDelay();
        list?.RevealThis();
        list?.HideThisByTime(ListSeconds);
    }

    public void AddMoney() => moneyMovement?.AddNow();

    private void PayOut(int icons)
    {
        if (_paid) return;
        _paid = true;
        moneyMovement?.Pay(moneyToGain, icons);
    }

    public void HideThis()
    {
        _open = false;
        canvasGroup?.KillTweens();
        RaceOverlay.Close(root ?? SceneObject);
    }

    public void HideThisWithDelay()
    {
        var shown = root ?? SceneObject;
        if (!shown.ActiveSelf) return;
        HideFinish();
        HideRoot();
        if (canvasGroup == null)
        {
            RaceOverlay.Close(shown);
            return;
        }
        canvasGroup.KillTweens();
        canvasGroup.Alpha = 1f;
        canvasGroup.TweenFade(0f, 0.3f).OnComplete(() => RaceOverlay.Close(shown));
    }
}
