namespace Pellago;

/// <summary>
/// The publisher's ad manager as the game's ad door sees it: the only way to banners, interstitials and rewarded
/// videos. One implementation sits behind the door at a time.
/// </summary>
public interface AdsManager
{
    /// <summary>Raised whenever an interstitial closes or fails to display; never when a request is refused.</summary>
    event Action? OnAfterInterstitial;

    /// <summary>Raised each time a rewarded video has loaded.</summary>
    event Action? OnRewardedAdLoaded;

    /// <summary>Creates the given ad kinds; a second request only warns.</summary>
    void Initialize(AdType activeAdTypes);

    bool IsRewardedReady();

    /// <summary>False when the interstitial was refused (none loaded, or too soon after the last).</summary>
    bool ShowInterstitial();

    /// <summary>
    /// Shows a rewarded video and keeps <paramref name="callback"/> as the one to call, once, when the player has
    /// earned the reward. False when nothing could be shown.
    /// </summary>
    bool ShowRewarded(Action? callback);

    void ShowBanner();

    void HideBanner();

    /// <summary>The audio-logo ad that may follow an interstitial.</summary>
    void ShowAudioAd();
}
