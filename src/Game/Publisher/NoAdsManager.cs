using Overtake.Engine;

namespace Pellago;

/// <summary>
/// The ad manager of a build without an ad network: no ad object is ever created, so nothing loads, every request
/// is refused with an information line, and the banner only remembers whether it was asked for.
/// </summary>
public sealed class NoAdsManager : AdsManager
{
    private const string InfoPrefix = "[TOVARI][INFO] ";
    private const string WarnPrefix = "[TOVARI][WARN] ";
    private const string Missing = " ad is not created or has been destroyed - AD UNIT ID: ";

    private bool _isInitializeRequested;

    // Nothing loads or closes here, so nobody is ever told.
    public event Action? OnAfterInterstitial { add { } remove { } }
    public event Action? OnBeforeInterstitial { add { } remove { } }
    public event Action? OnBeforeRewarded { add { } remove { } }
    public event Action? OnAfterRewarded { add { } remove { } }
    public event Action? OnRewardedAdLoaded { add { } remove { } }
    public event Action? OnInitialized { add { } remove { } }

    public AdType ActiveAdTypes { get; private set; } = AdType.All;

    /// <summary>Whether a banner made later would show at once: the last show or hide request.</summary>
    public bool ShowBannerOnLoad { get; private set; } = true;

    public void Initialize(AdType activeAdTypes)
    {
        if (_isInitializeRequested)
        {
            Log.Warning(WarnPrefix + "AdsManager is already initializing or initialized!");
            return;
        }
        _isInitializeRequested = true;
        ActiveAdTypes = activeAdTypes;
    }

    public bool IsInterstitialReady() => Refuse(nameof(IsInterstitialReady), "interstitial");

    public bool IsRewardedReady() => false;

    public bool IsBannerReady() => Refuse(nameof(IsBannerReady), "banner");

    public bool IsBannerDisplayed() => Refuse(nameof(IsBannerDisplayed), "banner");

    public bool IsAudioAdReady() => RefuseAudio(nameof(IsAudioAdReady));

    public bool ShowInterstitial() => Refuse(nameof(ShowInterstitial), "interstitial");

    public float GetTimeUntilNextInterstitial() => 0f;

    public bool ShowRewarded(Action? callback) => Refuse(nameof(ShowRewarded), "rewarded");

    public void ShowBanner() => ShowBannerOnLoad = true;

    public void HideBanner() => ShowBannerOnLoad = false;

    public bool ShowAudioAd() => RefuseAudio(nameof(ShowAudioAd));

    public void HideAudioAd() => RefuseAudio(nameof(HideAudioAd));

    private static bool Refuse(string operation, string kind)
    {
        Log.Info(InfoPrefix + operation + " is called but " + kind + Missing);
        return false;
    }

    private static bool RefuseAudio(string operation)
    {
        Log.Info(InfoPrefix + operation + " is called but audio ad is not created or has been destroyed");
        return false;
    }
}
