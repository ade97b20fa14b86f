using Overtake.Engine;

/// <summary>The race card beside the upgrade cards; it only decorates the row.</summary>
public sealed class UI_RaceCard : Component
{
    public UpgradeManager? parentManager;

    public void Init(UpgradeManager manager) => parentManager = manager;

    public void OnPressedRaceButton() { }
}
