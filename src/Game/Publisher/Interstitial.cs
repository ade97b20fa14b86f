/*
 * Loads and shows one full-screen ad unit through the mediation service and keeps a minimum time
 * between showings. The constructor subscribes to the mediation events before it asks for a load
 * with a pre-bid, and those events then drive the load and close handling. Show refuses until an
 * ad is ready and the gap has run out; the gap restarts when the ad is hidden, not when it is
 * shown. Dispose detaches the handlers.
 */
namespace Pellago;

/// <summary>The full-screen ad between moments of play, never closer to the last one than the settings' gap.</summary>
public sealed class Interstitial : FullscreenAdType
{
    private readonly string _adUnitId;
    /// <summary>
    /// Real seconds on the scheduler's clock. It starts at 0, so the first interstitial also waits
    /// until the interval has passed since start-up.
    /// </summary>
    private double _lastInterstitialTimestamp;

    /// <summary>
    /// Kept in fields because Dispose must remove the very delegates that were added; a lambda
    /// written again there would not match.
    /// </summary>
    private readonly Action<string, AdInfo> _loaded;
    private readonly Action<string, ErrorInfo> _loadFailed;
    private readonly Action<string, ErrorInfo, AdInfo> _displayFailed;
    private readonly Action<string, AdInfo> _hidden;
    private readonly Action<string, AdInfo> _rewardedHidden;
    private readonly Action<string, MediationReward, AdInfo> _rewardReceived;

    public event Action? OnBeforeShow;

    public Interstitial(PublisherAdsManager manager, string adUnitId) : base(manager)
    {
        _adUnitId = adUnitId;
        _loaded = (unit, info) => { if (unit == _adUnitId) Loaded(info); };
        _loadFailed = (unit, _) => { if (unit == _adUnitId) LoadFailed(); };
        // A failed display closes the ad without restarting the gap, so it does not delay the next
        // attempt.
        _displayFailed = (unit, _, _) => { if (unit == _adUnitId) Closed(); };
        _hidden = (unit, _) => { if (unit == _adUnitId) { ResetGap(); Closed(); } };
        _rewardedHidden = (_, _) => ResetGap();
        _rewardReceived = (_, _, _) => ResetGap();

        TovariLogger.Info("Createing Interstitial Ad");
        var m = Mediation;
        m.OnInterstitialLoaded += _loaded;
        m.OnInterstitialLoadFailed += _loadFailed;
        m.OnInterstitialDisplayFailed += _displayFailed;
        m.OnInterstitialHidden += _hidden;
        if (Settings.resetTimerOnRewarded)
        {
            m.OnRewardedAdHidden += _rewardedHidden;
            m.OnRewardedAdReceivedReward += _rewardReceived;
        }
        LoadWithPreBid(Settings.AOS_PreBid_IS_SlotID, "interstitial",
            (key, value) => Mediation.SetInterstitialLocalExtraParameter(_adUnitId, key, value));
    }

    public string AdUnitId => _adUnitId;

    /// <summary>Seconds until the gap since the last interstitial (or rewarded ad) has passed; negative once it has.</summary>
    public double TimeUntilNext => _lastInterstitialTimestamp + Settings.interstitialInterval - Manager.Scheduler.Now;

    public override void Load()
    {
        if ((Manager.ActiveAdTypes & AdType.Interstitial) == 0 || IsReady()) return;
        Mediation.LoadInterstitial(_adUnitId);
    }

    public override bool IsReady() => Mediation.IsInterstitialReady(_adUnitId);

    public override bool Show()
    {
        if (!IsReady())
        {
            TovariLogger.Info("Interstitial ad is not loaded yet");
            Load();
            return false;
        }
        // With a 30-second interval and an ad hidden at 100, a call at 110 gets 20 and is refused;
        // from 130 on the value is 0 or less and the ad may show.
        double wait = TimeUntilNext;
        if (wait > 0)
        {
            TovariLogger.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "You are trying to show interstitial ad too frequently.\nPlease wait {0} seconds before showing another Interstitial", wait));
            return false;
        }
        OnBeforeShow?.Invoke();
        TovariLogger.Info("Show Interstitial");
        Mediation.ShowInterstitial(_adUnitId);
        return true;
    }

    private void Loaded(AdInfo info)
    {
        LoadSucceeded();
        TovariLogger.Debug("Interstitial ad loaded");
        TovariLogger.Debug(info.ToString());
    }

    private void ResetGap() => _lastInterstitialTimestamp = Manager.Scheduler.Now;

    public override void Dispose()
    {
        TovariLogger.Info("Disposing Interstitial Ad");
        var m = Mediation;
        m.OnInterstitialLoaded -= _loaded;
        m.OnInterstitialLoadFailed -= _loadFailed;
        m.OnInterstitialDisplayFailed -= _displayFailed;
        m.OnInterstitialHidden -= _hidden;
        // Removing a handler that was never added does nothing, so resetTimerOnRewarded need not
        // be checked here.
        m.OnRewardedAdHidden -= _rewardedHidden;
        m.OnRewardedAdReceivedReward -= _rewardReceived;
    }
}
