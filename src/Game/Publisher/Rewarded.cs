/*
 * Loads one rewarded unit through the mediation layer, shows it on request and pays out through a
 * single stored callback. The constructor subscribes to the layer's events and starts the first
 * load; later reports go to RewardReceived here or to the load and close handling of the base
 * class. Dispose must run when the object is dropped, or the events go on calling it.
 */
namespace Pellago;

/// <summary>The watch-to-earn video: keeps the callback of the last request and calls it once when the reward is earned.</summary>
public sealed class Rewarded : FullscreenAdType
{
    private readonly string _adUnitId;
    private Action? _onRewarded;

    private readonly Action<string, AdInfo> _loaded;
    private readonly Action<string, ErrorInfo> _loadFailed;
    private readonly Action<string, ErrorInfo, AdInfo> _displayFailed;
    private readonly Action<string, AdInfo> _displayed;
    private readonly Action<string, AdInfo> _hidden;
    private readonly Action<string, MediationReward, AdInfo> _rewardReceived;

    public event Action? OnBeforeShow;

    public Rewarded(PublisherAdsManager manager, string adUnitId) : base(manager)
    {
        _adUnitId = adUnitId;
        // The events carry reports for any rewarded unit, so each handler that acts compares the
        // unit id first.
        _loaded = (unit, _) => { if (unit == _adUnitId) LoadSucceeded(); };
        _loadFailed = (unit, _) => { if (unit == _adUnitId) LoadFailed(); };
        _displayFailed = (unit, _, _) => { if (unit == _adUnitId) Closed(); };
        _displayed = (_, _) => { };
        _hidden = (unit, _) => { if (unit == _adUnitId) Closed(); };
        _rewardReceived = (unit, _, _) => { if (unit == _adUnitId) RewardReceived(); };

        TovariLogger.Info("Createing Rewarded Ad");
        var m = Mediation;
        m.OnRewardedAdLoaded += _loaded;
        m.OnRewardedAdLoadFailed += _loadFailed;
        m.OnRewardedAdDisplayFailed += _displayFailed;
        m.OnRewardedAdDisplayed += _displayed;
        m.OnRewardedAdHidden += _hidden;
        m.OnRewardedAdReceivedReward += _rewardReceived;
        // Comes last in the constructor, so a load that answers at once finds the handlers
        // subscribed.
        LoadWithPreBid(Settings.AOS_PreBid_RV_SlotID, "rewarded",
            (key, value) => Mediation.SetRewardedAdLocalExtraParameter(_adUnitId, key, value));
    }

    public string AdUnitId => _adUnitId;

    public override void Load()
    {
        if (IsReady()) return;
        Mediation.LoadRewardedAd(_adUnitId);
    }

    public override bool IsReady() => Mediation.IsRewardedAdReady(_adUnitId);

    /// <summary>Keeps <paramref name="callback"/> as the one to call when the reward is earned, and shows.</summary>
    public bool Show(Action callback)
    {
        _onRewarded = callback;
        return Show();
    }

    public override bool Show()
    {
        if (!IsReady())
        {
            TovariLogger.Info("Rewarded ad is not loaded yet");
            Load();
            return false;
        }
        OnBeforeShow?.Invoke();
        TovariLogger.Info("Show Rewarded");
        // True tells only that the show was asked for; a display failure arrives later through
        // _displayFailed.
        Mediation.ShowRewardedAd(_adUnitId);
        return true;
    }

    private void RewardReceived()
    {
        var callback = _onRewarded;
        // Cleared before the call, so a repeated report pays nothing, and a callback that itself
        // calls Show with a new callback does not have that one wiped.
        _onRewarded = null;
        callback?.Invoke();
    }

    public override void Dispose()
    {
        TovariLogger.Info("Disposing Rewarded Ad");
        var m = Mediation;
        m.OnRewardedAdLoaded -= _loaded;
        m.OnRewardedAdLoadFailed -= _loadFailed;
        m.OnRewardedAdDisplayFailed -= _displayFailed;
        m.OnRewardedAdDisplayed -= _displayed;
        m.OnRewardedAdHidden -= _hidden;
        m.OnRewardedAdReceivedReward -= _rewardReceived;
    }
}
