namespace Pellago;

/// <summary>The publisher layer's one settings asset: when it starts, what it logs, and how ads are made and paced.</summary>
public sealed class TovariSettings
{
    public const string AssetName = "TovariSettings";

    public string name = AssetName;
    public bool initializeOnLaunch = true;
    /// <summary>Seconds after the first scene before the automatic start.</summary>
    public float initializationDelay = 2.0f;
    public TovariLogLevel logLevel = TovariLogLevel.Warning;
    public bool isTestMode;
    public AdSettings adSettings = new();
    public string gameId = "";
    public string gameSceneName = "";

    /// <summary>
    /// The one settings asset among <paramref name="resources"/>: looked up by name first, then by kind; none when
    /// there are none or several.
    /// </summary>
    public static TovariSettings? Find(IReadOnlyList<TovariSettings> resources)
    {
        var named = new List<TovariSettings>();
        foreach (var asset in resources)
            if (asset.name == AssetName) named.Add(asset);
        if (named.Count == 0)
        {
            TovariLogger.Info("NOT found, search all");
            named.AddRange(resources);
        }
        if (named.Count == 1) return named[0];
        TovariLogger.Error("Found 0 or multiple " + nameof(TovariSettings) + "s in Resources folder. There should only be one.");
        return null;
    }
}

/// <summary>The ad configuration inside <see cref="TovariSettings"/>.</summary>
public sealed class AdSettings
{
    public bool initializeOnLoad = true;
    public bool showBannerOnLoad = true;
    public AdInitializationOrder adInitializationOrder = AdInitializationOrder.Banner_Inter_Reward;
    /// <summary>Seconds of pause after each ad type is created.</summary>
    public float adInitializationDelay = 2.0f;
    /// <summary>Minimum seconds between two interstitials.</summary>
    public float interstitialInterval = 30.0f;
    public bool resetTimerOnRewarded = true;
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;

    public string AOS_IS_AdUnitID = "";
    public string AOS_RV_AdUnitID = "";
    public string AOS_BN_AdUnitID = "";
    public string AOS_IS_Backup_AdUnitID = "";
    public string AOS_RV_Backup_AdUnitID = "";
    public string AOS_BN_Backup_AdUnitID = "";
    public string AOS_PreBid_AppID = "";
    public string AOS_PreBid_IS_SlotID = "";
    public string AOS_PreBid_RV_SlotID = "";
    public string AOS_PreBid_BN_SlotID = "";
    public string AOS_AudioAdApiKey = "";
    public string AOS_InGameAdApiKey = "";

    public string iOS_IS_AdUnitID = "";
    public string iOS_RV_AdUnitID = "";
    public string iOS_BN_AdUnitID = "";
    public string iOS_IS_Backup_AdUnitID = "";
    public string iOS_RV_Backup_AdUnitID = "";
    public string iOS_BN_Backup_AdUnitID = "";
    public string iOS_PreBid_AppID = "";
    public string iOS_PreBid_IS_SlotID = "";
    public string iOS_PreBid_RV_SlotID = "";
    public string iOS_PreBid_BN_SlotID = "";
    public string iOS_AudioAdApiKey = "";
    public string iOS_InGameAdApiKey = "";
    public string iOS_storeID = "";

    public bool showAudioAdAfterInterstitial = true;
    public int audioAdInterstitialCount = 2;
    public AudioAdPosition audioAdPosition = new();
    public bool initializeInGameAdOnAwake = true;
}

/// <summary>Where the audio-logo ad's small logo sits.</summary>
public sealed class AudioAdPosition
{
    /// <summary>Place the logo by screen anchor only; linking it to a UI rectangle then does not work.</summary>
    public bool useScreenPositioning;
    public AudioLogoAnchor audioAdLogoAnchor = AudioLogoAnchor.TopRight;
    public (int x, int y) audioAdLogoOffset = (24, 220);
    public int audioAdLogoSize = 160;
}

/// <summary>The order the three ad types are made in: three two-bit indices into (banner, interstitial, rewarded).</summary>
public enum AdInitializationOrder : short
{
    Inter_Reward_Banner = 161,
    Inter_Banner_Reward = 140,
    Reward_Inter_Banner = 273,
    Reward_Banner_Inter = 266,
    Banner_Inter_Reward = 84,
    Banner_Reward_Inter = 98,
}

public enum InitializationStatus
{
    NotInitialized = 0,
    Initializing = 1,
    Initialized = 2,
}

/// <summary>Where the mediation layer places a banner.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
