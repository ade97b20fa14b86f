/// <summary>The duel's "tap tap" hint, shown only while the road runs.</summary>
public sealed class UI_BlackListTapTap : RaceTapTap
{
    /// <summary>Builds the duel's road.</summary>
    public BlackListRoadManager? roadManager;

    protected override bool RaceRunning => roadManager?.currentRoad is { isStarted: true };
}
