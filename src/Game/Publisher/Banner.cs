namespace Pellago;

/// <summary>The strip ad: made once at its position, shown or hidden on request, made again when it fails to load.</summary>
public sealed class Banner : AdTypeBase
{
    private readonly string _adUnitId;
    private bool _isBannerDisplayed;
    private bool _isBannerCreated;
    private readonly Action<string, ErrorInfo> _loadFailed;
    private readonly Action _createAgain;

    public Banner(PublisherAdsManager manager, string adUnitId) : base(manager)
    {
        _adUnitId = adUnitId;
        _loadFailed = (unit, error) => { if (unit == _adUnitId) LoadFailed(error); };
        _createAgain = Create;
        TovariLogger.Info("Createing Banner Ad");
        Mediation.OnBannerAdLoadFailed += _loadFailed;
        string slot = Settings.AOS_PreBid_BN_SlotID;
        if (string.IsNullOrEmpty(slot))
        {
            Create();
            return;
        }
        TovariLogger.Info("Loading pre-bid banner");
        Manager.Platform.PreBid.RequestBannerBid(slot, 320, 50,
            response => { Mediation.SetBannerLocalExtraParameter(_adUnitId, PublisherAdsManager.PreBidResponseKey, response); Create(); },
            error => { Mediation.SetBannerLocalExtraParameter(_adUnitId, PublisherAdsManager.PreBidErrorKey, error); Create(); });
    }

    public string AdUnitId => _adUnitId;
    public bool IsDisplayed => _isBannerDisplayed;
    public bool IsCreated => _isBannerCreated;

    public void Create()
    {
        if ((Manager.ActiveAdTypes & AdType.Banner) == 0) return;
        Mediation.CreateBanner(_adUnitId, Settings.bannerPosition);
        _isBannerCreated = true;
        if (Settings.showBannerOnLoad) Show();
    }

    public override bool IsReady() => true;

    public override bool Show()
    {
        TovariLogger.Info("Show Banner");
        if (!_isBannerCreated)
        {
            TovariLogger.Info("Banner is not created yet");
            Create();
            // A banner switched off among the active kinds is never made, so there is nothing to show.
            if (!_isBannerCreated) return false;
        }
        Mediation.ShowBanner(_adUnitId);
        _isBannerDisplayed = true;
        return true;
    }

    public void Hide()
    {
        TovariLogger.Info("Hide Banner");
        Mediation.HideBanner(_adUnitId);
        _isBannerDisplayed = false;
    }

    private void LoadFailed(ErrorInfo error)
    {
        TovariLogger.Info("Banner ad failed to load with error code: " + error.Code + ", and message: " + error.Message);
        // Made again on the next turn rather than inside the failure report, so a network that fails at once cannot recurse.
        Manager.Scheduler.Enqueue(_createAgain);
    }

    public override void Dispose()
    {
        Mediation.OnBannerAdLoadFailed -= _loadFailed;
        TovariLogger.Info("Disposing Banner Ad");
        Hide();
        Mediation.DestroyBanner(_adUnitId);
    }
}
