/*
 * Builds the duel's world in code, as a template whose scene objects are made when it is
 * instantiated. Road links the root's managers to one another, samples the centreline once and
 * feeds those samples to the road looks, both lanes and the fly-in, so that they share one route.
 * Setting up the lanes fills in the two racers, so the steps that read them have to come after the
 * loop. Slice picks the rival models for a league, and FlyIn returns the camera handler that Road
 * stores last.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine;
using Overtake.Engine.Cameras;
using Overtake.Engine.Paths;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The duel's road: a two-lane night street circuit between tower blocks, with its chase view and the fly-in path
/// that sweeps down from above the city onto the start.
/// </summary>
public static class BlackListRoadTemplates
{
    /// <summary>
    /// Handed to the fly-in's camera follower as its moveDuration; code timed against the sweep
    /// should read this constant rather than repeat the number.
    /// </summary>
    public const float FlyInSeconds = 3.5f;

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Computed on each read. A static field here would be initialised before Layouts, which is
    /// declared below it, and would index a null array.
    /// </summary>
    public static RaceRoadLayout City => Layouts[0];

    /// <summary>
    /// The corners go round the loop in order and the first is not repeated at the end. That first
    /// point lies midway along the straight from x -30 to x 30 at z -34. Coordinates are relative
    /// to the road's root, which Road moves to the layout's origin.
    /// </summary>
    private static readonly RaceRoadLayout[] Layouts =
    [
        new("Night City",
        PathShapes.FromPolyline(
            [new(0, 0, -34), new(30, 0, -34), new(30, 0, -8), new(14, 0, -8), new(14, 0, 14), new(34, 0, 14), new(34, 0, 36),
             new(-30, 0, 36), new(-30, 0, 6), new(-12, 0, 6), new(-12, 0, -14), new(-30, 0, -14), new(-30, 0, -34)],
            6f, 8),
        2, new Vector3(-1200f, 0f, 300f), RaceScenery.City,
        C("#22253A"), C("#262A40"), C("#2A2D38"), C("#E0608A"), C("#3DE0FF"),
        C("#0B0D26"), C("#3B2A6A"), new(0.5f, 0.45f, 0.6f), new(0.36f, 0.36f, 0.56f), C("#2A2050"), 0.01f),
    ];

    /// <summary>
    /// The template's name is fixed when Road is called, but the body uses the captured values,
    /// rivals and opponentNitro at instantiation. A null opponentNitro is passed on to the racers
    /// as null.
    /// </summary>
    public static Template Road(GameValues values, List<Template> rivals, UI_OpponentNitro? opponentNitro) => new("BlackListRoad " + City.Name, (scene, parent) =>
    {
        var layout = City;
        var root = scene.CreateObject("BlackListRoad", parent);
        root.Transform.LocalPosition = layout.Origin;
        var road = root.AddComponent<BlackListRoad>();
        var laps = root.AddComponent<BlackListLapManager>();
        var order = root.AddComponent<BlackListRacePlacementHandler>();
        var cars = root.AddComponent<BlackListSplineFollowerManager>();
        // The links run both ways between the road and the placement handler, so the components
        // are all added before any of them is assigned.
        road.BlackListLapManager = laps;
        road.PlacementHandler = order;
        road.followerManager = cars;
        order.lapManager = laps;
        order.road = road;
        RaceRoadTemplates.Light(root, layout);

        var centre = scene.CreateObject("Centreline", root).AddComponent<SplinePath>();
        centre.Points = layout.Centreline;
        // The points must be set before this call, since the looks, the lanes and the fly-in are
        // all placed from these samples.
        var line = RouteSamples.Of(centre, root.Transform);
        RaceRoadTemplates.Look(scene, root, "Ground", RaceRoadLooks.Ground(layout));
        RaceRoadTemplates.Look(scene, root, "Road", RaceRoadLooks.Road(layout, line));
        RaceRoadTemplates.Look(scene, root, "Gantry", RaceRoadLooks.Gantry(layout, line));
        RaceRoadTemplates.Look(scene, root, "Scenery", RaceRoadLooks.Scenery(layout, line));

        Transform? playerVisual = null;
        var exhausts = new List<BlackListSplineFollowerSmokeParticleHandler>();
        for (int lane = 0; lane < 2; lane++)
        {
            var visual = RaceRoadTemplates.Lane<BlackListSpline, BlackListSplineFollower, BlackListLapPoint>(scene, root, layout, line, lane,
                laps, values, BlackListSplineFollower.RivalNameColor, (spline, racer, point) =>
                {
                    spline._blackListSplineFollower = racer;
                    point._blackListLapManager = laps;
                    racer.playerLeague = values.blacklistLeague;
                    // This hands over the shared value object, not a number, so the racer refers
                    // to the same carSpeed that BlackListValues registers.
                    racer.playerCarSpeed = values.blackList.carSpeed;
                    // A racer may lack a name label or a smoke particle: its root is then null, or
                    // it adds nothing to the exhausts given to the fly-in.
                    racer.root = racer.nameText?.Transform;
                    racer.opponentNitro = opponentNitro;
                    if (racer.smokeParticle != null) exhausts.Add(racer.smokeParticle);
                    road.splines.Add(spline);
                    // Team 0 is the player and any other team is the rival. The order handler's
                    // Player and Opponent are copied from these two fields after the loop.
                    if (racer.currentTeam == 0) cars.playerFollower = racer;
                    else cars.EnemyFollower = racer;
                });
            if (lane == 0) playerVisual = visual;
        }
        order.Player = cars.playerFollower;
        order.Opponent = cars.EnemyFollower;
        cars.playerPlace = values.blacklistPosition;
        cars.playerLeague = values.blacklistLeague;
        cars.blackListSelectedCarIndex = values.race.blackListSelectedCarIndex;
        cars.playerCars = RaceCarTemplates.PlayerCars(values);
        cars.enemyCarsBronz = Slice(rivals, 0);
        cars.enemyCarsSilver = Slice(rivals, 1);
        cars.enemyCarsGold = Slice(rivals, 2);

        // The chase view takes lane 0's visual and that lane's offset negated, which leads from
        // the lane back to the centreline: an offset of 2 is passed as -2.
        road.camera = RaceRoadTemplates.Chase(scene, root, playerVisual, -layout.LaneOffset(0));
        road.camera.Priority = BlackListRoad.HiddenPriority;
        road.cameraHandler = FlyIn(scene, root, line, exhausts);
        return root;
    });

    // Each league's rivals drive a later, faster-looking band of the rival models.
    private static List<Template> Slice(List<Template> rivals, int league)
    {
        // The start is clamped to the last rival and the length to what remains. With 50 rivals,
        // league 0 takes indexes 0 to 11, league 1 takes 40 to 49 and league 2 only 49. The list
        // must hold at least one rival, since an empty one gives a start of -1, which GetRange
        // rejects.
        int start = Math.Min(rivals.Count - 1, league * 40);
        return rivals.GetRange(start, Math.Min(12, rivals.Count - start));
    }

    /// <summary>From high over the blocks ahead of the start, down along the straight and round behind the cars.</summary>
    private static BlackListRoadCameraHandler FlyIn(Scene scene, SceneObject root, RouteSamples line,
        List<BlackListSplineFollowerSmokeParticleHandler> exhausts)
    {
        // Every position below is measured from the first route sample and its heading, so the
        // fly-in moves with the start if the centreline changes.
        var (start, forward) = line.At(0f);
        var right = MeshBuilder.RightOf(forward);
        var rig = scene.CreateObject("FlyIn", root);
        var path = rig.AddComponent<SplinePath>();
        path.Closed = false;
        // The height falls from 45 to 3.5 and rises again to 7.5, while the side goes from 30 on
        // the right to 7 on the left and back to the middle. The last point is 11 behind the
        // start, so the path has to stay open or it would run back up to the first point.
        path.Points =
        [
            start + forward * 60f + right * 30f + new Vector3(0f, 45f, 0f),
            start + forward * 34f + right * 14f + new Vector3(0f, 22f, 0f),
            start + forward * 14f - right * 6f + new Vector3(0f, 7f, 0f),
            start + forward * 2f - right * 7f + new Vector3(0f, 3.5f, 0f),
            start - forward * 11f + new Vector3(0f, 7.5f, 0f),
        ];
        var handler = rig.AddComponent<BlackListRoadCameraHandler>();
        handler._splineComputer = path;
        var camObj = scene.CreateObject("FlyInCamera", rig);
        var positioner = camObj.AddComponent<SplinePositioner>();
        positioner.Path = path;
        var camera = camObj.AddComponent<VirtualCamera>();
        camera.FieldOfView = 55f;
        camera.Priority = BlackListRoad.HiddenPriority;
        var focus = scene.CreateObject("Focus", root);
        // The focus hangs on the root, not on the rig, and stays 6 ahead of the start at a height
        // of 0.8, so the camera turns towards one fixed spot as it moves.
        focus.Transform.LocalPosition = start + forward * 6f + new Vector3(0f, 0.8f, 0f);
        camera.LookAt = focus.Transform;
        var follower = camObj.AddComponent<BlackListCameraFollower>();
        follower._splinePositioner = positioner;
        follower.camera = camera;
        follower.moveDuration = FlyInSeconds;
        follower.exhausts = exhausts;
        handler.cameraFollower = follower;
        return handler;
    }
}
