using Overtake.Engine;
using Overtake.Engine.Platform;
using Pellago;

namespace Overtake.Game.Design.Ads;

/// <summary>
/// The publisher layer of a build with ads: the settings asset, the house ad network and the stand-ins of the
/// other platform SDKs, made once per run and left to <see cref="TovariDay"/> to start after the first scene.
/// </summary>
public static class PublisherAssembly
{
    /// <summary>The settings asset as the publisher ships it for this game, its ad units those of the house network.</summary>
    public static TovariSettings Settings() => new()
    {
        adSettings = new AdSettings
        {
            AOS_IS_AdUnitID = "house-interstitial",
            AOS_RV_AdUnitID = "house-rewarded",
            AOS_BN_AdUnitID = "house-banner",
            AOS_PreBid_AppID = "house-prebid",
            AOS_PreBid_IS_SlotID = "house-prebid-interstitial",
            AOS_PreBid_RV_SlotID = "house-prebid-rewarded",
            AOS_PreBid_BN_SlotID = "house-prebid-banner",
            AOS_AudioAdApiKey = "house-audio",
            AOS_InGameAdApiKey = "house-surfaces",
            iOS_storeID = "overtake",
            // The idle track's top left is open grass: the logo covers neither the money nor the lap counter there.
            audioAdPosition = new AudioAdPosition { audioAdLogoAnchor = AudioLogoAnchor.TopLeft, audioAdLogoOffset = (24, 24) },
        },
    };

    /// <summary>
    /// Makes the publisher layer of <paramref name="scene"/> and offers it as the scene's ad manager.
    /// <paramref name="scheduler"/> is its clock (the main-thread dispatcher's real time when none is given).
    /// </summary>
    public static PublisherAdsManager Install(Scene scene, AdFill fill, string dataDir,
        Func<string, string?>? environment = null, IAdScheduler? scheduler = null, TovariSettings? settings = null)
    {
        var dispatcher = MainThreadDispatcher.Of(scene);
        scheduler ??= dispatcher;
        var network = new HouseAdNetwork(fill, scheduler);
        var audio = new HouseAudioLogo(fill, scheduler);
        var preferences = new SharedPreferencesFile(Path.Combine(dataDir, SharedPreferencesFile.DefaultFile));
        environment ??= Environment.GetEnvironmentVariable;
        var (mediationKey, apiKey, secret) = PublisherPlatform.KeysFrom(environment);
        var platform = new PublisherPlatform
        {
            Mediation = network,
            Attribution = new AttributionEventLog(dataDir),
            Social = new HouseSocialSdk(),
            PreBid = new HousePreBidPartner(),
            AudioLogo = audio,
            InGameAds = new HouseInGameAds(),
            Preferences = preferences,
            MediationSdkKey = mediationKey,
            AttributionApiKey = apiKey,
            AttributionSecret = secret,
            CrossPromotionStores = CrossPromotion.ReadStores(environment(PublisherPlatform.CrossPromotionVariable)),
            UrlOpener = scene.GetService<PlatformServices>()?.UrlOpener,
        };
        Privacy.Preferences = preferences;
        SkipOffsetWorkaround.SetOffset(network);

        var manager = new PublisherAdsManager(platform, settings ?? TovariSettings.Find([Settings()]), scheduler)
        {
            MainCamera = () => Camera.Main(scene),
            DispatcherObject = dispatcher.SceneObject,
        };
        scene.SetService<AdsManager>(manager);
        scene.SetService(manager);
        scene.SetService(platform);
        scene.SetService(network);
        scene.SetService(audio);
        scene.SetService<ISharedPreferences>(preferences);
        return manager;
    }

    /// <summary>The publisher's own start after the first scene: the SDK start waits its delay, the event tracker follows it.</summary>
    public static void Start(PublisherAdsManager manager)
    {
        TovariDay.AfterSceneLoad(manager);
        EventTracker.AfterSceneLoad(manager.Platform.Attribution);
    }
}
