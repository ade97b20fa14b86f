/*
 * Creates the game's ads one after another and routes its show, hide and ready calls to them.
 * Creation waits for both a request, through Initialize or InitializeOnLoad, and PrepareManager;
 * RunCreation then enters CreationStep, which calls itself, directly or through the scheduler,
 * until the audio and in-game steps are done and OnInitialized is raised. The nullable ad fields
 * are the shared state: the Create methods fill them, DisableAdType empties the banner,
 * interstitial and rewarded ones, and requests check them for null before use. No locks are taken,
 * so calls are expected from one thread.
 */
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>
/// The publisher's ad manager: creates the banner, interstitial and rewarded ad objects in the settings' order with
/// a pause after each, then the audio-logo ad and the in-game ad surfaces, and answers the game's requests
/// through them. Every ad kind is served by the platform's mediation layer.
/// </summary>
public sealed class PublisherAdsManager : AdsManager
{
    /// <summary>The extra parameter keys under which the pre-bid partner's answer rides along with a load.</summary>
    public const string PreBidResponseKey = "prebid_bid_response";
    public const string PreBidErrorKey = "prebid_bid_error";

    private const string Missing = " ad is not created or has been destroyed - AD UNIT ID: ";

    /// <summary>
    /// Set by the first request and not cleared again, not even by DisableAdType, so later requests
    /// cannot start a second creation run.
    /// </summary>
    private bool _isInitializeRequested;
    /// <summary>
    /// Which side made the accepted request, and whether the expected repeat from the other side
    /// has already been noted.
    /// </summary>
    private bool _requestedBySdk, _startUpRepeatNoted;
    private bool _isPrepared;
    private AdType _activeAdTypes = AdType.All;
    private Interstitial? _interstitial;
    private Rewarded? _rewarded;
    private Banner? _banner;
    private AudioAd? _audioAd;
    private InGameAd? _inGameAd;
    /// <summary>
    /// Relays are kept in fields because removing a handler needs an equal delegate; a lambda
    /// written anew at the removal would not match the one that was added.
    /// </summary>
    private readonly Action<string, AdInfo> _rewardedLoadedRelay;
    private readonly Action _raiseAfterInterstitial, _raiseBeforeInterstitial, _raiseAfterRewarded, _raiseBeforeRewarded;
    private AudioAdPauseForwarder? _pauseForwarder;

    public PublisherAdsManager(PublisherPlatform platform, TovariSettings? settings, IAdScheduler scheduler)
    {
        Platform = platform;
        Settings = settings;
        Scheduler = scheduler;
        Revenue = new AttributionAdDataSender(platform.Attribution, platform.Mediation.PlatformName);
        RevenueHandler = Revenue.SendAdData;
        // Reads the event when it fires, so game handlers added after construction are still
        // heard. It runs on whatever thread the mediation layer notifies from.
        _rewardedLoadedRelay = (_, _) => OnRewardedAdLoaded?.Invoke();
        _raiseAfterInterstitial = () => OnAfterInterstitial?.Invoke();
        _raiseBeforeInterstitial = () => OnBeforeInterstitial?.Invoke();
        _raiseAfterRewarded = () => OnAfterRewarded?.Invoke();
        _raiseBeforeRewarded = () => OnBeforeRewarded?.Invoke();
    }

    public PublisherPlatform Platform { get; }
    public TovariSettings? Settings { get; }
    public IAdScheduler Scheduler { get; }
    public AttributionAdDataSender Revenue { get; }

    /// <summary>The revenue reporter as one handler, so subscribing it again never doubles it.</summary>
    public Action<string, AdInfo> RevenueHandler { get; }

    /// <summary>The camera the in-game ad surfaces are seen through when they are made at start.</summary>
    public Func<Camera?>? MainCamera { get; set; }

    /// <summary>Where the audio partner's pause forwarder lives: the main-thread dispatcher's object.</summary>
    public SceneObject? DispatcherObject { get; set; }

    public bool HAS_USER_CONSENT;
    public string US_PRIVACY_STRING = "";

    public AdType ActiveAdTypes => _activeAdTypes;
    public bool IsInitializeRequested => _isInitializeRequested;
    public Interstitial? InterstitialAd => _interstitial;
    public Rewarded? RewardedAd => _rewarded;
    public Banner? BannerAd => _banner;
    public AudioAd? Audio => _audioAd;
    public InGameAd? InGame => _inGameAd;

