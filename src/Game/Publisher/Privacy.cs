using Overtake.Engine.Platform;

namespace Pellago;

/// <summary>
/// The user's consent as a consent platform left it in the shared preferences, under the keys of the IAB
/// Transparency and Consent Framework (version 2), read afresh on each access.
/// </summary>
public static class Privacy
{
    public const string GdprAppliesKey = "IABTCF_gdprApplies";
    public const string TCStringKey = "IABTCF_TCString";

    /// <summary>The US privacy string passed to partners.</summary>
    public static string CCPA_STRING = "";
    /// <summary>The consent flag passed to partners.</summary>
    public static bool HAS_ATT_CONSENT = true;

    /// <summary>The preferences of the running app.</summary>
    public static ISharedPreferences? Preferences;

    /// <summary>1 when the GDPR applies; 0 when it does not, when nothing is stored or when what is stored is no whole number.</summary>
    public static int IS_GDPR_APPLICABLE => Preferences?.GetInt(GdprAppliesKey, 0) ?? 0;

    /// <summary>The TCF consent string; "" when nothing (or something other than a text) is stored.</summary>
    public static string TCString => Preferences?.GetString(TCStringKey, "") ?? "";

    public static void ResetProcessState()
    {
        Preferences = null;
        CCPA_STRING = "";
        HAS_ATT_CONSENT = true;
    }
}
