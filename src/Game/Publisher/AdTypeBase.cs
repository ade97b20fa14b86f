namespace Pellago;

/// <summary>One ad object the ad manager keeps: ready or not, shown on request, disposed when its kind is switched off.</summary>
public abstract class AdTypeBase
{
    protected readonly PublisherAdsManager Manager;

    protected AdTypeBase(PublisherAdsManager manager) => Manager = manager;

    protected IMediationSdk Mediation => Manager.Platform.Mediation;
    protected AdSettings Settings => Manager.Settings!.adSettings;

    public abstract bool IsReady();
    public abstract bool Show();
    public virtual void Dispose() { }
}

/// <summary>An interstitial or rewarded ad: reloads itself after each use and retries failed loads with a growing wait.</summary>
public abstract class FullscreenAdType : AdTypeBase
{
    public const int MaxRetryCount = 3;
    /// <summary>Seconds of wait per failed attempt: 25, 50, then 75 for every further failure.</summary>
    public const float RetryInterval = 25f;

    protected int _retryAttempt;
    private readonly Action _load;

    protected FullscreenAdType(PublisherAdsManager manager) : base(manager) => _load = Load;

    public int RetryAttempt => _retryAttempt;

    public abstract void Load();

    /// <summary>The ad closed or failed to display; the next one starts loading.</summary>
    public event Action? OnAfterShow;

    protected void Closed()
    {
        OnAfterShow?.Invoke();
        Load();
    }

    protected void LoadSucceeded() => _retryAttempt = 0;

    protected void LoadFailed()
    {
        _retryAttempt = Math.Min(_retryAttempt + 1, MaxRetryCount);
        Manager.Scheduler.After(_retryAttempt * RetryInterval, _load);
    }

    /// <summary>The mediation layer's prepared bid from the pre-bid partner, attached to the unit before it loads.</summary>
    protected void LoadWithPreBid(string slotId, string label, Action<string, string> attach)
    {
        if (string.IsNullOrEmpty(slotId))
        {
            Load();
            return;
        }
        TovariLogger.Info("Loading pre-bid " + label);
        Manager.Platform.PreBid.RequestVideoBid(slotId, 320, 480,
            response => { attach(PublisherAdsManager.PreBidResponseKey, response); Load(); },
            error => { attach(PublisherAdsManager.PreBidErrorKey, error); Load(); });
    }
}