    public event Action? OnAfterInterstitial;
    public event Action? OnBeforeInterstitial;
    public event Action? OnBeforeRewarded;
    public event Action? OnAfterRewarded;
    public event Action? OnRewardedAdLoaded;
    /// <summary>
    /// Raised at the end of the creation steps and then emptied, so a handler added after that
    /// moment is not told about the start-up that has passed.
    /// </summary>
    public event Action? OnInitialized;

    // ---- start-up

    /// <summary>The SDK has started: a creation request made before now runs.</summary>
    public void PrepareManager()
    {
        TovariLogger.Info("Preparing Ads Manager");
        _isPrepared = true;
        // Without a request yet, only the flag is kept, and Request starts creation itself when it
        // comes.
        if (_isInitializeRequested) RunCreation();
    }

    /// <summary>
    /// The SDK's own request for every ad kind once it has started. The game's ad handler asks too, a moment after it
    /// is made; whichever comes second is the start-up order's, not a mistake, and is only noted.
    /// </summary>
    public void InitializeOnLoad() => Request(AdType.All, bySdk: true);

    public void Initialize(AdType activeAdTypes) => Request(activeAdTypes, bySdk: false);

    /// <summary>
    /// The first request wins, its ad types included. If the SDK asks first with All and the game
    /// then asks for Banner only, All stays in force and the game's call just logs.
    /// </summary>
    private void Request(AdType activeAdTypes, bool bySdk)
    {
        if (_isInitializeRequested)
        {
            // One repeat from the other side is normal at start-up and gets a debug line. A repeat
            // from the same side, or a third request from either, gets the warning.
            if (_requestedBySdk != bySdk && !_startUpRepeatNoted)
            {
                _startUpRepeatNoted = true;
                TovariLogger.Debug("AdsManager was asked to initialize by both the game and the SDK's start-up; the second request is not needed.");
            }
            else
            {
                TovariLogger.Warning("AdsManager is already initializing or initialized!");
            }
            return;
        }
        _requestedBySdk = bySdk;
        _isInitializeRequested = true;
        _activeAdTypes = activeAdTypes;
        // The request is already stored at this point, so returning loses nothing: PrepareManager
        // finds the flag set and runs the creation.
        if (!_isPrepared || !Platform.Mediation.IsInitialized)
        {
            TovariLogger.Info("AdsManager will be initialized after MediationSdk is initialized..");
            return;
        }
        TovariLogger.Info("Initializing AdsManager..");
        RunCreation();
    }

    private void RunCreation()
    {
        // Guards the whole chain: CreationStep and the Create methods read Settings without a null
        // check of their own. The request flag stays set, so after this return it is
        // PrepareManager, not another request, that leads here again.
        if (Settings?.adSettings == null)
        {
            TovariLogger.Info("Ads Manager is not prepared. It will continue initialization after settings are loaded.");
            return;
        }
        var ad = Settings.adSettings;
        // The pre-bid partner is started before any ad object exists, so it is ready when the
        // first one loads. An empty app id leaves it unstarted.
        if (!string.IsNullOrEmpty(ad.AOS_PreBid_AppID))
        {
            TovariLogger.Info("Initializing pre-bid partner");
            Platform.PreBid.Initialize(ad.AOS_PreBid_AppID);
            Platform.PreBid.SetMediationNetwork(Platform.Mediation.PlatformName);
            Platform.PreBid.EnableGeolocation(true);
        }
        CreationStep(0);
    }

    /// <summary>
    /// Indexed by ad kind, for the log only; the order must match the cases of the switch in
    /// CreationStep.
    /// </summary>
    private static readonly string[] CreatorNames = [nameof(CreateBanner), nameof(CreateInterstitial), nameof(CreateRewarded)];
    private static readonly string[] StepLabels = ["First Ad type: ", "Second Ad Type: ", "Third Ad Type: "];
    /// <summary>
    /// Where each step's two-bit ad kind sits in adInitializationOrder. For the value 272, 272
    /// &gt;&gt; 7 is 2 (rewarded), 272 &gt;&gt; 4 is 17 and &amp; 3 gives 1 (interstitial), 272
    /// &gt;&gt; 1 is 136 and &amp; 3 gives 0 (banner).
    /// </summary>
    private static readonly int[] StepShifts = [7, 4, 1];

