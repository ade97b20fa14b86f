using Overtake.Engine;

/// <summary>What the ad rewards and the interstitial offers put on the idle track: a car, or a merge, for free.</summary>
public sealed class FreeCars
{
    public CarController? cars;
    public RoadManager? roads;

    /// <summary>A car one level below the highest on the track, at the route's spawn point; a highest level of 0 gives a car of level 0 too.</summary>
    public void BelowHighest(string logLine)
    {
        if (cars == null) return;
        int level = Math.Max(0, cars.GetMaxLevelActor() - 1);
        Log.Info(logLine + level);
        roads?.ActiveRoad?.ActiveGarageController?.SpawnCar(level);
    }

    /// <summary>A car of the first level at the route's spawn point.</summary>
    public void FirstLevel() => roads?.SpawnCar();

    public void Merge() => cars?.MergeCars();
}
