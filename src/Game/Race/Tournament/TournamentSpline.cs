using System.Numerics;
using Overtake.Engine.Paths;

/// <summary>A lane of a tournament road; it moves its racer on every physics step.</summary>
public sealed class TournamentSpline : RaceSpline
{
    public TournamentSplineFollower? tournamentSplinePositioner;

    public override RaceSplineFollower? Follower => tournamentSplinePositioner;

    /// <summary>Seats <paramref name="spawnedCar"/> on this lane's racer at the start of the path; <paramref name="driver"/> drives a rival's.</summary>
    public void Init(TournamentCar spawnedCar, BlackListPerson? driver = null)
    {
        _splineComputer = SceneObject.GetComponentInChildren<SplinePath>(includeInactive: true);
        tournamentSplinePositioner = SceneObject.GetComponentInChildren<TournamentSplineFollower>(includeInactive: true);
        var racer = tournamentSplinePositioner;
        if (racer == null) return;
        var seat = racer.carPlacementPoint ?? racer.Transform;
        spawnedCar.Transform.SetParent(seat, worldPositionStays: false);
        spawnedCar.Transform.LocalPosition = Vector3.Zero;
        spawnedCar.Transform.LocalRotation = Quaternion.Identity;
        racer.currentCar = spawnedCar.SceneObject;
        TakeRacer(racer);
        racer.driver = driver;
        racer.Init(spawnedCar.name);
        PlaceAtStart(racer);
    }

    public void StartMatch() => StartRacer();

    protected override void FixedUpdate() => StepFollower(Time.FixedDeltaTime);
}
