using Overtake.Engine.Platform;

namespace Pellago;

/// <summary>
/// The platform SDKs the publisher layer drives, and the keys it starts them with. The keys come with the build
/// (from its environment), never from the program's own text, and are never logged.
/// </summary>
public sealed class PublisherPlatform
{
    public const string MediationKeyVariable = "OVERTAKE_MEDIATION_SDK_KEY";
    public const string AttributionKeyVariable = "OVERTAKE_ATTRIBUTION_API_KEY";
    public const string AttributionSecretVariable = "OVERTAKE_ATTRIBUTION_SECRET";
    /// <summary>A JSON file naming the store page of each cross-promoted game: { "Pocket Drift": "https://…" }.</summary>
    public const string CrossPromotionVariable = "OVERTAKE_CROSS_PROMOTION";

    public required IMediationSdk Mediation { get; init; }
    public required IAttributionSdk Attribution { get; init; }
    public required ISocialSdk Social { get; init; }
    public required IPreBidPartner PreBid { get; init; }
    public required IAudioLogoSdk AudioLogo { get; init; }
    public required IInGameAdSdk InGameAds { get; init; }
    public required ISharedPreferences Preferences { get; init; }

    /// <summary>This application's store identifier: the cross-promotion never advertises the game to itself.</summary>
    public string ApplicationIdentifier { get; init; } = "com.vantoro.overtake";

    /// <summary>The store pages configured for the cross-promotion, by game name; none configured, none promoted.</summary>
    public IReadOnlyDictionary<string, string> CrossPromotionStores { get; init; } = new Dictionary<string, string>();

    /// <summary>The desktop's opener of store pages; none where nothing may be opened.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    public string MediationSdkKey { get; init; } = "";
    public string AttributionApiKey { get; init; } = "";
    public string AttributionSecret { get; init; } = "";

    /// <summary>The three keys as the build's environment gives them; empty where it gives none.</summary>
    public static (string mediation, string apiKey, string secret) KeysFrom(Func<string, string?> environment) =>
        (environment(MediationKeyVariable) ?? "", environment(AttributionKeyVariable) ?? "", environment(AttributionSecretVariable) ?? "");
}
