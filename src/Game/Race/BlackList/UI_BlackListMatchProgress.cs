/// <summary>The player's progress through the duel.</summary>
public sealed class UI_BlackListMatchProgress : UI_RaceMatchProgress
{
    /// <summary>Builds the duel's road.</summary>
    public BlackListRoadManager? roadManager;

    public void BuildThis() => Build(roadManager?.currentRoad);
}
