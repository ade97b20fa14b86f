/*
 * Plays a partner's audio advert either automatically after closed interstitials or on request,
 * and reports its revenue. Initialize subscribes to the partner and starts it; the ad unit exists
 * only once the partner raises its finished event, so until then showing is refused, hiding does
 * nothing and linking a logo fails. With automatic showing on, the mediation layer's
 * interstitial-hidden event drives the counter and manual requests are turned down. Dispose undoes
 * the subscriptions and drops the unit. A small component passes the app's focus changes on to the
 * partner.
 */
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>
/// The audio-logo ad: a short audio advert announced by a small logo, played by its partner after every
/// <see cref="AdSettings.audioAdInterstitialCount"/>-th closed interstitial (the 1st, 3rd, 5th … with the default 2).
/// </summary>
public sealed class AudioAd : AdTypeBase
{
    private IAudioLogoUnit? _adUnit;
    /// <summary>
    /// Counts closed interstitials that used up their turn, not adverts played: with an interval of
    /// 2, one advert and one skipped turn make 2.
    /// </summary>
    private int _shownCount;
    private bool _autoShowSubscribed;
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs an equal delegate; writing a
    /// lambda out again at the removal would leave the first one attached.
    /// </summary>
    private readonly Action _initialized;
    private readonly Action<int, string> _initializationFailed;
    private readonly Action<string, AdInfo> _autoShow;
    private readonly Action<AudioImpression> _impression;

    public AudioAd(PublisherAdsManager manager) : base(manager)
    {
        _initialized = OnInitialized;
        _initializationFailed = (code, message) => TovariLogger.Error("Audio ad initialization failed with code " + code + ": " + message);
        _autoShow = (_, _) => AutoShowAudioAd();
        _impression = OnAdImpression;
    }

    private IAudioLogoSdk Partner => Manager.Platform.AudioLogo;

    public bool IsInitialized => Partner.IsInitialized && _adUnit != null;
    public int ShownCount => _shownCount;
    /// <summary>
    /// The check above zero also keeps a zero divisor out of the remainder in AutoShowAudioAd,
    /// which is subscribed only when this holds.
    /// </summary>
    private bool AutoShows => Settings.showAudioAdAfterInterstitial && Settings.audioAdInterstitialCount > 0;

    public void Initialize()
    {
        // Subscribed before the partner starts, so an outcome raised during its Initialize call is
        // not missed.
        Partner.OnInitializationFinished += _initialized;
        Partner.OnInitializationFailed += _initializationFailed;
        if (AutoShows)
        {
            Mediation.OnInterstitialHidden += _autoShow;
            _autoShowSubscribed = true;
        }
        Partner.Initialize(Settings.AOS_AudioAdApiKey, Settings.iOS_storeID);
    }

    private void OnInitialized()
    {
        // Detaches itself first, so a repeated finished event cannot create a second unit over
        // this one.
        Partner.OnInitializationFinished -= _initialized;
        _adUnit = Partner.CreateAudioLogoUnit();
        var position = Settings.audioAdPosition;
        _adUnit.SetLogo(position.audioAdLogoAnchor, position.audioAdLogoOffset.x, position.audioAdLogoOffset.y, position.audioAdLogoSize);
        Manager.AddPauseForwarder(Partner);
        if (Privacy.IS_GDPR_APPLICABLE == 1) Partner.SetGdprConsent(Privacy.HAS_ATT_CONSENT, Privacy.TCString);
        Partner.SetDoNotSell(!Privacy.HAS_ATT_CONSENT, Privacy.CCPA_STRING);
        Partner.SetChildDirected(false);
        _adUnit.OnAdImpression += _impression;
    }

    private void AutoShowAudioAd()
    {
        // Tests the count from before the increment, so the first close gives 0 and plays; with an
        // interval of 3, counts 0, 3 and 6 play.
        int taken = _shownCount++;
        if (taken % Settings.audioAdInterstitialCount != 0) return;
        if (_adUnit != null && _adUnit.IsAdAvailable)
        {
            _adUnit.Show();
            return;
        }
        TovariLogger.Info("Audio ad unit is not available yet");
        // The next closed interstitial tries again.
        _shownCount--;
    }

    /// <summary>
    /// Speaks for the partner's start-up only: Show can still return false while this is true, for
    /// want of an available advert or because automatic showing is on.
    /// </summary>
    public override bool IsReady() => Partner.IsInitialized;

    public override bool Show()
    {
        if (AutoShows)
        {
            TovariLogger.Warning("Audio ad is set to show after every " + Settings.audioAdInterstitialCount
                + " interstitials. Do you really want to show it manually?");
            return false;
        }
        if (_adUnit != null && _adUnit.IsAdAvailable)
        {
            TovariLogger.Info("Show Audio Ad");
            _adUnit.Show();
            return true;
        }
        TovariLogger.Info("Audio ad unit is not available yet");
        return false;
    }

    public void Hide()
    {
        TovariLogger.Info("Hide Audio Ad");
        _adUnit?.Close();
    }

    public bool LinkLogoToRectTransform(RectTransform rect)
    {
        if (_adUnit == null)
        {
            TovariLogger.Error("Audio ad unit does not exist yet; the logo cannot be linked");
            return false;
        }
        _adUnit.LinkLogoToRect(rect, flexibleSize: true);
        return true;
    }

    private void OnAdImpression(AudioImpression impression) =>
        Manager.Platform.Attribution.TrackAdRevenue(new AdRevenue(Partner.PlatformName, AttributionAdDataSender.Currency,
            impression.Revenue / 1000.0, PlacementIdentifier: impression.PlacementId, AdType: impression.AdUnitType));

    public override void Dispose()
    {
        // Relies on what Initialize did rather than on the settings, which may read differently by
        // now.
        if (_autoShowSubscribed) Mediation.OnInterstitialHidden -= _autoShow;
        _autoShowSubscribed = false;
        // Still attached if the partner has not finished starting; removing it stops a late finish
        // from creating a unit after disposal.
        Partner.OnInitializationFinished -= _initialized;
        Partner.OnInitializationFailed -= _initializationFailed;
        if (_adUnit != null)
        {
            _adUnit.OnAdImpression -= _impression;
            _adUnit.Dispose();
        }
        _adUnit = null;
    }
}

/// <summary>Tells the audio partner when the app pauses and resumes (its focus), and logs it.</summary>
public sealed class AudioAdPauseForwarder : Component
{
    public IAudioLogoSdk? partner;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        TovariLogger.Info(hasFocus ? "Application resumed" : "Application paused");
        // The partner expects the paused state, the opposite of focus, hence the negation.
        partner?.OnApplicationPause(!hasFocus);
    }
}
