using Overtake.Engine;

namespace Pellago;

/// <summary>
/// Starts the publisher layer shortly after the first scene: the mediation layer, then the social and attribution
/// SDKs, then the ad manager. It runs once per run and never goes back.
/// </summary>
public static class TovariDay
{
    public const string Version = "3.1.1";

    private static InitializationStatus _status;
    private static PublisherAdsManager? _manager;
    private static Action? _sdkInitialized;

    /// <summary>Raised once when start-up completes; its subscribers are then dropped.</summary>
    public static event Action? OnTovariInitialized;

    public static bool isInitialized => _status == InitializationStatus.Initialized;

    public static InitializationStatus Status => _status;

    /// <summary>The ad manager this run's publisher layer starts.</summary>
    public static PublisherAdsManager? Manager => _manager;

    public static void ResetProcessState()
    {
        if (_manager != null && _sdkInitialized != null) _manager.Platform.Mediation.OnSdkInitialized -= _sdkInitialized;
        _status = InitializationStatus.NotInitialized;
        _manager = null;
        _sdkInitialized = null;
        OnTovariInitialized = null;
    }

    /// <summary>Runs once after the first scene has loaded: the start waits for the settings' delay.</summary>
    public static void AfterSceneLoad(PublisherAdsManager manager)
    {
        _manager = manager;
        _status = InitializationStatus.NotInitialized;
        var settings = manager.Settings;
        if (settings == null) return;
        TovariLogger.Level = settings.logLevel;
        if (settings.initializeOnLaunch) manager.Scheduler.After(settings.initializationDelay, InternalStart);
    }

    /// <summary>The manual start, for builds whose settings switch the automatic one off.</summary>
    public static void Initialize()
    {
        if (_manager?.Settings is { initializeOnLaunch: true })
        {
            TovariLogger.Warning("initializeOnLaunch is true. Please do not call Initialize() manually.");
            return;
        }
        InternalStart();
    }

    private static void InternalStart()
    {
        var manager = _manager;
        if (manager == null) return;
        if (_status != InitializationStatus.NotInitialized)
        {
            TovariLogger.Warning("Tovari is already initialized or initializing!");
            return;
        }
        _status = InitializationStatus.Initializing;
        TovariLogger.Info("Initializing MediationSdk");
        var mediation = manager.Platform.Mediation;
        if (_sdkInitialized != null) mediation.OnSdkInitialized -= _sdkInitialized;
        _sdkInitialized = () => SdkInitialized(manager);
        mediation.OnSdkInitialized += _sdkInitialized;
        mediation.SetSdkKey(manager.Platform.MediationSdkKey);
        mediation.InitializeSdk();
    }

    // May run on any thread: only the SDK starts happen here, the rest goes to the main thread.
    private static void SdkInitialized(PublisherAdsManager manager)
    {
        var platform = manager.Platform;
        try
        {
            platform.Social.Initialize();
        }
        catch (Exception e)
        {
            TovariLogger.Error("Social SDK failed to initialize: " + e);
            TovariLogger.Warning("Continuing without the social SDK");
        }
        platform.Attribution.Initialize(platform.AttributionApiKey, platform.AttributionSecret);
        platform.Attribution.RegisterAppForAdNetworkAttribution();
        manager.Scheduler.Enqueue(() => Started(manager));
    }

    private static void Started(PublisherAdsManager manager)
    {
        if (manager != _manager) return;
        var mediation = manager.Platform.Mediation;
        var revenue = manager.RevenueHandler;
        mediation.OnInterstitialRevenuePaid -= revenue;
        mediation.OnInterstitialRevenuePaid += revenue;
        mediation.OnRewardedAdRevenuePaid -= revenue;
        mediation.OnRewardedAdRevenuePaid += revenue;
        mediation.OnBannerAdRevenuePaid -= revenue;
        mediation.OnBannerAdRevenuePaid += revenue;
        manager.Scheduler.Enqueue(() => InitializeAdsManager(manager));
        _status = InitializationStatus.Initialized;
        var settings = manager.Settings!;
        TovariLogger.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "\n================== Tovari {0} ==================\n    Log Level: {1}\n    Test Mode: {2}\n========================================================\n",
            Version, settings.logLevel, settings.isTestMode));
        var initialized = OnTovariInitialized;
        OnTovariInitialized = null;
        initialized?.Invoke();
    }

    private static void InitializeAdsManager(PublisherAdsManager manager)
    {
        manager.PrepareManager();
        if (manager.Settings!.adSettings.initializeOnLoad) manager.InitializeOnLoad();
    }
}