    /// <summary>
    /// Steps 0 to 2 make the kinds in the configured order, step 3 the audio ad, step 4 the in-game
    /// ad and the final event. The pause follows only a step that made something. With a delay of 2
    /// and only an interstitial configured, in second place, the banner step falls through at once,
    /// the interstitial is made, and the remaining steps run together 2 seconds later.
    /// </summary>
    private void CreationStep(int step)
    {
        var ad = Settings!.adSettings;
        double pause = ad.adInitializationDelay;
        if (step < 3)
        {
            int index = ((int)ad.adInitializationOrder >> StepShifts[step]) & 3;
            bool created = index switch
            {
                0 => CreateBanner(),
                1 => CreateInterstitial(),
                2 => CreateRewarded(),
                _ => Unknown(index),
            };
            // False covers a kind that is switched off, has no unit id, already exists or is
            // unknown; none of these stops the chain.
            if (!created)
            {
                CreationStep(step + 1);
                return;
            }
            TovariLogger.Info(StepLabels[step] + CreatorNames[index]);
            Scheduler.After(pause, () => CreationStep(step + 1));
            return;
        }
        if (step == 3)
        {
            if (!CreateAudioAd())
            {
                CreationStep(4);
                return;
            }
            TovariLogger.Info("Creating AudioAd");
            Scheduler.After(pause, () => CreationStep(4));
            return;
        }
        if (ad.initializeInGameAdOnAwake)
        {
            // The camera is asked for only now, after the pauses, so it is the one in use at this
            // moment rather than at construction. It may be null.
            CreateInGameAd(MainCamera?.Invoke());
            TovariLogger.Info("Creating InGameAd");
        }
        var initialized = OnInitialized;
        // Cleared before the call, so a handler that subscribes again while being called stays
        // subscribed instead of being wiped afterwards.
        OnInitialized = null;
        initialized?.Invoke();
    }

    /// <summary>
    /// Reached only with index 3, the one value a two-bit field can hold beyond the three kinds.
    /// Returning false makes CreationStep move on to the next kind.
    /// </summary>
    private bool Unknown(int index)
    {
        TovariLogger.Error("adInitializationOrder names no ad type at index " + index);
        return false;
    }

    /// <summary>
    /// Returns true only when a new object was made, which is what earns the pause in CreationStep.
    /// Settings must be present.
    /// </summary>
    public bool CreateBanner()
    {
        if (_banner != null)
        {
            TovariLogger.Warning("Banner is already initialized!");
            return false;
        }
        string unit = Settings!.adSettings.AOS_BN_AdUnitID;
        // The type mask is read at creation time, so a kind disabled during an earlier step's
        // pause is skipped when its turn comes.
        if ((_activeAdTypes & AdType.Banner) == 0 || string.IsNullOrEmpty(unit))
        {
            TovariLogger.Info("Skipping banner initialization");
            return false;
        }
        _banner = new Banner(this, unit);
        return true;
    }

    public bool CreateInterstitial()
    {
        if (_interstitial != null)
        {
            TovariLogger.Warning("Interstitial is already initialized!!");
            return false;
        }
        string unit = Settings!.adSettings.AOS_IS_AdUnitID;
        if ((_activeAdTypes & AdType.Interstitial) == 0 || string.IsNullOrEmpty(unit))
        {
            TovariLogger.Info("Skipping intersitial initialization");
            return false;
        }
        _interstitial = new Interstitial(this, unit);
        // The manager's relays stand between the ad object and the game, so game handlers stay on
        // the manager's events when the object is disposed of.
        _interstitial.OnAfterShow += _raiseAfterInterstitial;
        _interstitial.OnBeforeShow += _raiseBeforeInterstitial;
        return true;
    }

    public bool CreateRewarded()
    {
        if (_rewarded != null)
        {
            TovariLogger.Warning("Rewarded is already initialized!");
            return false;
        }
        string unit = Settings!.adSettings.AOS_RV_AdUnitID;
        if ((_activeAdTypes & AdType.Rewarded) == 0 || string.IsNullOrEmpty(unit))
        {
            TovariLogger.Info("Skipping rewarded initialization");
            return false;
        }
        // Subscribed before the object loads, so a video that loads at once is still announced.
        Platform.Mediation.OnRewardedAdLoaded -= _rewardedLoadedRelay;
        // The removal just before does nothing when the relay is absent, and it rules out a double
        // subscription that would announce each loaded video twice.
        Platform.Mediation.OnRewardedAdLoaded += _rewardedLoadedRelay;
        _rewarded = new Rewarded(this, unit);
        _rewarded.OnAfterShow += _raiseAfterRewarded;
        _rewarded.OnBeforeShow += _raiseBeforeRewarded;
        return true;
    }

