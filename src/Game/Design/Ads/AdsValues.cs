using Orvik.Zelm;

namespace Overtake.Game.Design.Ads;

/// <summary>The ad door's own shared values: its second counters, the garage-exit flag and the offer-panel events.</summary>
public sealed class AdsValues
{
    /// <summary>Seconds of play while an interstitial was due and not yet asked for.</summary>
    public readonly ZelmINT playTimeWithAdBreaks;
    /// <summary>True once a garage-exit interstitial has closed: leaving the garage asks for none again.</summary>
    public readonly ZelmBOOL dontPlayOnGarageExit;
    public readonly ZelmEvent showInterstitialPanel;
    public readonly ZelmEvent showNewCarInterstitialPanel;
    public readonly ZelmEvent showBlacklistInterstitialPanel;
    /// <summary>Seconds the offer panel's ad timer shows.</summary>
    public readonly ZelmFLOAT adTimer;
    /// <summary>Canvas units a shown banner covers at the top and at the bottom of the screen.</summary>
    public readonly ZelmFLOAT bannerInsetTop;
    public readonly ZelmFLOAT bannerInsetBottom;

    public AdsValues(ZelmBrain brain)
    {
        playTimeWithAdBreaks = Register(brain, new ZelmINT { Id = "PlayTimeWithAdBreaks", minValue = 0 });
        dontPlayOnGarageExit = Register(brain, new ZelmBOOL { Id = "DontPlayOnGarageExit" });
        showInterstitialPanel = Register(brain, new ZelmEvent { Id = "ShowInterstitialPanel" });
        showNewCarInterstitialPanel = Register(brain, new ZelmEvent { Id = "ShowNewCarInterstitialPanel" });
        showBlacklistInterstitialPanel = Register(brain, new ZelmEvent { Id = "ShowBlacklistInterstitialPanel" });
        adTimer = Register(brain, new ZelmFLOAT { Id = "AdTimer" });
        bannerInsetTop = Register(brain, new ZelmFLOAT { Id = "BannerInsetTop" });
        bannerInsetBottom = Register(brain, new ZelmFLOAT { Id = "BannerInsetBottom" });
    }

    private static T Register<T>(ZelmBrain brain, T value) where T : ZelmBase
    {
        value.name = value.Id;
        brain.allZelms.Add(value);
        return value;
    }
}
