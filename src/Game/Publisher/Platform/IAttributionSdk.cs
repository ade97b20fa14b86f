namespace Pellago;

/// <summary>The attribution SDK: where installs, stages and ad revenue are credited.</summary>
public interface IAttributionSdk
{
    void Initialize(string apiKey, string secret);
    void RegisterAppForAdNetworkAttribution();
    void TrackAdRevenue(AdRevenue revenue);
    void SendEvent(string eventName);
}

/// <summary>One ad impression's revenue as the attribution SDK takes it.</summary>
public sealed record AdRevenue(
    string Platform,
    string Currency,
    double Amount,
    string? AdUnitIdentifier = null,
    string? NetworkName = null,
    string? PlacementName = null,
    string? PlacementIdentifier = null,
    string? AdType = null);
