/*
 * Simulates an ad service by keeping a small state per ad unit: a load waits on the scheduler,
 * then marks the unit ready or reports a failure, and a show spends that readiness. Full-screen
 * loads are ignored until InitializeSdk has finished its wait; banners do not depend on it. A
 * full-screen show wraps the ad in a HouseAdSession for the presenter, and the session's progress
 * comes back through SessionDisplayed, SessionCompleted and SessionClosed, which raise the
 * mediation events. Interstitials and rewarded ads share the single _showing slot, while the
 * banner has its own unit and flags.
 */
using Overtake.Engine;

namespace Pellago;

/// <summary>
/// The stand-in mediation network: it fills every ad unit with house ads for the game's own features and hands
/// full-screen ads and the banner to the window's ad view. Loads take a moment, fail as <see cref="Fill"/> says,
/// and every notification is raised on the main thread.
/// </summary>
public sealed class HouseAdNetwork : IMediationSdk, IInterstitialPartnerSettings
{
    public const string Name = "HouseAds";
    public const float LoadSeconds = 1.5f;
    public const float StartSeconds = 0.5f;
    public const float RewardedLengthSeconds = 15f;
    public const float InterstitialSkipDefault = 5f;

    // What one impression pays, in dollars.
    public const double InterstitialRevenue = 0.012;
    public const double RewardedRevenue = 0.025;
    public const double BannerRevenue = 0.0004;

    /// <summary>
    /// The array order is the rotation order: turns 0, 1, 2, 3 give Garage, BlackList, NextRoute,
    /// then Garage again.
    /// </summary>
    private static readonly HouseAdFeature[] Features = [HouseAdFeature.Garage, HouseAdFeature.BlackList, HouseAdFeature.NextRoute];

