using Orvik.Zelm;

/// <summary>The garage's screens: the upgrade cards and the speed display.</summary>
public class GarageUIManager : GameplayUIManager
{
    public static GarageUIManager? instance;

    public SpeedTextBarUpdater? speedTextBarUpdater;
    /// <summary>The one writer of the car's speed; it sits on this always-present object.</summary>
    public CarSpeedKeeper? carSpeed;
    public UpgradeRoot? upgradeRoot;
    /// <summary>The garage's world, which the back button returns to rest.</summary>
    public GarageManager? garage;
    public ZelmEvent? goToClicker;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void UIInit()
    {
        base.UIInit();
        upgradeRoot?.UIInit();
    }

    public override void UIRevealThisGamePlay()
    {
        base.UIRevealThisGamePlay();
        speedTextBarUpdater?.SetSpeedTextInstant();
        // Built cards look buyable until told otherwise; the money may not have changed since.
        upgradeRoot?.CheckCardsBuyable();
    }

    public void CheckCardsBuyable() => upgradeRoot?.CheckCardsBuyable();

    /// <summary>The back button: previews end, the camera returns, the idle track opens.</summary>
    public void GoBackClickerGameplay()
    {
        garage?.CloseGhosting();
        garage?.ResetCamera();
        goToClicker?.InvokeEvent();
        Scene.GetService<OrvikAdsHandler>()?.GarageExitIS();
    }
}
