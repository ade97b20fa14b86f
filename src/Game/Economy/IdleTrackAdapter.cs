using Orvik.Zelm;

/// <summary>The idle track's answers for the cards, read from its roster, its lanes and its routes.</summary>
/// <param name="clicker">The idle track's mode manager, whose roster and routes answer, and which saves the roster.</param>
public sealed class IdleTrackAdapter(ZelmBOOL? canMergeCar, ClickerManager? clicker = null) : IUpgradeTrack
{
    private CarController? Cars => clicker?.carController;

    private RoadManager? Roads => clicker?.roadManager;

    public bool CanMergeForCard => Cars?.CanMergeCarsUICheck(out _) ?? false;

    public bool CanMerge => Cars?.CanMergeCars(out _) ?? false;

    public bool CanSpawn => Cars?.CheckSpawnability() ?? false;

    public bool LanesFull => Roads?.splineManager?.IsSplinesFull() ?? false;

    public bool RoutesMaxed => Roads?.IsNextRouteMaxed() ?? false;

    public bool MergeFlag => (canMergeCar ?? Cars?.canMergeCar)?.Value ?? false;

    public int CarModelCount => Cars?.carCount ?? 0;

    public void SaveRoster() => clicker?.SaveRoster();
}
