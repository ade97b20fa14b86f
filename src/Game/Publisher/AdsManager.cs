using Overtake.Engine;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>
/// The publisher's ad manager as the game's ad door sees it: the only way to banners, interstitials, rewarded
/// videos and the audio-logo ad. One implementation sits behind the door at a time.
/// </summary>
public interface AdsManager
{
    /// <summary>Raised whenever an interstitial closes or fails to display; never when a request is refused.</summary>
    event Action? OnAfterInterstitial;

    /// <summary>Raised just before an interstitial shows.</summary>
    event Action? OnBeforeInterstitial;

    /// <summary>Raised just before a rewarded video shows.</summary>
    event Action? OnBeforeRewarded;

    /// <summary>Raised whenever a rewarded video closes or fails to display.</summary>
    event Action? OnAfterRewarded;

    /// <summary>Raised each time a rewarded video has loaded.</summary>
    event Action? OnRewardedAdLoaded;

    /// <summary>Raised once, when every requested ad kind has been created.</summary>
    event Action? OnInitialized;

    /// <summary>Creates the given ad kinds; a second request only warns.</summary>
    void Initialize(AdType activeAdTypes);

    bool IsInterstitialReady();

    bool IsRewardedReady();

    bool IsBannerReady();

    bool IsBannerDisplayed();

    bool IsAudioAdReady();

    /// <summary>False when the interstitial was refused (none loaded, or too soon after the last).</summary>
    bool ShowInterstitial();

    /// <summary>Seconds until the minimum gap since the last interstitial has passed (0 without interstitials).</summary>
    float GetTimeUntilNextInterstitial();

    /// <summary>
    /// Shows a rewarded video and keeps <paramref name="callback"/> as the one to call, once, when the player has
    /// earned the reward. False when nothing could be shown.
    /// </summary>
    bool ShowRewarded(Action? callback);

    void ShowBanner();

    void HideBanner();

    /// <summary>The audio-logo ad that may follow an interstitial.</summary>
    bool ShowAudioAd();

    void HideAudioAd();

    /// <summary>Ties the audio-logo ad's logo to a UI rectangle.</summary>
    bool LinkLogoToRectTransform(AudioLogoAnchor position, RectTransform rect, Canvas? canvas) => false;

    /// <summary>Creates the in-game ad surfaces seen through <paramref name="camera"/>, when they were not made at start.</summary>
    bool InitializeInGameAd(Camera camera) => false;

    void ChangeInGameAdCamera(Camera? camera) { }

    /// <summary>Disposes the ad objects of the given kinds and stops making them.</summary>
    void DisableAdType(AdType adType) { }

    void DisableBanner() => DisableAdType(AdType.Banner);

    void DisableInterstitial() => DisableAdType(AdType.Interstitial);

    void DisableRewarded() => DisableAdType(AdType.Rewarded);
}
