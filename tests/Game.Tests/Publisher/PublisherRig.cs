/*
 * Assembles the publisher layer for tests: the ad manager on a platform of house services and
 * recorders, all timed by one ManualClock. A test builds the rig, may change preferences, calls
 * Started, then moves the clock and ends ads through FakePresenter. Results are read from the log
 * lines, the recorded attribution calls and the presenter's state. The log sink,
 * Privacy.Preferences and the logger's level are process-wide, so a rig must be disposed to detach
 * its sink and reset that state.
 */
using Overtake.Engine;
using Overtake.Engine.Platform;
using Pellago;

namespace Overtake.Game.Tests.Publisher;

/// <summary>The publisher layer on its own: the house network and the stand-ins, a hand-moved clock and a log capture.</summary>
public sealed class PublisherRig : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly HouseAdNetwork Network;
    public readonly HouseAudioLogo Audio;
    public readonly RecordingAttribution Attribution = new();
    public readonly FakePresenter Presenter = new();
    public readonly MemoryPreferences Preferences = new();
    public readonly PublisherAdsManager Manager;
    public readonly TovariSettings Settings;
    public readonly List<(LogLevel level, string line)> Lines = new();
    /// <summary>
    /// Kept in a field because Dispose must hand RemoveSink the same delegate that was added.
    /// </summary>
    private readonly Log.Sink _sink;

    public PublisherRig(AdFill fill = AdFill.Normal, Action<AdSettings>? configure = null)
    {
        // Clears what an earlier test left in static state before this rig installs its own sink
        // and preferences.
        Game.Design.ProcessState.Reset();
        // Log lines can arrive from a worker thread, as in the review test, so adding a line and
        // searching in Logged take the same lock.
        _sink = (level, line) => { lock (Lines) Lines.Add((level, line)); };
        Log.AddSink(_sink);
        Settings = Game.Design.Ads.PublisherAssembly.Settings();
        Settings.logLevel = TovariLogLevel.Debug;
        TovariLogger.Level = TovariLogLevel.Debug;
        // Runs before the network and manager are built, so they are constructed with the edited
        // settings.
        configure?.Invoke(Settings.adSettings);
        Network = new HouseAdNetwork(fill, Clock) { Presenter = Presenter };
        Audio = new HouseAudioLogo(fill, Clock) { Presenter = Presenter };
        var platform = new PublisherPlatform
        {
            Mediation = Network,
            Attribution = Attribution,
            Social = new HouseSocialSdk(),
            PreBid = new HousePreBidPartner(),
            AudioLogo = Audio,
            InGameAds = new HouseInGameAds(),
            Preferences = Preferences,
        };
        // The same object as in the platform, so a value set by a test is seen through either
        // route.
        Privacy.Preferences = Preferences;
        Manager = new PublisherAdsManager(platform, Settings, Clock);
    }

    /// <summary>Starts the layer as a run does: the SDK's start delay, then the ad manager; every pause then passes.</summary>
    public PublisherRig Started(double seconds = 20)
    {
        TovariDay.AfterSceneLoad(Manager);
        // The default 20 s goes past the third ad type at 6.5 s and the first audio ad, ready at
        // 8.5 + 2.5 = 11 s.
        Clock.Advance(seconds);
        return this;
    }

    public bool Logged(string text) { lock (Lines) return Lines.Exists(l => l.line.Contains(text, StringComparison.Ordinal)); }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Game.Design.ProcessState.Reset();
    }
}

/// <summary>An attribution SDK that keeps what it is told.</summary>
public sealed class RecordingAttribution : IAttributionSdk
{
    public readonly List<string> Events = new();
    public readonly List<AdRevenue> Revenues = new();
    public (string apiKey, string secret)? Keys;

    public void Initialize(string apiKey, string secret) => Keys = (apiKey, secret);
    public void RegisterAppForAdNetworkAttribution() { }
    public void TrackAdRevenue(AdRevenue revenue) => Revenues.Add(revenue);
    public void SendEvent(string eventName) => Events.Add(eventName);
}

/// <summary>The window's ad view as a test plays it: it takes every ad and lets the test finish or close it.</summary>
public sealed class FakePresenter : IHouseAdPresenter
{
    public HouseAdSession? Session;
    public readonly List<HouseAdFeature> Banners = new();
    public bool BannerUp;
    public int AudioLogos;

    public bool ShowFullscreen(HouseAdSession session)
    {
        // Stored before Displayed, so callbacks raised by it already find the session. Displayed
        // is reported before this method returns.
        Session = session;
        session.Displayed();
        return true;
    }

    /// <summary>The video watched to its end (rewarded), then closed.</summary>
    public void WatchAndClose()
    {
        var s = Session!;
        // Cleared before the callbacks, so an ad shown from inside one of them is not wiped.
        // Completed comes before Closed, the order that earns the reward.
        Session = null;
        s.Completed();
        s.Closed();
    }

    public void CloseEarly()
    {
        var s = Session!;
        Session = null;
        // Closed without Completed is what makes this an unearned video.
        s.Closed();
    }

    public void ShowBanner(BannerPosition position, HouseAdFeature feature)
    {
        BannerUp = true;
        Banners.Add(feature);
    }

    public void HideBanner() => BannerUp = false;
    public void ShowAudioLogo(HouseAudioLogoUnit unit, float seconds) => AudioLogos++;
    public void HideAudioLogo() { }
}

/// <summary>Shared preferences in memory, as a consent platform might have left them.</summary>
public sealed class MemoryPreferences : ISharedPreferences
{
    public readonly Dictionary<string, object> Values = new();

    public bool HasKey(string key) => Values.ContainsKey(key);
    /// <summary>
    /// The getters match the stored type exactly and never convert: after SetInt(key, 1), GetFloat
    /// returns its default and not 1.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) => Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    public void SetInt(string key, int value) => Values[key] = value;
    public void SetFloat(string key, float value) => Values[key] = value;
    public void SetString(string key, string value) => Values[key] = value;
    public void SetBool(string key, bool value) => Values[key] = value;
    public void DeleteKey(string key) => Values.Remove(key);
    public bool Save() => true;
}
