using Pellago;

namespace Overtake.Game.Tests.Ads;

/// <summary>
/// An ad manager with a rewarded video always loaded, as a test drives it: it records what the game asked of it,
/// and pays a reward only when the test says the player watched the video to its end.
/// </summary>
public sealed class TestAdNetwork : AdsManager
{
    private Action? _onRewarded;

    public event Action? OnAfterInterstitial;
    public event Action? OnRewardedAdLoaded;
    // This network never shows an interstitial or keeps a video on screen, so nobody is told of those.
    public event Action? OnBeforeInterstitial { add { } remove { } }
    public event Action? OnBeforeRewarded { add { } remove { } }
    public event Action? OnAfterRewarded { add { } remove { } }
    public event Action? OnInitialized { add { } remove { } }

    public bool RewardedReady { get; private set; }

    /// <summary>Load the next rewarded video as soon as one has been shown.</summary>
    public bool Reloads { get; set; } = true;

    public readonly List<AdType> Initialized = new();
    public int RewardedShown { get; private set; }
    public int InterstitialsAsked { get; private set; }
    public int BannerShows { get; private set; }

    public TestAdNetwork(bool rewardedReady = true) => RewardedReady = rewardedReady;

    public void Initialize(AdType activeAdTypes)
    {
        Initialized.Add(activeAdTypes);
        if (RewardedReady) OnRewardedAdLoaded?.Invoke();
    }

    public bool IsRewardedReady() => RewardedReady;

    public bool IsInterstitialReady() => false;

    public bool IsBannerReady() => true;

    public bool IsBannerDisplayed() => BannerShows > 0;

    public bool IsAudioAdReady() => false;

    public float GetTimeUntilNextInterstitial() => 0f;

    public bool ShowInterstitial()
    {
        InterstitialsAsked++;
        return false;
    }

    public bool ShowRewarded(Action? callback)
    {
        if (callback == null) return false;
        _onRewarded = callback;
        if (!RewardedReady) return false;
        RewardedReady = false;
        RewardedShown++;
        return true;
    }

    /// <summary>The player watched the video to its end: the kept callback is called once, and the next video loads.</summary>
    public void EarnReward(int reports = 1)
    {
        var callback = _onRewarded;
        _onRewarded = null;
        // A network that reports one reward more than once, as some do.
        for (int i = 0; i < reports; i++) callback?.Invoke();
        if (Reloads) LoadRewarded();
    }

    public void LoadRewarded()
    {
        RewardedReady = true;
        OnRewardedAdLoaded?.Invoke();
    }

    public void CloseInterstitial() => OnAfterInterstitial?.Invoke();

    public void ShowBanner() => BannerShows++;

    public void HideBanner() { }

    public int AudioAdsAsked { get; private set; }

    public bool ShowAudioAd()
    {
        AudioAdsAsked++;
        return false;
    }

    public void HideAudioAd() { }
}
