/// <summary>The player's progress through the duel.</summary>
public sealed class UI_BlackListMatchProgress : UI_RaceMatchProgress
{
    public void BuildThis() => Build(BlackListManager.Current?.RoadManager?.currentRoad);
}
