using Overtake.Engine;

/// <summary>The game's only way to ask for advertisements.</summary>
public sealed class OrvikAdsHandler : Component
{
    public static OrvikAdsHandler? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A new highest roster level was reached: an interstitial may be due.</summary>
    public void NewCarIS() { }

    /// <summary>A clicker card was bought (or the garage opened, with no card): an interstitial may be due.</summary>
    public void ClickerIS(UI_UpgradeCard? card) { }
}
