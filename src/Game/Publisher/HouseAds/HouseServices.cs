using System.Globalization;
using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Pellago;

/// <summary>
/// The stand-in attribution SDK: every event and revenue report it is given becomes one JSON line of
/// <c>attribution/events.jsonl</c> in the data folder, beside the analytics log. Keys are never written.
/// </summary>
public sealed class AttributionEventLog : IAttributionSdk
{
    public const string EventFile = "attribution/events.jsonl";

    private readonly DesignEventLog _log;

    public AttributionEventLog(string dataDir) => _log = new DesignEventLog(Path.Combine(dataDir, EventFile));

    public string FilePath => _log.FilePath;
    public bool Initialized { get; private set; }
    public bool RegisteredForAdNetworkAttribution { get; private set; }

    public void Initialize(string apiKey, string secret)
    {
        Initialized = true;
        _log.Send("sdk_initialized", [new("apiKeySet", apiKey.Length > 0), new("secretSet", secret.Length > 0)]);
    }

    public void RegisterAppForAdNetworkAttribution() => RegisteredForAdNetworkAttribution = true;

    public void TrackAdRevenue(AdRevenue revenue)
    {
        var fields = new List<KeyValuePair<string, object>>(8)
        {
            new("platform", revenue.Platform),
            new("currency", revenue.Currency),
            new("amount", revenue.Amount),
        };
        if (revenue.AdUnitIdentifier != null) fields.Add(new("adUnit", revenue.AdUnitIdentifier));
        if (revenue.NetworkName != null) fields.Add(new("network", revenue.NetworkName));
        if (revenue.PlacementName != null) fields.Add(new("placement", revenue.PlacementName));
        if (revenue.PlacementIdentifier != null) fields.Add(new("placementId", revenue.PlacementIdentifier));
        if (revenue.AdType != null) fields.Add(new("adType", revenue.AdType));
        _log.Send("ad_revenue", fields);
    }

    public void SendEvent(string eventName) => _log.Send(eventName, []);
}

/// <summary>The stand-in social SDK: it only notes that it was started.</summary>
public sealed class HouseSocialSdk : ISocialSdk
{
    public int Starts { get; private set; }

    public void Initialize()
    {
        Starts++;
        Log.Info("Social SDK started (stand-in)");
    }
}

/// <summary>The stand-in pre-bid partner: it records what it is told and answers every bid at once.</summary>
public sealed class HousePreBidPartner : IPreBidPartner
{
    public string? AppId { get; private set; }
    public string? Network { get; private set; }
    public bool Geolocation { get; private set; }
    public readonly List<string> Requests = new();

    public void Initialize(string appId) => AppId = appId;
    public void SetMediationNetwork(string network) => Network = network;
    public void EnableGeolocation(bool enabled) => Geolocation = enabled;

    public void RequestBannerBid(string slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure) =>
        Answer("banner", slotId, width, height, onSuccess);

    public void RequestVideoBid(string slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure) =>
        Answer("video", slotId, width, height, onSuccess);

    private void Answer(string kind, string slotId, int width, int height, Action<string> onSuccess)
    {
        string request = string.Create(CultureInfo.InvariantCulture, $"{kind} {slotId} {width}x{height}");
        Requests.Add(request);
        onSuccess("house-bid:" + request);
    }
}

/// <summary>The stand-in in-game ad partner: it records its key and the camera its surfaces are seen through.</summary>
public sealed class HouseInGameAds : IInGameAdSdk
{
    public bool IsCreated { get; private set; }
    public Camera? MainCamera { get; private set; }

    public void Create(string apiKey) => IsCreated = apiKey.Length > 0;
    public void SetMainCamera(Camera camera) => MainCamera = camera;
}