    /// <summary>
    /// The active ad types play no part here: the api key alone decides whether the audio ad is
    /// made.
    /// </summary>
    public bool CreateAudioAd()
    {
        if (_audioAd != null)
        {
            TovariLogger.Warning("AudioAd is already initialized!");
            return false;
        }
        if (string.IsNullOrEmpty(Settings!.adSettings.AOS_AudioAdApiKey))
        {
            TovariLogger.Info("AudioAd Api Key is empty! Skipping AudioAd initialization");
            return false;
        }
        _audioAd = new AudioAd(this);
        _audioAd.Initialize();
        return true;
    }

    /// <summary>
    /// With an empty key _inGameAd keeps its value, and InitializeInGameAd reads that field to
    /// learn the outcome.
    /// </summary>
    public void CreateInGameAd(Camera? camera)
    {
        string key = Settings!.adSettings.AOS_InGameAdApiKey;
        if (string.IsNullOrEmpty(key))
        {
            TovariLogger.Info("InGameAd Api Key is empty! Skipping InGameAd initialization");
            return;
        }
        _inGameAd = new InGameAd(this, key, camera);
    }

    /// <summary>
    /// Adds at most one forwarder: once one exists, later calls leave it and its partner in place.
    /// Without a living dispatcher object there is nothing to attach it to, and the call does
    /// nothing.
    /// </summary>
    internal void AddPauseForwarder(IAudioLogoSdk partner)
    {
        if (DispatcherObject == null || DispatcherObject.IsDestroyed || _pauseForwarder != null) return;
        _pauseForwarder = DispatcherObject.AddComponent<AudioAdPauseForwarder>();
        _pauseForwarder.partner = partner;
    }

    // ---- requests

    public bool IsInterstitialReady() => _interstitial?.IsReady() ?? MissingAd(nameof(IsInterstitialReady), "interstitial", UnitOf(AdType.Interstitial));

    /// <summary>
    /// The fallback after ?? runs only when the ad object is null. An existing ad that answers
    /// false returns that false without the log line about a missing ad.
    /// </summary>
    public bool IsRewardedReady() => _rewarded?.IsReady() ?? MissingAd(nameof(IsRewardedReady), "rewarded", UnitOf(AdType.Rewarded));

    public bool IsBannerReady() => _banner?.IsReady() ?? MissingAd(nameof(IsBannerReady), "banner", UnitOf(AdType.Banner));

    public bool IsBannerDisplayed() => _banner?.IsDisplayed ?? MissingAd(nameof(IsBannerDisplayed), "banner", UnitOf(AdType.Banner));

    public bool IsAudioAdReady()
    {
        if (_audioAd == null) return MissingAudio(nameof(IsAudioAdReady));
        if (_audioAd.IsReady()) return true;
        TovariLogger.Info("Audio ad partner is not initialized yet");
        return false;
    }

    public bool ShowInterstitial() => _interstitial?.Show() ?? MissingAd(nameof(ShowInterstitial), "interstitial", UnitOf(AdType.Interstitial));

    /// <summary>
    /// Zero without an ad object means there is no wait to report, not that an interstitial can be
    /// shown.
    /// </summary>
    public float GetTimeUntilNextInterstitial() => _interstitial == null ? 0f : (float)_interstitial.TimeUntilNext;

    /// <summary>
    /// A missing ad is reported before the callback is looked at. A null callback is refused so
    /// that no video plays whose reward could not be delivered.
    /// </summary>
    public bool ShowRewarded(Action? callback)
    {
        if (_rewarded == null) return MissingAd(nameof(ShowRewarded), "rewarded", UnitOf(AdType.Rewarded));
        if (callback == null)
        {
            TovariLogger.Warning("Rewarding callback is not set properly!");
            return false;
        }
        return _rewarded.Show(callback);
    }

    /// <summary>
    /// Without a banner the wish is written into the settings object itself, so it is seen by
    /// whatever else reads those settings.
    /// </summary>
    public void ShowBanner()
    {
        if (_banner == null)
        {
            // A banner made later follows the last request.
            if (Settings != null) Settings.adSettings.showBannerOnLoad = true;
            return;
        }
        _banner.Show();
    }

    public void HideBanner()
    {
        if (_banner == null)
        {
            if (Settings != null) Settings.adSettings.showBannerOnLoad = false;
            return;
        }
        _banner.Hide();
    }

    public bool ShowAudioAd()
    {
        if (_audioAd == null) return MissingAudio(nameof(ShowAudioAd));
        if (!Platform.AudioLogo.IsInitialized)
        {
            TovariLogger.Info("Audio ad partner is not initialized yet");
            return false;
        }
        return _audioAd.Show();
    }

