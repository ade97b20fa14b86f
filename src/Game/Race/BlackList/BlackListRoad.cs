/*
 * Holds one duel's running state from seating to stop. The road manager calls Init right after
 * building the road, the match handler calls StartMatch after its countdown and StopMoving at the
 * finish. Between those two calls isStarted is true, and the leader check and the nitro button
 * read it to know whether the race runs.
 */
using Overtake.Engine;
using Overtake.Engine.Cameras;

/// <summary>The root of the duel's road: two lanes (the player's and the rival's), the lap counter, the leader and the chase view.</summary>
public sealed class BlackListRoad : RaceRoad
{
    public const int ShownPriority = 30;
    public const int HiddenPriority = 0;

    public BlackListLapManager? BlackListLapManager;
    public BlackListRacePlacementHandler? PlacementHandler;
    public List<BlackListSpline> splines = new();
    public BlackListSplineFollowerManager? followerManager;
    public VirtualCamera? camera;
    public BlackListRoadCameraHandler? cameraHandler;
    public bool isStarted;

    public override IReadOnlyList<RaceSpline> Lanes => splines;
    public override RaceLapManager? LapManager => BlackListLapManager;

    public bool GetIsStarted => isStarted;
    public VirtualCamera? GetTpsCamera => camera;

    /// <summary>Seats the two racers for the duel against <paramref name="rival"/>, ranked by <paramref name="standing"/>.</summary>
    public void Init(BlackListPerson? rival, BlackListListHandler? standing)
    {
        for (int i = 0; i < splines.Count; i++)
        {
            splines[i].road = this;
            splines[i].Init(rival, standing);
        }
        followerManager?.Init(standing);
    }

    public void StartMatch()
    {
        isStarted = true;
        for (int i = 0; i < splines.Count; i++) splines[i].StartMatch();
        BlackListLapManager?.EnableLapPoints();
    }

    /// <summary>
    /// Hides the base method instead of overriding it, so isStarted is cleared only when the call
    /// goes through a BlackListRoad reference, as in the match handler.
    /// </summary>
    public new void StopMoving()
    {
        isStarted = false;
        base.StopMoving();
    }

    public int[] GetLapCounts() => BlackListLapManager?.teamsLaps ?? [];

    /// <summary>
    /// The cast turns a negative index into a huge one (-1 becomes 4294967295), so one comparison
    /// rejects both ends and gives null.
    /// </summary>
    public Overtake.Engine.Paths.SplinePath? GetAISpline(int i) => (uint)i < (uint)splines.Count ? splines[i]._splineComputer : null;

    public void EnableThisCamera()
    {
        if (camera != null) camera.Priority = ShownPriority;
    }

    public void DisableThisCamera()
    {
        if (camera != null) camera.Priority = HiddenPriority;
    }
}
