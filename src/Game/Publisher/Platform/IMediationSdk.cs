namespace Pellago;

/// <summary>
/// The ad-mediation layer as the publisher layer uses it: one SDK that loads, shows and reports banners,
/// interstitials and rewarded videos by ad unit. A real network or the house stand-in plugs in here.
/// Notifications may arrive on any thread unless the implementation says otherwise.
/// </summary>
public interface IMediationSdk
{
    /// <summary>The name the attribution SDK knows this mediation layer's revenue by.</summary>
    string PlatformName { get; }

    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    bool IsInitialized { get; }
    event Action? OnSdkInitialized;

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);
    void SetInterstitialLocalExtraParameter(string adUnitId, string key, string value);
    event Action<string, AdInfo>? OnInterstitialLoaded;
    event Action<string, ErrorInfo>? OnInterstitialLoadFailed;
    event Action<string, ErrorInfo, AdInfo>? OnInterstitialDisplayFailed;
    event Action<string, AdInfo>? OnInterstitialHidden;
    event Action<string, AdInfo>? OnInterstitialRevenuePaid;

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
    void SetRewardedAdLocalExtraParameter(string adUnitId, string key, string value);
    event Action<string, AdInfo>? OnRewardedAdLoaded;
    event Action<string, ErrorInfo>? OnRewardedAdLoadFailed;
    event Action<string, ErrorInfo, AdInfo>? OnRewardedAdDisplayFailed;
    event Action<string, AdInfo>? OnRewardedAdDisplayed;
    event Action<string, AdInfo>? OnRewardedAdHidden;
    event Action<string, MediationReward, AdInfo>? OnRewardedAdReceivedReward;
    event Action<string, AdInfo>? OnRewardedAdRevenuePaid;

    void CreateBanner(string adUnitId, BannerPosition position);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void DestroyBanner(string adUnitId);
    void SetBannerLocalExtraParameter(string adUnitId, string key, string value);
    event Action<string, ErrorInfo>? OnBannerAdLoadFailed;
    event Action<string, AdInfo>? OnBannerAdRevenuePaid;
}

/// <summary>What the mediation layer tells about one ad: its unit, format, the network that served it and what it paid.</summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string Placement,
    double Revenue,
    string CreativeIdentifier = "")
{
    public const string Interstitial = "INTER";
    public const string Rewarded = "REWARDED";
    public const string Banner = "BANNER";

    public override string ToString() =>
        $"{AdFormat} ad from {NetworkName} (unit {AdUnitIdentifier}, placement {Placement}, revenue {Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)})";
}

/// <summary>Why the mediation layer could not load or display an ad.</summary>
public sealed record ErrorInfo(ErrorCode Code, string Message);

public enum ErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    DisplayFailed = -23,
}

/// <summary>The reward a rewarded video reports as earned.</summary>
public sealed record MediationReward(string Label, int Amount);
