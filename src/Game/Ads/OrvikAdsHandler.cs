using System.Collections;
using Halcyr;
using Orvik.Zelm;
using Overtake.Engine;
using Pellago;

/// <summary>
/// The game's one door to advertisements. It paces interstitials with an armed timer on the remote interval
/// (the countdown runs while none is due; the next paced moment that finds it armed asks for one), keeps new
/// players free of them for their first minute, starts the ad manager, shows the banner, counts play time,
/// and passes rewarded videos through to <see cref="RewardConsumed"/>.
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

    public const float FirstIsGraceSeconds = 60f;
    public const float FullMinuteSeconds = 60f;
    /// <summary>A new player: tenth place in the first league, not yet climbed the BlackList.</summary>
    public const int NewcomerPlace = 10;

    private static readonly WaitRealSeconds StartDelay = new(0.25f);

    public ISInterval? isInterval;
    public ZelmINT? playTime;
    public ZelmINT? playTimeWithAdBreaks;
    public ZelmEvent? showInterstitialPanel;
    public ZelmEvent? showNewCarInterstitialPanel;
    public ZelmEvent? showBlacklistInterstitialPanel;
    public ZelmINT? currentPlaceInBlackList;
    public ZelmINT? blackListLeague;
    public ZelmBOOL? DontPlayOnGarageExit;

    /// <summary>The ad manager behind the door.</summary>
    public AdsManager? adsManager;
    /// <summary>The mediation layer, for its closed-ad notifications; none without a publisher layer.</summary>
    public IMediationSdk? mediation;

    public float _isTimer;
    public bool _blockISTimer = true;
    public bool _blacklistRewardConsumed = true;
    public float firstIsTimer;
    public bool blockFirstIsTimer;
    public float eventSendTimer;
    private float _playTimeSecondCounter;
    private float _playTimeWithAdBreaksSecondCounter;

    /// <summary>
    /// Moments an interstitial must not cut into (a merge, a running race): while any answers true, a requested
    /// interstitial waits.
    /// </summary>
    public readonly List<Func<bool>> adBreakHolds = new();
    /// <summary>Game seconds a requested interstitial waits, so a purchase's press animation plays out first.</summary>
    public float settleSeconds = 0.35f;
    /// <summary>Game seconds the holds must stay clear, so a frame between two steps of a merge does not count as its end.</summary>
    public float holdClearSeconds = 0.15f;

    private bool _interstitialWaiting;
    private double _interstitialDueAt;
    private double _heldAt = double.NegativeInfinity;
    private bool _rewardedOnScreen;

    private AdsManager? _subscribed;
    private IMediationSdk? _subscribedMediation;
    private Action? _switchToBlacklistList;
    private Action? _garageExitClosed;
    private Action? _rewardedBefore, _rewardedAfter;
    private Action<string, AdInfo>? _interstitialWatched, _rewardedWatched;

    /// <summary>Forgets the live handler and every listener of a game world that has been left.</summary>
    public static void ResetProcessState()
    {
        Instance = null;
        OnRewardedAdLoaded = null;
        DisableISPanel = true;
    }

    /// <summary>An interstitial is due: the next paced moment asks for one.</summary>
    public bool IsArmed => _blockISTimer;

    /// <summary>A new player in the first minute of a run: no paced interstitial, and the countdown waits.</summary>
    public bool NewcomerGuardHolds =>
        !blockFirstIsTimer && (currentPlaceInBlackList?.Value ?? NewcomerPlace) == NewcomerPlace && (blackListLeague?.Value ?? 0) == 0;

    /// <summary>An interstitial was asked for and waits for its moment.</summary>
    public bool InterstitialWaiting => _interstitialWaiting;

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

    protected override void Start()
    {
        // After the game manager has put every shared value to its default and loaded the saved ones.
        playTimeWithAdBreaks?.LoadValue();
        DontPlayOnGarageExit?.LoadValue();
        blockFirstIsTimer = DontPlayOnGarageExit?.Value ?? false;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnRewardedAdLoaded -= RaiseRewardedAdLoaded;
            _subscribed.OnAfterInterstitial -= ShowAudioAfterInterstitial;
            if (_switchToBlacklistList != null) _subscribed.OnAfterInterstitial -= _switchToBlacklistList;
            if (_garageExitClosed != null) _subscribed.OnAfterInterstitial -= _garageExitClosed;
            if (_rewardedBefore != null) _subscribed.OnBeforeRewarded -= _rewardedBefore;
            if (_rewardedAfter != null) _subscribed.OnAfterRewarded -= _rewardedAfter;
            _subscribed = null;
        }
        if (_subscribedMediation != null)
        {
            _subscribedMediation.OnInterstitialHidden -= _interstitialWatched;
            _subscribedMediation.OnRewardedAdHidden -= _rewardedWatched;
            _subscribedMediation = null;
        }
        if (Instance == this) Instance = null;
    }

    private IEnumerator StartAds()
    {
        yield return StartDelay;
        LoadRemoteData();
        var ads = adsManager;
        if (ads == null) yield break;
        ads.Initialize(AdType.All);
        ads.OnRewardedAdLoaded += RaiseRewardedAdLoaded;
        ads.OnAfterInterstitial += ShowAudioAfterInterstitial;
        _rewardedBefore = () => _rewardedOnScreen = true;
        _rewardedAfter = () => _rewardedOnScreen = false;
        ads.OnBeforeRewarded += _rewardedBefore;
        ads.OnAfterRewarded += _rewardedAfter;
        _subscribed = ads;
        if (mediation != null)
        {
            _interstitialWatched = (_, _) => HalcyrDataHandler.SendEvent("IS_Watched");
            _rewardedWatched = (_, _) => HalcyrDataHandler.SendEvent("RV_Watched");
            mediation.OnInterstitialHidden += _interstitialWatched;
            mediation.OnRewardedAdHidden += _rewardedWatched;
            _subscribedMediation = mediation;
        }
        ShowBanner();
    }

    private static void RaiseRewardedAdLoaded() => OnRewardedAdLoaded?.Invoke();

    private void ShowAudioAfterInterstitial() => adsManager?.ShowAudioAd();

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        if (!NewcomerGuardHolds && !_blockISTimer)
        {
            _isTimer += dt;
            if (_isTimer >= (isInterval?.Interval ?? 0f))
            {
                _blockISTimer = true;
                _isTimer = 0f;
            }
        }

        _playTimeSecondCounter += dt;
        if (_playTimeSecondCounter > 1f)
        {
            // Whatever passed the second is dropped, as the counter always has.
            _playTimeSecondCounter = 0f;
            if (playTime != null)
            {
                playTime.Increment();
                playTime.SaveValue();
            }
        }

        if (_blockISTimer)
        {
            _playTimeWithAdBreaksSecondCounter += dt;
            if (_playTimeWithAdBreaksSecondCounter > 1f)
            {
                _playTimeWithAdBreaksSecondCounter = 0f;
                if (playTimeWithAdBreaks != null)
                {
                    playTimeWithAdBreaks.Increment();
                    playTimeWithAdBreaks.SaveValue();
                }
            }
        }

        if (!blockFirstIsTimer)
        {
            firstIsTimer += dt;
            if (DontPlayOnGarageExit != null && !DontPlayOnGarageExit.Value) DontPlayOnGarageExit.Value = true;
            if (firstIsTimer >= FirstIsGraceSeconds)
            {
                if (DontPlayOnGarageExit != null)
                {
                    DontPlayOnGarageExit.Value = false;
                    DontPlayOnGarageExit.SaveValue();
                }
                blockFirstIsTimer = true;
            }
        }

        eventSendTimer += dt;
        if (eventSendTimer > FullMinuteSeconds)
        {
            eventSendTimer = 0f;
            HalcyrDataHandler.SendEvent("Full_Minute_Event");
        }

        if (_interstitialWaiting)
        {
            double now = Time.Time;
            if (AdBreakHeld()) _heldAt = now;
            if (now >= _interstitialDueAt && now - _heldAt >= holdClearSeconds)
            {
                _interstitialWaiting = false;
                adsManager?.ShowInterstitial();
            }
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) HalcyrDataHandler.SendEvent("Player_Lost_Focus");
    }

    private bool AdBreakHeld()
    {
        for (int i = 0; i < adBreakHolds.Count; i++)
            if (adBreakHolds[i]()) return true;
        return false;
    }

    // ---- remote interval

    public void LoadRemoteData() => isInterval?.LoadRemoteData();

    public void UpdateFromRemoteData() => isInterval?.UpdateFromRemoteData();

    // ---- interstitials

    /// <summary>A clicker card or garage part was bought, the garage opened (no card), or a race offer answered.</summary>
    public void ClickerIS(UI_UpgradeCard? card) => PacedInterstitial(RewardsHandler.ISSender.Clicker, "Clicker_IS_Shown");

    /// <summary>A car above the highest level so far was created.</summary>
    public void NewCarIS() => PacedInterstitial(RewardsHandler.ISSender.NewCar, "New_Car_IS_Shown");

    private void PacedInterstitial(RewardsHandler.ISSender sender, string eventName)
    {
        if (NewcomerGuardHolds || !_blockISTimer) return;
        if (DisableISPanel) ShowInterstitialInstant();
        else ShowInterstitialPanel(sender);
        // Sent and disarmed whatever the ad manager answers: a refused request counts as the interstitial of this interval.
        HalcyrDataHandler.SendEvent(eventName);
        _blockISTimer = false;
    }

    /// <summary>The player left the garage for the idle track: at most one such interstitial per installation.</summary>
    public void GarageExitIS()
    {
        if ((DontPlayOnGarageExit?.Value ?? false) || !_blockISTimer) return;
        if (DisableISPanel)
        {
            var ads = adsManager;
            if (ads != null && _garageExitClosed == null)
            {
                // Kept for the run: every interstitial that closes from now on repeats it.
                _garageExitClosed = GarageExitInterstitialClosed;
                ads.OnAfterInterstitial += _garageExitClosed;
            }
            ShowInterstitialInstant();
        }
        else
        {
            ShowInterstitialPanel(RewardsHandler.ISSender.Clicker);
        }
        HalcyrDataHandler.SendEvent("Garage_Exit_IS_Shown");
    }

    private void GarageExitInterstitialClosed()
    {
        if (DontPlayOnGarageExit != null)
        {
            DontPlayOnGarageExit.Value = true;
            DontPlayOnGarageExit.SaveValue();
        }
        _blockISTimer = false;
    }

    /// <summary>A race result closed without a reward: an interstitial whatever the pacing.</summary>
    public void BlacklistIS(bool overrideCheck, bool onStart)
    {
        if (DisableISPanel)
        {
            ShowInterstitialInstant();
        }
        else
        {
            var rewards = RewardsHandler.Instance;
            if (_blacklistRewardConsumed && rewards?.CurrentMatch is { matchInProgress: true } match)
            {
                MAJORMANAGER.instance?.GoToClickerGameplay();
                match.matchInProgress = false;
                return;
            }
            ShowInterstitialPanel(RewardsHandler.ISSender.Blacklist);
        }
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

    /// <summary>
    /// Asks the ad manager for an interstitial, without pacing. It is asked once the purchase animation has played
    /// and nothing holds the ad break; requests meanwhile make one.
    /// </summary>
    public void ShowInterstitialInstant()
    {
        if (!_interstitialWaiting) _interstitialDueAt = Time.Time + settleSeconds;
        _interstitialWaiting = true;
    }

    /// <summary>Panel mode: raises the sender's offer-panel event.</summary>
    public void ShowInterstitialPanel(RewardsHandler.ISSender isSender)
    {
        switch (isSender)
        {
            case RewardsHandler.ISSender.NewCar: showNewCarInterstitialPanel?.InvokeEvent(); break;
            case RewardsHandler.ISSender.Blacklist: showBlacklistInterstitialPanel?.InvokeEvent(); break;
            case RewardsHandler.ISSender.Clicker: showInterstitialPanel?.InvokeEvent(); break;
            default: throw new ArgumentOutOfRangeException(nameof(isSender), isSender, null);
        }
        if (DontPlayOnGarageExit != null)
        {
            DontPlayOnGarageExit.Value = true;
            DontPlayOnGarageExit.SaveValue();
        }
    }

    public void ShowBanner() => adsManager?.ShowBanner();

    public void HideBanner() => adsManager?.HideBanner();

    public void BlacklistRewardConsumed() => _blacklistRewardConsumed = true;

    public void ResetBlacklistBlocker() => _blacklistRewardConsumed = false;

    /// <summary>Starts the BlackList match with its camera move and wait.</summary>
    public void StartMatchAfterInterstitial() => RewardsHandler.Instance?.blackListMatch?.StartMatch(false);

    // ---- rewarded videos

    /// <summary>A rewarded video is ready to be shown.</summary>
    public bool RewardedAdsLoaded => adsManager?.IsRewardedReady() ?? false;

    /// <summary>A rewarded video is on screen now.</summary>
    public bool RewardedOnScreen => _rewardedOnScreen;

    /// <summary>Shows a rewarded video; the reward is granted when, and only the first time, the ad manager reports it earned.</summary>
    public void ShowRewardedAd(RewardInfo reward, SceneObject? source)
    {
        var ads = adsManager;
        if (ads == null) return;
        if (_rewardedOnScreen)
        {
            // A second press while a video plays would take the first video's reward for itself.
            Log.Info("A rewarded video is already on screen; " + reward + " waits for the next one");
            return;
        }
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
