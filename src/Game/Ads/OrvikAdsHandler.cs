using System.Collections;
using Halcyr;
using Overtake.Engine;
using Pellago;

/// <summary>
/// The game's one door to advertisements: every interstitial and rewarded request goes through here to the ad
/// manager, and every earned reward comes back through <see cref="RewardConsumed"/>.
/// </summary>
public sealed class OrvikAdsHandler : Component
{
    /// <summary>While true every trigger asks for its interstitial directly rather than through an offer panel.</summary>
    public static bool DisableISPanel = true;

    public static OrvikAdsHandler? Instance;

    /// <summary>The lower-case spelling the rest of the game uses for its managers.</summary>
    public static OrvikAdsHandler? instance => Instance;

    /// <summary>Raised each time the ad manager reports a newly loaded rewarded video.</summary>
    public static event Action? OnRewardedAdLoaded;

    private static readonly WaitRealSeconds StartDelay = new(0.25f);

    /// <summary>The ad manager behind the door.</summary>
    public AdsManager? adsManager;

    public bool _blacklistRewardConsumed = true;

    private AdsManager? _subscribed;
    private Action? _switchToBlacklistList;

    /// <summary>Forgets the live handler and every listener of a game world that has been left.</summary>
    public static void ResetProcessState()
    {
        Instance = null;
        OnRewardedAdLoaded = null;
    }

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Scene.DontDestroyOnLoad(SceneObject);
        StartRoutine(StartAds());
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnRewardedAdLoaded -= RaiseRewardedAdLoaded;
            _subscribed.OnAfterInterstitial -= ShowAudioAfterInterstitial;
            if (_switchToBlacklistList != null) _subscribed.OnAfterInterstitial -= _switchToBlacklistList;
            _subscribed = null;
        }
        if (Instance == this) Instance = null;
    }

    private IEnumerator StartAds()
    {
        yield return StartDelay;
        var ads = adsManager;
        if (ads == null) yield break;
        ads.Initialize(AdType.All);
        ads.OnRewardedAdLoaded += RaiseRewardedAdLoaded;
        ads.OnAfterInterstitial += ShowAudioAfterInterstitial;
        _subscribed = ads;
        ShowBanner();
    }

    private static void RaiseRewardedAdLoaded() => OnRewardedAdLoaded?.Invoke();

    private void ShowAudioAfterInterstitial() => adsManager?.ShowAudioAd();

    // ---- interstitials

    // The paced triggers ask for nothing until the interstitial pacing is in place: an unpaced request on every
    // purchase would be far too many.

    /// <summary>A clicker card or garage part was bought, or the garage opened (no card).</summary>
    public void ClickerIS(UI_UpgradeCard? card) { }

    /// <summary>A car above the highest level so far was created.</summary>
    public void NewCarIS() { }

    /// <summary>The player left the garage for the idle track.</summary>
    public void GarageExitIS() { }

    /// <summary>A race result closed without a reward: an interstitial whatever the pacing.</summary>
    public void BlacklistIS(bool overrideCheck, bool onStart)
    {
        ShowInterstitialInstant();
        HalcyrDataHandler.SendEvent("Blacklist_IS_Shown");
    }

    /// <summary>A race prize's video has paid out: an interstitial, and the prize once that interstitial closes.</summary>
    public void RewardIS()
    {
        var ads = adsManager;
        if (ads != null)
        {
            _switchToBlacklistList ??= SwitchToBlacklistList;
            // One pending prize at a time: a second claim before the first interstitial closed waits with it.
            ads.OnAfterInterstitial -= _switchToBlacklistList;
            ads.OnAfterInterstitial += _switchToBlacklistList;
        }
        ShowInterstitialInstant();
    }

    private void SwitchToBlacklistList()
    {
        if (adsManager != null && _switchToBlacklistList != null) adsManager.OnAfterInterstitial -= _switchToBlacklistList;
        RewardsHandler.Instance?.SwitchToBlacklistList();
    }

    public void ShowInterstitialInstant() => adsManager?.ShowInterstitial();

    public void ShowBanner() => adsManager?.ShowBanner();

    public void HideBanner() => adsManager?.HideBanner();

    public void BlacklistRewardConsumed() => _blacklistRewardConsumed = true;

    public void ResetBlacklistBlocker() => _blacklistRewardConsumed = false;

    // ---- rewarded videos

    /// <summary>A rewarded video is ready to be shown.</summary>
    public bool RewardedAdsLoaded => adsManager?.IsRewardedReady() ?? false;

    /// <summary>Shows a rewarded video; the reward is granted when, and only the first time, the ad manager reports it earned.</summary>
    public void ShowRewardedAd(RewardInfo reward, SceneObject? source)
    {
        var ads = adsManager;
        if (ads == null) return;
        bool granted = false;
        ads.ShowRewarded(() =>
        {
            // An ad network that reports one reward twice still grants it once.
            if (granted) return;
            granted = true;
            RewardConsumed(reward, source);
        });
    }

    /// <summary>Grants an earned reward.</summary>
    public void RewardConsumed(RewardInfo reward, SceneObject? source)
    {
        var handler = RewardsHandler.Instance;
        if (handler == null)
        {
            Log.Error("No rewards handler to grant the earned reward " + reward);
            return;
        }
        switch (reward.myReward)
        {
            case RewardInfo.RewardAdTypes.BlacklistRace:
                handler.BlacklistRaceReward();
                HalcyrDataHandler.SendEvent("REWARD_Enter_Blacklist_Race");
                break;
            case RewardInfo.RewardAdTypes.ClickerNitroBar:
                handler.ClickerNitroReward();
                HalcyrDataHandler.SendEvent("REWARD_Clicker_Nitro");
                break;
            case RewardInfo.RewardAdTypes.IncomeMultiplier:
                handler.IncomeReward();
                HalcyrDataHandler.SendEvent("REWARD_Income_Multiplier");
                break;
            case RewardInfo.RewardAdTypes.BlacklistNitroBar:
                handler.NitroFillReward();
                HalcyrDataHandler.SendEvent("REWARD_Nitro_Fill");
                break;
            case RewardInfo.RewardAdTypes.BlacklistLost:
                handler.GetLostPrizeReward();
                break;
            case RewardInfo.RewardAdTypes.BlacklistWon:
                handler.PrizeMultiplierReward();
                break;
            case RewardInfo.RewardAdTypes.BlacklistSecondPlace:
                handler.SecondPlaceReward();
                break;
            case RewardInfo.RewardAdTypes.NewMaxActor:
                handler.MaxActorReward();
                HalcyrDataHandler.SendEvent("REWARD_Max_Actor");
                break;
            case RewardInfo.RewardAdTypes.DoubleAwayEarnings:
                handler.DoubleAwayEarningsReward();
                HalcyrDataHandler.SendEvent("REWARD_Away_Earnings_Doubled");
                break;
            case >= RewardInfo.RewardAdTypes.AddRival and <= RewardInfo.RewardAdTypes.Wheels:
            case RewardInfo.RewardAdTypes.IncomeCard:
            case RewardInfo.RewardAdTypes.SpeedCard:
                handler.RewardClickerUpgrade(reward.myReward);
                break;
            default:
                Log.Warning("Reward type not entered in " + source);
                break;
        }
    }
}
