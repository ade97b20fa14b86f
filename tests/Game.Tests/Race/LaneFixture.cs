using Overtake.Engine;
using Overtake.Engine.Paths;
using Overtake.Game.Tests.IdleTrack;

namespace Overtake.Game.Tests.Race;

/// <summary>One bare tournament lane: a round path, its racer and lap points counted by a lap manager.</summary>
public sealed class LaneFixture : IDisposable
{
    public const float Step = 0.02f;

    public readonly TrackFixture Track = new();
    public readonly TournamentSpline Lane;
    public readonly TournamentSplineFollower Racer;
    public readonly TournamentLapManager Laps;
    public readonly SplinePath Path;

    public LaneFixture(float radius = 10f)
    {
        var scene = Track.Scene;
        (Lane, Racer, Laps, Path) = Track.Build(() =>
        {
            var root = scene.CreateObject("Road");
            var laps = root.AddComponent<TournamentLapManager>();
            laps.requiredLaps = 99;
            var laneObj = scene.CreateObject("Lane", root);
            var lane = laneObj.AddComponent<TournamentSpline>();
            var path = scene.CreateObject("Path", laneObj).AddComponent<SplinePath>();
            path.Points = PathShapes.Circle(radius, 24);
            lane._splineComputer = path;
            var racerObj = scene.CreateObject("Racer", laneObj);
            var racer = racerObj.AddComponent<TournamentSplineFollower>();
            racer.splinePositioner = racerObj.AddComponent<SplinePositioner>();
            racer.splinePositioner.Path = path;
            racer.isFull = true;
            racer.lane = lane;
            lane.tournamentSplinePositioner = racer;
            return (lane, racer, laps, path);
        });
    }

    public Scene Scene => Track.Scene;

    /// <summary>A lap point at <paramref name="at"/> of the lane, counting for the fixture's lap manager.</summary>
    public TournamentLapPoint AddPoint(float at, bool enabled = true)
    {
        var point = Track.Build(() =>
        {
            var obj = Scene.CreateObject("LapPoint", Lane.SceneObject);
            var p = obj.AddComponent<TournamentLapPoint>();
            p._splinePositioner = obj.AddComponent<SplinePositioner>();
            p._splinePositioner.Path = Path;
            p._splinePositioner.Percent = at;
            p._tournamentLapManager = Laps;
            p.isEnabled = enabled;
            return p;
        });
        Lane.lapPoints.Add(point);
        Racer._lapPoints.Add(point);
        Laps.lapPoints.Add(point);
        return point;
    }

    /// <summary>One motion step at <paramref name="speed"/> path units a second.</summary>
    public void Move(float speed, float dt = Step) => Lane.UpdateSpeedOfFollower(speed, dt);

    /// <summary>A speed that covers <paramref name="share"/> of the lap in one step.</summary>
    public float SpeedFor(double share) => (float)(share * Path.Length / Step);

    public int LapsOf(int team = 0) => Laps.teamsLaps[team];

    public void Dispose() => Track.Dispose();
}
