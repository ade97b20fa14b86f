using Orvik.Zelm;

/// <summary>The idle track's answers for the cards, read from its roster, its lanes and its routes.</summary>
public sealed class IdleTrackAdapter(ZelmBOOL? canMergeCar, ClickerManager? clicker = null) : IUpgradeTrack
{
    public bool CanMergeForCard => CarController.instance?.CanMergeCarsUICheck(out _) ?? false;

    public bool CanMerge => CarController.instance?.CanMergeCars(out _) ?? false;

    public bool CanSpawn => CarController.instance?.CheckSpawnability() ?? false;

    public bool LanesFull => RoadManager.instance?.splineManager?.IsSplinesFull() ?? false;

    public bool RoutesMaxed => RoadManager.instance?.IsNextRouteMaxed() ?? false;

    public bool MergeFlag => (canMergeCar ?? CarController.instance?.canMergeCar)?.Value ?? false;

    public int CarModelCount => CarController.instance?.carCount ?? 0;

    public void SaveRoster() => clicker?.SaveRoster();
}
