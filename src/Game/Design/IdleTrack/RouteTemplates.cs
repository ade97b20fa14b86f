/*
 * Turns the RouteCatalog layouts into templates that create a complete route under a given parent.
 * Running one samples the centreline first, since lanes, drift keys, garage and meshes are all
 * derived from those samples. Lanes and the garage controller are then handed to the Road
 * component, and the scenery is added last because the trees need the garage's position. Scene
 * objects are new on each run, while the meshes come from the RouteLooks cache.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Paths;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>The route templates in unlock order: lanes with their slots and speeds, the spawn point and the look.</summary>
public static class RouteTemplates
{
    /// <summary>
    /// Corners tighter than this radius, a curvature above 1/7, get drift keys that turn the car's
    /// nose by DriftYaw degrees.
    /// </summary>
    public const float CornerRadius = 7f;
    public const float DriftYaw = 14f;

    public static List<Template> All(GameValues values)
    {
        var list = new List<Template>();
        for (int i = 0; i < RouteCatalog.Routes.Length; i++) list.Add(Route(RouteCatalog.Routes[i], values));
        return list;
    }

    public static Template Route(RouteLayout layout, GameValues values) => new("Route " + layout.Name, (scene, parent) =>
    {
        var root = scene.CreateObject("Route_" + layout.Name, parent);
        var road = root.AddComponent<Road>();
        var centre = scene.CreateObject("Centreline", root).AddComponent<SplinePath>();
        centre.Points = layout.Centreline;
        // Points must be set before sampling. The samples are in the root's space, which suits the
        // children below that keep the root's origin.
        var line = RouteSamples.Of(centre, root.Transform);

        // LaneCount comes from Slots, so Speeds needs at least as many entries or the lookup below
        // throws.
        for (int k = 0; k < layout.LaneCount; k++)
        {
            var laneObj = scene.CreateObject("Lane" + k, root);
            var path = laneObj.AddComponent<SplinePath>();
            path.Points = line.Offset(layout.LineOffset(k + 1));
            var lane = laneObj.AddComponent<Spline>();
            lane.splineComputer = path;
            lane.carAmountForSpline = layout.Slots[k];
            lane.speed = layout.Speeds[k];
            lane.myCarSpeed = values.carSpeed;
            // The way back from this lane to the player's line: -1.4 for lane 0, -4.2 for lane 2.
            lane.playerLineOffset = -(k + 1) * RouteLayout.LaneWidth;
            var rotationRef = scene.CreateObject("RotationRef", laneObj).AddComponent<SplinePositioner>();
            rotationRef.RotationKeys.AddRange(line.CornerKeys(CornerRadius, DriftYaw));
            lane.refSplineForRotation = rotationRef;
            road.mySplines.Add(lane);
        }

        var (at, towards) = line.At(layout.GarageAt);
        var outward = MeshBuilder.RightOf(towards);
        // On a one-lane route this is 1.65 + 2.4 = 4.05 from the centreline, leaving the garage
        // front 1.2 clear of the road.
        var garagePos = at + outward * (layout.RoadWidth * 0.5f + 2.4f);
        var garage = scene.CreateObject("Garage", root);
        garage.Transform.LocalPosition = garagePos;
        garage.Transform.LocalRotation = Overtake.Engine.Transform.LookRotation(-outward, Vector3.UnitY);
        garage.AddComponent<MeshRenderer>().Mesh = RouteLooks.Garage();
        var spawn = scene.CreateObject("SpawnPosition", garage);
        // In garage space, 0.4 in front of the wall at z = 1.2, so cars appear outside the door on
        // the road side.
        spawn.Transform.LocalPosition = new Vector3(0f, 0f, 1.6f);
        var controller = garage.AddComponent<GarageController>();
        controller.spawnPosition = spawn.Transform;
        road._garageController = controller;

        Look(scene, root, "Ground", RouteLooks.Ground(layout));
        Look(scene, root, "Road", RouteLooks.Road(layout, line));
        Look(scene, root, "Trees", RouteLooks.Trees(layout, line, garagePos));
        return root;
    });

    private static void Look(Scene scene, SceneObject root, string name, Mesh mesh) =>
        scene.CreateObject(name, root).AddComponent<MeshRenderer>().Mesh = mesh;
}
