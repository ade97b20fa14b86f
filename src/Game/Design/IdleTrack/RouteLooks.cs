/*
 * Builds the meshes for a route's scenery and for the garage, all in code through MeshBuilder. The
 * public methods pass a key and a build function to Cached, which runs the function on the first
 * request and returns the stored mesh afterwards. Road and trees follow the RouteSamples
 * centreline, so their vertices are in the route's own space. Because keys hold only the route's
 * name, names must be unique, and later calls with a different line or garage position still get
 * the first mesh.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>What a route looks like: road with kerbs, lane marks and finish line, grass, trees and the spawn garage.</summary>
public static class RouteLooks
{
    private static readonly Color Asphalt = Color.FromHex("#4A4F5C");
    private static readonly Color LaneMark = Color.FromHex("#F4F6FB");
    private static readonly Color KerbRed = Color.FromHex("#E53935");
    private static readonly Color KerbWhite = Color.FromHex("#F4F6FB");
    private static readonly Color Trunk = Color.FromHex("#7A5234");
    private static readonly Color Leaves = Color.FromHex("#2E9E4F");
    private static readonly Color LeavesLight = Color.FromHex("#4CBF62");

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Mesh> _cache = new();

    public static Mesh Road(RouteLayout route, RouteSamples line) => Cached(route.Name + "/road", () =>
    {
        var b = new MeshBuilder();
        float length = line.Length, width = route.RoadWidth;
        // Asphalt reaches 0.15 past the road width on either side. The layers rise in small steps,
        // from ground at -0.01 through asphalt 0.015, marks 0.022 and kerbs 0.025 to the finish
        // line at 0.028, so that flat surfaces don't flicker through one another.
        b.AddRibbon(line.At, length, width + 0.3f, 0f, 0.015f, Asphalt, 1.5f);
        b.AddKerbs(line.At, length, width + 0.3f, 0.45f, 1.1f, KerbRed, KerbWhite, 0f, 0.025f);
        // The edge line is 0.1 wide and centred 0.05 inside, so its outer side falls exactly on
        // the road width.
        b.AddRibbon(line.At, length, 0.1f, -width * 0.5f + 0.05f, 0.022f, LaneMark, 1.5f);
        b.AddRibbon(line.At, length, 0.1f, width * 0.5f - 0.05f, 0.022f, LaneMark, 1.5f);
        // The player's line plus LaneCount lanes leave LaneCount gaps, each marked midway. With
        // three lanes the lines lie at -2.1, -0.7, 0.7 and 2.1, and the dashes at -1.4, 0 and 1.4.
        for (int j = 0; j < route.LaneCount; j++)
            b.AddDashes(line.At, length, 0.09f, (route.LineOffset(j) + route.LineOffset(j + 1)) * 0.5f, 0.022f, 1.1f, 0.9f, LaneMark.WithAlpha(0.85f));
        b.AddFinishLine(line.At, length, width, 0.995f, 0.3f, 2, Color.FromHex("#15171C"), KerbWhite, 0f, 0.028f);
        return b.Build(route.Name + " road");
    });

    public static Mesh Ground(RouteLayout route) => Cached(route.Name + "/ground", () =>
    {
        var b = new MeshBuilder();
        b.AddGroundPlane(new Vector2(160f, 160f), route.Grass, route.GrassStripe, 20, -0.01f);
        return b.Build(route.Name + " ground");
    });

    /// <summary>Trees scattered round and inside the track, never on the road or the garage.</summary>
    public static Mesh Trees(RouteLayout route, RouteSamples line, Vector3 garage) => Cached(route.Name + "/trees", () =>
    {
        var b = new MeshBuilder();
        // A seed taken from the layout gives a route the same trees on each run; a string's hash
        // code would not, as .NET varies it per process. Adding or reordering random draws below
        // changes the whole scatter.
        var random = new Random(route.Name.Length * 7919 + route.LaneCount);
        float clear = route.RoadWidth * 0.5f + 1.6f;
        float reach = 0f;
        foreach (var p in line.Positions) reach = MathF.Max(reach, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        reach += 12f;
        int placed = 0;
        // The cap on tries ends the loop even where little ground is free; such a route simply
        // gets fewer than 70 trees.
        for (int tries = 0; tries < 600 && placed < 70; tries++)
        {
            var at = new Vector3((float)(random.NextDouble() * 2 - 1) * reach, 0f, (float)(random.NextDouble() * 2 - 1) * reach);
            // The garage position must be in route space, like the samples. For a one-lane route,
            // 3.3 wide, trees keep 3.25 from the centreline.
            if (Vector3.Distance(at, garage) < 4f || Nearest(line, at) < clear) continue;
            float size = 0.6f + (float)random.NextDouble() * 0.6f;
            b.AddCylinder(at + new Vector3(0, 0.35f * size, 0), Vector3.UnitY, 0.14f * size, 0.7f * size, 6, Trunk);
            var leaves = random.Next(2) == 0 ? Leaves : LeavesLight;
            b.AddTaperedBox(at + new Vector3(0, 1.15f * size, 0), new Vector2(1.3f * size, 1.3f * size), new Vector2(0.15f, 0.15f),
                1.3f * size, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble()), leaves);
            placed++;
        }
        return b.Build(route.Name + " trees");
    });

    /// <summary>The spawn garage: a small workshop with an open door facing the road.</summary>
    public static Mesh Garage() => Cached("garage", () =>
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0, 0.8f, 0), new Vector3(3.2f, 1.6f, 2.4f), 0.06f, Color.FromHex("#F4F6FB"));
        b.AddWedge(new Vector3(0, 1.85f, 0), new Vector3(3.4f, 0.5f, 2.6f), 0.1f, Color.FromHex("#FF8A1F"));
        // The walls end at z = 1.2, so the door slab stands out by 0.015 and stays visible. This
        // makes +Z the front, which the route template turns towards the road.
        b.AddBox(new Vector3(0, 0.6f, 1.205f), new Vector3(1.8f, 1.2f, 0.02f), Color.FromHex("#2A2D36"));
        b.AddBox(new Vector3(0, 1.35f, 1.22f), new Vector3(2.4f, 0.22f, 0.04f), Color.FromHex("#2F4BA8"));
        return b.Build("garage");
    });

    /// <summary>
    /// Ground distance, ignoring height, to the closest of every second sample, which halves the
    /// work per tree candidate.
    /// </summary>
    private static float Nearest(RouteSamples line, Vector3 at)
    {
        float best = float.MaxValue;
        for (int i = 0; i < RouteSamples.Count; i += 2)
        {
            var p = line.Positions[i];
            best = MathF.Min(best, new Vector2(p.X - at.X, p.Z - at.Z).Length());
        }
        return best;
    }

    private static Mesh Cached(string key, Func<Mesh> build)
    {
        // Building inside the lock means a second caller waits for the mesh instead of building it
        // again. If the build throws, nothing is stored and the next call retries.
        lock (Gate)
        {
            if (_cache.TryGetValue(key, out var mesh)) return mesh;
            mesh = build();
            _cache[key] = mesh;
            return mesh;
        }
    }
}
