using System.Collections;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// A watch-an-ad-for-a-reward button. It can be pressed only while a rewarded video is ready; otherwise its offer
/// is hidden, so it never sits on screen doing nothing.
/// </summary>
public sealed class RewardAdsButton : Component
{
    public RewardInfo myReward = new();
    public UIButton? _button;
    public CanvasGroup? _canvasGroup;
    /// <summary>Shown while the button can be pressed: the offer itself.</summary>
    public SceneObject? freeText;
    public UIText? timerText;
    /// <summary>Shown while the button cannot be pressed.</summary>
    public SceneObject? LoadingAnim;
    public Routine? disableCountdown;
    public bool gotNitro;

    private bool _usable;
    private Action? _rewardedLoaded;
    private int _shownSeconds = -1;

    /// <summary>Whether the button takes presses now (and shows its offer).</summary>
    public bool IsUsable => _usable;

    private bool CountdownRunning => disableCountdown is { IsRunning: true };

    protected override void Awake()
    {
        _button ??= GetComponent<UIButton>();
        if (_button != null) _button.OnClick += ConsumeReward;
        _canvasGroup ??= Transform.Parent?.SceneObject.GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        var ads = Scene.GetService<OrvikAdsHandler>();
        SetButtonInteractive(ads != null && ads.RewardedAdsLoaded);
    }

    protected override void Start()
    {
        _rewardedLoaded = RewardedLoaded;
        OrvikAdsHandler.OnRewardedAdLoaded += _rewardedLoaded;
    }

    protected override void OnDestroy()
    {
        if (_rewardedLoaded != null) OrvikAdsHandler.OnRewardedAdLoaded -= _rewardedLoaded;
    }

    private void RewardedLoaded()
    {
        if (IsDestroyed || CountdownRunning || gotNitro) return;
        SetButtonInteractive(true);
    }

    /// <summary>The press: asks for the video; the reward comes when the ad manager reports it earned.</summary>
    public void ConsumeReward()
    {
        // A press that reaches a hidden offer (a bot, a stale tap) would only be lost.
        if (!_usable) return;
        Scene.GetService<OrvikAdsHandler>()?.ShowRewardedAd(myReward, Transform.Parent?.SceneObject);
        SetButtonInteractive(false);
        if (myReward.myReward == RewardInfo.RewardAdTypes.IncomeMultiplier)
        {
            if (!CountdownRunning) disableCountdown = StartRoutine(Countdown());
        }
        else if (myReward.myReward == RewardInfo.RewardAdTypes.ClickerNitroBar)
        {
            gotNitro = true;
        }
    }

    public void SetReward(RewardInfo reward) => myReward = reward;

    /// <summary>The clicker nitro may be offered again; the offer shows once a video is ready.</summary>
    public void EnableNitroAd()
    {
        gotNitro = false;
        var ads = Scene.GetService<OrvikAdsHandler>();
        SetButtonInteractive(ads != null && ads.RewardedAdsLoaded);
    }

    public void SetButtonInteractive(bool status)
    {
        _usable = status;
        if (_button != null) _button.Interactable = status;
        freeText?.SetActive(status);
        LoadingAnim?.SetActive(!status);
    }

    private IEnumerator Countdown()
    {
        var group = _canvasGroup;
        if (group == null) yield break;
        float t = 0f;
        float duration = RewardInfo.GetDuration(myReward.myReward);
        group.Interactable = false;
        timerText?.SceneObject.SetActive(true);
        while (t < duration)
        {
            t += Time.DeltaTime;
            ShowRemaining(duration - t);
            yield return null;
        }
        timerText?.SceneObject.SetActive(false);
        SetButtonInteractive(Scene.GetService<OrvikAdsHandler>()?.RewardedAdsLoaded ?? false);
        group.Interactable = true;
        disableCountdown = null;
    }

    // The text changes once a second, so it is rebuilt only then.
    private void ShowRemaining(float seconds)
    {
        int whole = Math.Max(0, (int)MathF.Round(seconds));
        if (whole == _shownSeconds || timerText == null) return;
        _shownSeconds = whole;
        timerText.Text = "00:" + whole.ToString("00");
    }
}
