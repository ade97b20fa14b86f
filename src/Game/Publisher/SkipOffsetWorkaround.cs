namespace Pellago;

/// <summary>The interstitial partner's static settings, as the platform's native bridge exposes them.</summary>
public interface IInterstitialPartnerSettings
{
    void SetHtmlInterstitialSkipOffset(int seconds);
    void SetVideoInterstitialSkipOffset(int seconds);
}

/// <summary>Sets the interstitial partner's skip offset once, before the first scene: every interstitial can be closed after 5 s.</summary>
public static class SkipOffsetWorkaround
{
    public const int INTERSTITIAL_SKIP_OFFSET = 5;

    public static void SetOffset(IInterstitialPartnerSettings? bridge)
    {
        try
        {
            if (bridge == null) throw new InvalidOperationException("No interstitial partner on this platform");
            bridge.SetHtmlInterstitialSkipOffset(INTERSTITIAL_SKIP_OFFSET);
            bridge.SetVideoInterstitialSkipOffset(INTERSTITIAL_SKIP_OFFSET);
            TovariLogger.Info("Interstitial skip offset set to " + INTERSTITIAL_SKIP_OFFSET + " s");
        }
        catch (Exception e)
        {
            TovariLogger.Info("Interstitial skip offset not set: " + e.Message);
        }
    }
}
