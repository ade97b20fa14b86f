using Overtake.Engine;

/// <summary>The clicker's upgrade cards. For now only the tap that speeds the player's car passes through here.</summary>
public sealed class UpgradeManager : Component
{
    public static UpgradeManager? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init() { }

    /// <summary>Re-evaluates every card against the money and the roster.</summary>
    public void CheckAllCards() { }

    public void SpeedClickPressed() => PlayerController.instance?.SpeedCar();
}
