namespace Pellago;

/// <summary>
/// Reports every paid ad impression to the attribution SDK, and marks the 5th and 10th interstitial and rewarded
/// impression of a run with a milestone event.
/// </summary>
public sealed class AttributionAdDataSender
{
    public const string Currency = "USD";
    private static readonly int[] Milestones = [5, 10];

    private readonly IAttributionSdk _attribution;
    private readonly string _platformName;

    public AttributionAdDataSender(IAttributionSdk attribution, string platformName)
    {
        _attribution = attribution;
        _platformName = platformName;
    }

    /// <summary>Interstitial impressions reported this run.</summary>
    public int IS_COUNT { get; private set; }

    /// <summary>Rewarded impressions reported this run.</summary>
    public int RV_COUNT { get; private set; }

    public void SendAdData(string adUnitId, AdInfo ad)
    {
        _attribution.TrackAdRevenue(new AdRevenue(_platformName, Currency, ad.Revenue,
            AdUnitIdentifier: ad.AdUnitIdentifier, NetworkName: ad.NetworkName, PlacementName: ad.Placement));
        if (ad.AdFormat == AdInfo.Rewarded)
        {
            RV_COUNT++;
            SendMilestone("RV_{0}", RV_COUNT);
        }
        else if (ad.AdFormat == AdInfo.Interstitial)
        {
            IS_COUNT++;
            SendMilestone("IS_{0}", IS_COUNT);
        }
    }

    private void SendMilestone(string format, int count)
    {
        if (Array.IndexOf(Milestones, count) >= 0) _attribution.SendEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, count));
    }
}
