/*
 * Turns the road layouts into templates that build a complete race road when instantiated. Road
 * makes the root with its lap manager and placement handler, samples the centreline, and hands
 * those samples to the meshes, the lanes and the intro poses, so that they all follow one route.
 * Lane is generic, so that either race mode can supply its own spline, racer and lap point types
 * and link their extra fields through a callback. Lane 0 is the player's throughout: it gives the
 * chase camera its target and gets no taunts. Positions are local to the road's root, which is
 * placed at the layout's origin.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Cameras;
using Overtake.Engine.Paths;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The tournament's road templates: lanes side by side, each with its own path, racer and lap point; the road's
/// lap counter and live order; its intro camera, chase camera and intro poses; its look and light.
/// </summary>
public static class RaceRoadTemplates
{
    /// <summary>The lap point of every lane, just after the start line: a lap counts when a car's centre crosses it.</summary>
    public const float LapPointAt = 0.005f;
    /// <summary>
    /// Lower than the offer stage's 50.
    /// </summary>
    public const int ChasePriority = 10;
    /// <summary>
    /// Height of the name over the car. The rivals' taunts sit 0.9 above it, at 3.2, so raising it
    /// moves both.
    /// </summary>
    public const float NameHeight = 2.3f;

    /// <param name="screens">The screens a rival's nitro warns: the shared indicator and the player's nitro button.</param>
    /// <param name="intro">The intro cinematic both race modes share, which plays each road's own poses.</param>
    public static List<Template> Tournament(GameValues values, TournamentUIManager? screens, Cinematic? intro)
    {
        // The list keeps the catalogue's order, so its index is the tournament stage. No road
        // objects are made until a template is instantiated.
        var list = new List<Template>();
        foreach (var layout in RaceRoadCatalog.Tournament) list.Add(Road(layout, values, screens, intro));
        return list;
    }

    /// <summary>
    /// The body runs at each instantiation and makes new objects for that road. Both screens and
    /// intro may be null: the rivals then have no nitro indicators to warn, and the road has no
    /// intro director.
    /// </summary>
    public static Template Road(RaceRoadLayout layout, GameValues values, TournamentUIManager? screens, Cinematic? intro) => new("TournamentRoad " + layout.Name, (scene, parent) =>
    {
        var root = scene.CreateObject("TournamentRoad_" + layout.Name, parent);
        root.Transform.LocalPosition = layout.Origin;
        var road = root.AddComponent<TournamentRoad>();
        var laps = root.AddComponent<TournamentLapManager>();
        var order = root.AddComponent<TournamentRacePlacementHandler>();
        order.lapManager = laps;
        order.road = road;
        road._lapmanager = laps;
        road._placementHandler = order;
        road.introDirector = intro;
        Light(root, layout);

        var centre = scene.CreateObject("Centreline", root).AddComponent<SplinePath>();
        centre.Points = layout.Centreline;
        // Samples the route relative to the root, which is why positions taken from it can be used
        // as local positions below. The centreline's points have to be set first.
        var line = RouteSamples.Of(centre, root.Transform);

        Look(scene, root, "Ground", RaceRoadLooks.Ground(layout));
        Look(scene, root, "Road", RaceRoadLooks.Road(layout, line));
        Look(scene, root, "Gantry", RaceRoadLooks.Gantry(layout, line));
        Look(scene, root, "Scenery", RaceRoadLooks.Scenery(layout, line));

        Transform? playerVisual = null;
        for (int lane = 0; lane < layout.LaneCount; lane++)
        {
            var visual = Lane(scene, root, layout, line, lane, laps, values, screens);
            // Only lane 0's visual is kept, as the chase camera follows the player; with no lanes
            // it would stay null.
            if (lane == 0) playerVisual = visual;
        }

        // The centreline starts in the middle of a straight, so the point at 0 is the start line
        // and its direction is that of the whole grid.
        var (start, forward) = line.At(0f);
        var right = MeshBuilder.RightOf(forward);
        var focus = scene.CreateObject("GridFocus", root);
        focus.Transform.LocalPosition = start + new Vector3(0f, 0.8f, 0f);
        road._tournamentRoadCamera = IntroCamera(scene, root, focus.Transform, start, forward, right, layout);
        road.introKeys.AddRange(IntroKeys(start, forward, right, layout));
        // Minus lane 0's offset is the way back from the player's lane to the road's middle: 2.7
        // with four lanes, 1.8 with three and 0.9 with two.
        Chase(scene, root, playerVisual, -layout.LaneOffset(0));
        return root;
    });

    /// <summary>
    /// The tournament's version of a lane: it picks the types and the name colour, held to index 3
    /// at most, and links the fields that only this mode has.
    /// </summary>
    private static Transform Lane(Scene scene, SceneObject root, RaceRoadLayout layout, RouteSamples line, int index,
        TournamentLapManager laps, GameValues values, TournamentUIManager? screens) =>
        Lane<TournamentSpline, TournamentSplineFollower, TournamentLapPoint>(scene, root, layout, line, index, laps, values,
            TournamentSplineFollower.TeamColors[Math.Min(index, 3)], (_, racer, point) =>
            {
                point._tournamentLapManager = laps;
                racer.opponentNitro = screens?.opponentNitro;
                racer.warnedNitro = screens?.nitroHandler;
            });

    /// <summary>
    /// A lane of either race mode: its path offset from the centreline, its lap point, its racer with the car seat,
    /// name, animations and effects; <paramref name="bind"/> links the mode's own fields.
    /// </summary>
    public static Transform Lane<TSpline, TRacer, TPoint>(Scene scene, SceneObject root, RaceRoadLayout layout, RouteSamples line,
        int index, RaceLapManager laps, GameValues values, Color rivalNameColor, Action<TSpline, TRacer, TPoint> bind)
        where TSpline : RaceSpline, new() where TRacer : RaceSplineFollower, new() where TPoint : RaceLapPoint, new()
    {
        var laneObj = scene.CreateObject("Lane" + index, root);
        var lane = laneObj.AddComponent<TSpline>();
        var path = scene.CreateObject("Path", laneObj).AddComponent<SplinePath>();
        // Lanes are spread evenly about the centreline, lane 0 furthest left: with four lanes the
        // offsets are -2.7, -0.9, 0.9 and 2.7.
        path.Points = line.Offset(layout.LaneOffset(index), every: 2);
        lane._splineComputer = path;

        var pointObj = scene.CreateObject("LapPoint", laneObj);
        var point = pointObj.AddComponent<TPoint>();
        point._splinePositioner = pointObj.AddComponent<SplinePositioner>();
        point._splinePositioner.Path = path;
        point._splinePositioner.Percent = LapPointAt;
        // The point is added to its own lane and to the road's lap manager. Lanes are built in
        // index order, so the manager's list follows the lane numbers.
        lane.lapPoints.Add(point);
        laps.lapPoints.Add(point);

        var racerObj = scene.CreateObject("Racer", laneObj);
        var racer = racerObj.AddComponent<TRacer>();
        racer.currentTeam = index;
        racer.splinePositioner = racerObj.AddComponent<SplinePositioner>();
        racer.playerName = values.race.playerName;
        racer.playerCarSpeed = values.currentSpeedOfMyCar;
        // Racer is the object that carries the positioner, Visual beneath it holds the name and
        // effects, and Seat beneath that takes the car.
        var visual = scene.CreateObject("Visual", racerObj);
        racer.visualRoot = visual.Transform;
        var seat = scene.CreateObject("Seat", visual);
        racer.carPlacementPoint = seat.Transform;

        var name = scene.CreateObject("Name", visual);
        name.Transform.LocalPosition = new Vector3(0f, NameHeight, 0f);
        var label = name.AddComponent<WorldLabel>();
        label.FontSize = index == 0 ? 52f : 44f;
        label.Color = index == 0 ? Palette.Gold : rivalNameColor;
        label.Outline = 6f;
        label.OutlineColor = Palette.Ink;
        racer.nameText = label;

        var animator = racerObj.AddComponent<RaceCarAnimator>();
        // The animator gets the seat and not the whole visual, so the car's body can move without
        // dragging its name and flames along.
        animator.body = seat.Transform;
        animator.brakeSmoke = RaceEffects.BrakeSmoke(scene, visual, new Vector3(0f, 0.2f, -0.6f));
        racer.animationController = racerObj.AddComponent<BlackListFollowerAnimationController>();
        racer.animationController._animator = animator;

        var nitro = racerObj.AddComponent<BlackListSplineFollowerNitroParticleHandler>();
        // Runs for -1 and 1, which puts a flame at 0.28 to either side of the car's rear.
        for (int side = -1; side <= 1; side += 2)
            nitro.particles.Add(RaceEffects.NitroFlame(scene, visual, new Vector3(side * 0.28f, 0.35f, -1.15f)));
        racer.nitroParticle = nitro;
        var smoke = racerObj.AddComponent<BlackListSplineFollowerSmokeParticleHandler>();
        smoke.particles.Add(RaceEffects.Exhaust(scene, visual, new Vector3(0.25f, 0.25f, -1.1f)));
        racer.smokeParticle = smoke;
        if (index > 0) RaceEffects.Taunts(scene, visual, new Vector3(0f, NameHeight + 0.9f, 0f), index);
        // Called last, when the shared fields are set, so a mode's callback can read or replace
        // them.
        bind(lane, racer, point);
        return visual.Transform;
    }

    /// <summary>
    /// Builds the opening sweep: from 34 ahead, 26 to the left and 30 up, down to 10 ahead and 3.2
    /// up beside the road. The end point keeps 4 clear of the road's edge, so for the 8 wide
    /// four-lane road it lies 8 from the middle. The camera looks at the grid's focus all the way.
    /// </summary>
    private static TournamentRoadCamera IntroCamera(Scene scene, SceneObject root, Transform focus, Vector3 start,
        Vector3 forward, Vector3 right, RaceRoadLayout layout)
    {
        var rig = scene.CreateObject("IntroCamera", root);
        var from = scene.CreateObject("CamStart", rig);
        from.Transform.LocalPosition = start + forward * 34f - right * 26f + new Vector3(0f, 30f, 0f);
        var to = scene.CreateObject("CamEnd", rig);
        to.Transform.LocalPosition = start + forward * 10f - right * (layout.RoadWidth * 0.5f + 4f) + new Vector3(0f, 3.2f, 0f);
        var camObj = scene.CreateObject("Camera", rig);
        var camera = camObj.AddComponent<VirtualCamera>();
        camera.FieldOfView = 50f;
        camera.LookAt = focus;
        camera.Priority = TournamentRoadCamera.RestPriority;
        var sweep = rig.AddComponent<TournamentRoadCamera>();
        sweep.startPos = from.Transform;
        sweep.EndPos = to.Transform;
        sweep.camera = camera;
        return sweep;
    }

    /// <summary>The intro after the sweep: across the front of the grid, along its side and round behind the player's car.</summary>
    private static List<CinematicKey> IntroKeys(Vector3 start, Vector3 forward, Vector3 right, RaceRoadLayout layout)
    {
        // Poses beside the road are measured from half its width, so they stay clear of it for any
        // number of lanes.
        float half = layout.RoadWidth * 0.5f;
        var grid = start + new Vector3(0f, 0.6f, 0f);
        var front = start + forward * 9f + right * (half * 0.6f) + new Vector3(0f, 1.6f, 0f);
        var side = start + forward * 1.5f + right * (half + 4.5f) + new Vector3(0f, 2.2f, 0f);
        var above = start - forward * 5f + right * (half + 3f) + new Vector3(0f, 7f, 0f);
        var behind = start - forward * 11f + new Vector3(0f, 7.5f, 0f);
        // The first two keys are the same pose, which holds the view while the sweep runs. Times
        // have to rise, so SweepSeconds must stay under 3.6. The last key looks along the road
        // from behind with a field of view of 55, the same as the chase camera's, so the zoom does
        // not jump when that takes over.
        return
        [
            Key(0f, front, grid, 48f),
            Key(TournamentRoadCamera.SweepSeconds, front, grid, 48f),
            Key(3.6f, side, grid, 52f),
            Key(4.8f, above, grid, 54f),
            Key(6f, behind, grid + forward * 9f, 55f),
        ];
    }

    /// <summary>
    /// The rotation comes from the direction between the two points, so they must not coincide, nor
    /// lie straight above one another, as the up vector would then give no sideways direction.
    /// </summary>
    private static CinematicKey Key(float time, Vector3 at, Vector3 lookAt, float fieldOfView) =>
        new(time, at, Overtake.Engine.Transform.LookRotation(lookAt - at, Vector3.UnitY), fieldOfView);

    /// <summary>
    /// The target may be null, and is passed on as it is; lateral is the sideways shift from the
    /// target.
    /// </summary>
    public static VirtualCamera Chase(Scene scene, SceneObject root, Transform? target, float lateral)
    {
        var obj = scene.CreateObject("ChaseCamera", root);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.FieldOfView = 55f;
        camera.Priority = ChasePriority;
        var chase = obj.AddComponent<RaceChaseCamera>();
        chase.camera = camera;
        chase.target = target;
        chase.lateral = lateral;
        return camera;
    }

    /// <summary>
    /// The light settings sit on the road's root, so they come and go with the road.
    /// </summary>
    public static void Light(SceneObject root, RaceRoadLayout layout)
    {
        var light = root.AddComponent<RaceLighting>();
        light.sunColor = layout.Sun;
        light.ambientColor = layout.Ambient;
        light.fogColor = layout.Fog;
        light.fogDensity = layout.FogDensity;
        light.skyTop = layout.SkyTop;
        light.skyBottom = layout.SkyBottom;
    }

    /// <summary>
    /// The object gets no offset of its own, so the mesh has to be built in the root's space.
    /// </summary>
    public static void Look(Scene scene, SceneObject root, string name, Mesh mesh) =>
        scene.CreateObject(name, root).AddComponent<MeshRenderer>().Mesh = mesh;
}