    public void HideAudioAd()
    {
        if (_audioAd == null)
        {
            MissingAudio(nameof(HideAudioAd));
            return;
        }
        // Before the partner has started, the hide request is dropped without a log line.
        if (Platform.AudioLogo.IsInitialized) _audioAd.Hide();
    }

    public bool LinkLogoToRectTransform(AudioLogoAnchor position, RectTransform rect, Canvas? canvas)
    {
        if (_audioAd == null) return MissingAudio(nameof(LinkLogoToRectTransform));
        // The logo is placed either by screen position or by a linked rectangle; with the first
        // configured, the link is refused before the ad is touched.
        if (Settings!.adSettings.audioAdPosition.useScreenPositioning)
        {
            TovariLogger.Warning("Audio ad uses screen positioning; linking the logo to a rectangle will not work");
            return false;
        }
        return _audioAd.LinkLogoToRectTransform(rect);
    }

    /// <summary>
    /// For settings that leave the in-game ad out of the start-up steps. It refuses when start-up
    /// owns the creation or an ad already exists, so a false result can also mean that one is
    /// already there.
    /// </summary>
    public bool InitializeInGameAd(Camera camera)
    {
        if (Settings!.adSettings.initializeInGameAdOnAwake)
        {
            TovariLogger.Warning("InGameAd was created at start; change its camera with ChangeInGameAdCamera");
            return false;
        }
        if (_inGameAd != null)
        {
            TovariLogger.Warning("InGameAd was already initialized!");
            return false;
        }
        CreateInGameAd(camera);
        // CreateInGameAd returns nothing, so the field tells whether the api key allowed a
        // creation.
        return _inGameAd != null;
    }

    /// <summary>
    /// Without an ad, a null camera logs an error and a real one is ignored, not remembered. With
    /// an ad the value is passed on, null included.
    /// </summary>
    public void ChangeInGameAdCamera(Camera? camera)
    {
        if (_inGameAd == null)
        {
            if (camera == null) TovariLogger.Error("Cannot set null as a InGameAd main camera!");
            return;
        }
        _inGameAd.ChangeCamera(camera);
    }

    /// <summary>
    /// Takes several kinds in one call and treats a kind that was not created as already gone. The
    /// audio and in-game ads are not touched.
    /// </summary>
    public void DisableAdType(AdType adType)
    {
        if ((adType & AdType.Banner) != 0)
        {
            _banner?.Dispose();
            _banner = null;
        }
        if ((adType & AdType.Interstitial) != 0 && _interstitial != null)
        {
            // Detached before Dispose, so nothing the object raises while closing reaches the
            // game.
            _interstitial.OnAfterShow -= _raiseAfterInterstitial;
            _interstitial.OnBeforeShow -= _raiseBeforeInterstitial;
            _interstitial.Dispose();
            _interstitial = null;
        }
        if ((adType & AdType.Rewarded) != 0)
        {
            // This relay hangs on the mediation layer, not on the ad object, so disposing of the
            // object would not remove it. It is taken off even when no rewarded object exists.
            Platform.Mediation.OnRewardedAdLoaded -= _rewardedLoadedRelay;
            if (_rewarded != null)
            {
                _rewarded.OnAfterShow -= _raiseAfterRewarded;
                _rewarded.OnBeforeShow -= _raiseBeforeRewarded;
                _rewarded.Dispose();
                _rewarded = null;
            }
        }
        // Clearing the bits makes the Create methods skip these kinds from now on, including in
        // creation steps still waiting on the scheduler.
        _activeAdTypes &= ~adType;
    }

    /// <summary>
    /// Supplies the unit id for log lines only. Requests may come before there are settings, hence
    /// the empty text; any type other than banner or interstitial gets the rewarded unit.
    /// </summary>
    private string UnitOf(AdType type)
    {
        var ad = Settings?.adSettings;
        if (ad == null) return "";
        return type switch
        {
            AdType.Banner => ad.AOS_BN_AdUnitID,
            AdType.Interstitial => ad.AOS_IS_AdUnitID,
            _ => ad.AOS_RV_AdUnitID,
        };
    }

    /// <summary>
    /// Returns false in each case so that it can serve as the right-hand side of ?? in the request
    /// methods, logging and refusing in one expression.
    /// </summary>
    private static bool MissingAd(string operation, string kind, string unit)
    {
        TovariLogger.Info(operation + " is called but " + kind + Missing + unit);
        return false;
    }

    private static bool MissingAudio(string operation)
    {
        TovariLogger.Info(operation + " is called but audio ad is not created or has been destroyed");
        return false;
    }
}