    private readonly IAdScheduler _scheduler;
    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);
    private bool _initialized, _initializing;
    /// <summary>
    /// Moves on when a full-screen show is accepted; loads and banners read it without advancing
    /// it.
    /// </summary>
    private int _featureTurn;
    /// <summary>
    /// Null while no full-screen ad is up; otherwise a show of either kind is refused.
    /// </summary>
    private HouseAdSession? _showing;
    /// <summary>
    /// The one current banner; show, hide and destroy calls naming another unit are ignored.
    /// </summary>
    private string? _bannerUnit;
    /// <summary>
    /// Holds the wish to see the banner, so it can be true before a fill and is honoured when the
    /// fill arrives.
    /// </summary>
    private bool _bannerShown;
    // A filled banner is one impression, however often it is shown again; a new fill is a new one.
    private bool _bannerPresented;

    private sealed class Unit
    {
        public bool Loading, Ready;
        /// <summary>
        /// Counts finished loads, filled or not, rather than requests.
        /// </summary>
        public int Attempts;
        public readonly Dictionary<string, string> Extras = new(StringComparer.Ordinal);
    }

    public HouseAdNetwork(AdFill fill, IAdScheduler scheduler)
    {
        Fill = fill;
        _scheduler = scheduler;
    }

    public AdFill Fill { get; }

    /// <summary>The window's ad view; without one, full-screen ads fail to display.</summary>
    public IHouseAdPresenter? Presenter { get; set; }

    /// <summary>Seconds before an interstitial can be closed; the partner's skip-offset setting changes it.</summary>
    public float InterstitialSkipSeconds { get; set; } = InterstitialSkipDefault;

    /// <summary>
    /// Both setters write the same value, so the last call wins. It is read when a session is made,
    /// so it applies from the next interstitial shown.
    /// </summary>
    public void SetHtmlInterstitialSkipOffset(int seconds) => InterstitialSkipSeconds = seconds;
    public void SetVideoInterstitialSkipOffset(int seconds) => InterstitialSkipSeconds = seconds;

    public string PlatformName => Name;
    public bool IsInitialized => _initialized;
    public HouseAdSession? Showing => _showing;
    public bool BannerShown => _bannerShown;

    /// <summary>Loads asked for so far, of every unit.</summary>
    public int LoadRequests { get; private set; }

    public event Action? OnSdkInitialized;
    public event Action<string, AdInfo>? OnInterstitialLoaded;
    public event Action<string, ErrorInfo>? OnInterstitialLoadFailed;
    public event Action<string, ErrorInfo, AdInfo>? OnInterstitialDisplayFailed;
    public event Action<string, AdInfo>? OnInterstitialHidden;
    public event Action<string, AdInfo>? OnInterstitialRevenuePaid;
    public event Action<string, AdInfo>? OnRewardedAdLoaded;
    public event Action<string, ErrorInfo>? OnRewardedAdLoadFailed;
    public event Action<string, ErrorInfo, AdInfo>? OnRewardedAdDisplayFailed;
    public event Action<string, AdInfo>? OnRewardedAdDisplayed;
    public event Action<string, AdInfo>? OnRewardedAdHidden;
    public event Action<string, MediationReward, AdInfo>? OnRewardedAdReceivedReward;
    public event Action<string, AdInfo>? OnRewardedAdRevenuePaid;
    public event Action<string, ErrorInfo>? OnBannerAdLoadFailed;
    public event Action<string, AdInfo>? OnBannerAdRevenuePaid;

    /// <summary>
    /// Under Instant a wait becomes 0 but still goes through the scheduler; the other fill
    /// settings, None included, keep the normal wait.
    /// </summary>
    private float Delay(float normal) => Fill == AdFill.Instant ? 0f : normal;

    public void SetSdkKey(string sdkKey) { }

    public void InitializeSdk()
    {
        // A repeated call, during the wait or after it, does nothing, so OnSdkInitialized is
        // raised once.
        if (_initialized || _initializing) return;
        _initializing = true;
        _scheduler.After(Delay(StartSeconds), () =>
        {
            // Set before the event, because a listener that loads an ad from its handler would
            // otherwise have the request dropped.
            _initialized = true;
            _initializing = false;
            OnSdkInitialized?.Invoke();
        });
    }

    /// <summary>The extra parameter last attached to a unit under <paramref name="key"/>, if any.</summary>
    public string? ExtraOf(string adUnitId, string key) =>
        _units.TryGetValue(adUnitId, out var unit) && unit.Extras.TryGetValue(key, out var value) ? value : null;

    // ---- interstitial and rewarded

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, HouseAdKind.Interstitial);
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(adUnitId, HouseAdKind.Interstitial);
    /// <summary>
    /// Extras do not affect fills or shows; they stay with the unit across loads and can be read
    /// back with ExtraOf.
    /// </summary>
    public void SetInterstitialLocalExtraParameter(string adUnitId, string key, string value) => UnitOf(adUnitId).Extras[key] = value;

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, HouseAdKind.Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, HouseAdKind.Rewarded);
    public void SetRewardedAdLocalExtraParameter(string adUnitId, string key, string value) => UnitOf(adUnitId).Extras[key] = value;

    private Unit UnitOf(string adUnitId)
    {
        if (!_units.TryGetValue(adUnitId, out var unit)) _units[adUnitId] = unit = new Unit();
        return unit;
    }

    /// <summary>
    /// Asking about an unknown unit answers false without creating an entry, unlike UnitOf.
    /// </summary>
    private bool IsReady(string adUnitId) => _units.TryGetValue(adUnitId, out var unit) && unit.Ready;

    /// <summary>Whether a load of this unit fills: the fill setting decides, counting the unit's attempts.</summary>
    private bool Fills(Unit unit) => Fill switch
    {
        AdFill.None => false,
        AdFill.FailEveryOther => unit.Attempts % 2 == 1,
        _ => true,
    };

    private void Load(string adUnitId, HouseAdKind kind)
    {
        var unit = UnitOf(adUnitId);
        // A refused request raises no event, so a caller must not wait for an answer to a load
        // made before start-up, during another load or with an ad already in stock.
        if (!_initialized || unit.Loading || unit.Ready) return;
        unit.Loading = true;
        // Counts accepted full-screen loads; requests refused above and banner loads do not pass
        // here.
        LoadRequests++;
        _scheduler.After(Delay(LoadSeconds), () =>
        {
            // Cleared before any event, so a failure listener can ask for the next load at once.
            unit.Loading = false;
            // Raised before Fills reads it, so the first load is attempt 1. With FailEveryOther,
            // attempts 1 and 3 fill while 2 and 4 fail.
            unit.Attempts++;
            if (!Fills(unit))
            {
                var error = new ErrorInfo(ErrorCode.NoFill, "No house ad to fill this request");
                if (kind == HouseAdKind.Interstitial) OnInterstitialLoadFailed?.Invoke(adUnitId, error);
                else OnRewardedAdLoadFailed?.Invoke(adUnitId, error);
                return;
            }
            unit.Ready = true;
            // This names the feature due at load time. If another unit is shown first, the
            // rotation moves on and this ad appears with a later feature than the one reported
            // here.
            var info = InfoOf(adUnitId, kind, PeekFeature());
            if (kind == HouseAdKind.Interstitial) OnInterstitialLoaded?.Invoke(adUnitId, info);
            else OnRewardedAdLoaded?.Invoke(adUnitId, info);
        });
    }

    private void Show(string adUnitId, HouseAdKind kind)
    {
        var unit = UnitOf(adUnitId);
        var feature = PeekFeature();
        if (!unit.Ready || _showing != null)
        {
            // When both reasons hold, "No ad loaded" is given. The refusal leaves the unit and the
            // rotation untouched, so a ready ad can still be shown later.
            DisplayFailed(adUnitId, kind, feature, unit.Ready ? "Another ad is on screen" : "No ad loaded");
            return;
        }
        // The ad is spent here, before the presenter is asked, so a replacement can start loading
        // while this one is on screen.
        unit.Ready = false;
        _featureTurn++;
        var session = new HouseAdSession(this, adUnitId, kind, feature,
            Fill == AdFill.Instant ? 0f : InterstitialSkipSeconds, Fill == AdFill.Instant ? 0f : RewardedLengthSeconds);
        // Taken before the presenter runs, so a show requested from inside ShowFullscreen is
        // refused.
        _showing = session;
        if (Fill == AdFill.Instant)
        {
            // Watched to the end and closed on the next turn, with nothing on screen to wait for.
            _scheduler.Enqueue(() =>
            {
                session.Displayed();
                session.Completed();
                session.Closed();
            });
            return;
        }
        if (Presenter == null || !Presenter.ShowFullscreen(session))
        {
            // Frees the slot for other ads. The unit is not made ready again, so it needs a new
            // load.
            _showing = null;
            DisplayFailed(adUnitId, kind, feature, "Nothing to show the ad on");
        }
    }

    private void DisplayFailed(string adUnitId, HouseAdKind kind, HouseAdFeature feature, string why)
    {
        var error = new ErrorInfo(ErrorCode.DisplayFailed, why);
        var info = InfoOf(adUnitId, kind, feature);
        // Queued so that the failure does not reach listeners while the caller is still inside its
        // show call.
        _scheduler.Enqueue(() =>
        {
            if (kind == HouseAdKind.Interstitial) OnInterstitialDisplayFailed?.Invoke(adUnitId, error, info);
            else OnRewardedAdDisplayFailed?.Invoke(adUnitId, error, info);
        });
    }

    internal void SessionDisplayed(HouseAdSession session)
    {
        var info = InfoOf(session);
        if (session.Kind == HouseAdKind.Interstitial) OnInterstitialRevenuePaid?.Invoke(session.AdUnitId, info);
        else
        {
            // Displayed comes before the revenue report; an interstitial has no displayed event
            // here, only the revenue one.
            OnRewardedAdDisplayed?.Invoke(session.AdUnitId, info);
            OnRewardedAdRevenuePaid?.Invoke(session.AdUnitId, info);
        }
    }

    internal void SessionCompleted(HouseAdSession session) =>
        OnRewardedAdReceivedReward?.Invoke(session.AdUnitId, new MediationReward("reward", 1), InfoOf(session));

    internal void SessionClosed(HouseAdSession session)
    {
        // The slot is freed before the hidden event, so a listener may show the next ad from it.
        // The comparison keeps a late close of an older session from freeing a newer one's slot.
        if (_showing == session) _showing = null;
        var info = InfoOf(session);
        if (session.Kind == HouseAdKind.Interstitial) OnInterstitialHidden?.Invoke(session.AdUnitId, info);
        else OnRewardedAdHidden?.Invoke(session.AdUnitId, info);
    }

    // ---- banner

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        _bannerUnit = adUnitId;
        BannerPosition = position;
        var unit = UnitOf(adUnitId);
        // Creating again for the same unit discards its earlier fill, but its attempt count
        // carries on, which FailEveryOther relies on.
        unit.Ready = false;
        unit.Loading = true;
        _scheduler.After(Delay(LoadSeconds), () =>
        {
            // The banner was destroyed or replaced by another unit during the wait, so its result
            // is dropped without an event.
            if (_bannerUnit != adUnitId) return;
            unit.Loading = false;
            unit.Attempts++;
            if (!Fills(unit))
            {
                OnBannerAdLoadFailed?.Invoke(adUnitId, new ErrorInfo(ErrorCode.NoFill, "No house banner to fill this request"));
                return;
            }
            unit.Ready = true;
            _bannerPresented = false;
            if (_bannerShown) PresentBanner(adUnitId);
        });
    }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    public void ShowBanner(string adUnitId)
    {
        if (adUnitId != _bannerUnit) return;
        _bannerShown = true;
        // Without a fill yet, only the wish is kept; the load callback presents the banner when it
        // is ready.
        if (IsReady(adUnitId)) PresentBanner(adUnitId);
    }

    public void HideBanner(string adUnitId)
    {
        if (adUnitId != _bannerUnit) return;
        _bannerShown = false;
        Presenter?.HideBanner();
    }

    public void DestroyBanner(string adUnitId)
    {
        if (adUnitId != _bannerUnit) return;
        // Must run before _bannerUnit is cleared, since HideBanner ignores a unit that is not the
        // current one.
        HideBanner(adUnitId);
        _bannerUnit = null;
        // Drops the attempt count and extras too, so a banner made later under this id starts
        // again at attempt 1.
        _units.Remove(adUnitId);
    }

    public void SetBannerLocalExtraParameter(string adUnitId, string key, string value) => UnitOf(adUnitId).Extras[key] = value;

    private void PresentBanner(string adUnitId)
    {
        var feature = PeekFeature();
        // Shown again (the window's view may have come after the fill), it is still the one impression.
        Presenter?.ShowBanner(BannerPosition, feature);
        // Revenue is reported once per fill: show, hide and show again pays 0.0004 in total, until
        // a new fill resets the flag.
        if (_bannerPresented) return;
        _bannerPresented = true;
        OnBannerAdRevenuePaid?.Invoke(adUnitId, InfoOf(adUnitId, null, feature));
    }

    // ---- content

    private HouseAdFeature PeekFeature() => Features[_featureTurn % Features.Length];

    /// <summary>
    /// Uses the session's own feature, since the rotation has already moved on and would name the
    /// next ad.
    /// </summary>
    private AdInfo InfoOf(HouseAdSession session) => InfoOf(session.AdUnitId, session.Kind, session.Feature);

    /// <summary>
    /// A null kind means the banner, which HouseAdKind has no member for.
    /// </summary>
    private static AdInfo InfoOf(string adUnitId, HouseAdKind? kind, HouseAdFeature feature) => kind switch
    {
        HouseAdKind.Interstitial => new AdInfo(adUnitId, AdInfo.Interstitial, Name, PlacementOf(feature), InterstitialRevenue),
        HouseAdKind.Rewarded => new AdInfo(adUnitId, AdInfo.Rewarded, Name, PlacementOf(feature), RewardedRevenue),
        _ => new AdInfo(adUnitId, AdInfo.Banner, Name, PlacementOf(feature), BannerRevenue),
    };

    /// <summary>
    /// The last arm also takes any feature without an arm of its own, so a new one is reported as
    /// "next_route" until it is added here.
    /// </summary>
    public static string PlacementOf(HouseAdFeature feature) => feature switch
    {
        HouseAdFeature.Garage => "garage",
        HouseAdFeature.BlackList => "blacklist",
        _ => "next_route",
    };
}
