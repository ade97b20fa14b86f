using Overtake.Engine;

/// <summary>A race road: its lanes in order (lane 0 the player's), its lap manager and its live order.</summary>
public abstract class RaceRoad : Component
{
    /// <summary>The road's lanes, lane i carrying team i.</summary>
    public abstract IReadOnlyList<RaceSpline> Lanes { get; }

    public abstract RaceLapManager? LapManager { get; }

    public RaceSpline? GetSpline(int team) => (uint)team < (uint)Lanes.Count ? Lanes[team] : null;

    public RaceSplineFollower? GetFollowerCar(int i) => GetSpline(i)?.Follower;

    public RaceSplineFollower? GetPlayerFollower() => GetFollowerCar(0);

    public int RacerCount => Lanes.Count;

    /// <summary>A new list of every lane's racer, in lane order.</summary>
    public List<RaceSplineFollower> GetFollowerCars()
    {
        var list = new List<RaceSplineFollower>(Lanes.Count);
        for (int i = 0; i < Lanes.Count; i++)
            if (Lanes[i].Follower is { } follower) list.Add(follower);
        return list;
    }

    public void StopMoving()
    {
        for (int i = 0; i < Lanes.Count; i++) Lanes[i].StopMoving();
    }

    public void StopCar(int index)
    {
        var lane = GetSpline(index);
        if (lane == null) return;
        lane.isStarted = false;
        lane.Follower?.animationController?.PlayBrake();
    }

    public void BrakeAllFollowers()
    {
        for (int i = 0; i < Lanes.Count; i++) Lanes[i].Follower?.animationController?.PlayBrake();
    }

    /// <summary>Brakes the racers of the started lanes, up to the first lane that is not started.</summary>
    public void PlayBrakeOnAllCars()
    {
        for (int i = 0; i < Lanes.Count; i++)
        {
            if (!Lanes[i].isStarted) return;
            Lanes[i].Follower?.animationController?.PlayBrake();
        }
    }
}
