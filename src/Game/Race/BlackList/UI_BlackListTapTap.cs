/// <summary>The duel's "tap tap" hint, shown only while the road runs.</summary>
public sealed class UI_BlackListTapTap : RaceTapTap
{
    protected override bool RaceRunning => BlackListManager.Current?.RoadManager?.currentRoad is { isStarted: true };
}
