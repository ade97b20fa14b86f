/*
 * Builds the meshes of a race road (surface, ground, start gantry and scenery) from a
 * RaceRoadLayout and its sampled centreline. Each public method wraps its building code in a
 * delegate and hands it to Cached, which runs it on the first request for that road name and
 * returns the stored mesh afterwards. Scenery drives the private Add methods, which append boxes
 * and cylinders to one shared MeshBuilder. Positions come from line.At, which takes a share of the
 * lap, and are shifted sideways along RightOf(forward). Random choices use seeds derived from the
 * layout, so a road gets the same props in every run.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Race;

/// <summary>What a race road looks like: asphalt with kerbs, lane marks and a chequered start line under a gantry, the ground and the scenery of its place.</summary>
public static class RaceRoadLooks
{
    /// <summary>Where the start line is drawn, as a share of the lap: just ahead of the grid.</summary>
    public const float StartLineAt = 0.004f;

    private static readonly Color LaneMark = Color.FromHex("#F4F6FB");
    private static readonly Color Dark = Color.FromHex("#15171C");
    private static readonly Color Steel = Color.FromHex("#B8C0CF");
    private static readonly Color Concrete = Color.FromHex("#C9CDD6");
    private static readonly Color[] Crowd =
    [
        Color.FromHex("#FF4D5E"), Color.FromHex("#2F80ED"), Color.FromHex("#F2C94C"), Color.FromHex("#27AE60"),
        Color.FromHex("#9B51E0"), Color.FromHex("#F4F6FB"), Color.FromHex("#FF8A1F"),
    ];

    /// <summary>
    /// Keyed by road name plus a suffix such as "/road", so two layouts with the same Name would
    /// share meshes even if their other values differ. Entries are not removed.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();

    /// <summary>
    /// The line passed on the first call shapes the mesh; later calls with the same road name get
    /// that mesh whatever line they bring.
    /// </summary>
    public static Mesh Road(RaceRoadLayout road, RouteSamples line) => Cached(road.Name + "/road", () =>
    {
        var b = new MeshBuilder();
        float length = line.Length, width = road.RoadWidth;
        // The layers are stacked by height so they don't flicker through each other: ground at
        // -0.01, asphalt at 0.015, lane marks at 0.022, kerbs and start line at 0.03.
        b.AddRibbon(line.At, length, width + 0.4f, 0f, 0.015f, road.Asphalt, 1.5f);
        b.AddKerbs(line.At, length, width + 0.4f, 0.6f, 1.2f, road.KerbA, road.KerbB, 0f, 0.03f);
        // The edge lines run 0.1 inside RoadWidth: with four lanes the width is 8, so they lie 3.9
        // either side of the centre.
        b.AddRibbon(line.At, length, 0.12f, -width * 0.5f + 0.1f, 0.022f, LaneMark, 1.5f);
        b.AddRibbon(line.At, length, 0.12f, width * 0.5f - 0.1f, 0.022f, LaneMark, 1.5f);
        // One dashed line per pair of neighbouring lanes, halfway between their offsets. Four
        // lanes at -2.7, -0.9, 0.9 and 2.7 give dashes at -1.8, 0 and 1.8; a single lane gives
        // none.
        for (int k = 1; k < road.LaneCount; k++)
            b.AddDashes(line.At, length, 0.1f, (road.LaneOffset(k - 1) + road.LaneOffset(k)) * 0.5f, 0.022f, 1.4f, 1.1f, LaneMark.WithAlpha(0.85f));
        b.AddFinishLine(line.At, length, width, StartLineAt, 0.45f, 2, Dark, LaneMark, 0f, 0.03f);
        return b.Build(road.Name + " road");
    });

    /// <summary>
    /// Takes no centreline, because the plane is the same size whatever the road's shape.
    /// </summary>
    public static Mesh Ground(RaceRoadLayout road) => Cached(road.Name + "/ground", () =>
    {
        var b = new MeshBuilder();
        b.AddGroundPlane(new Vector2(240f, 240f), road.Ground, road.GroundStripe, 24, -0.01f);
        return b.Build(road.Name + " ground");
    });

    /// <summary>The gantry over the start line: two pillars and a chequered banner.</summary>
    public static Mesh Gantry(RaceRoadLayout road, RouteSamples line) => Cached(road.Name + "/gantry", () =>
    {
        var b = new MeshBuilder();
        // Slightly further round the lap than the painted line, at 0.007 against 0.004.
        var (at, forward) = line.At(StartLineAt + 0.003f);
        var right = MeshBuilder.RightOf(forward);
        var turn = Overtake.Engine.Transform.LookRotation(forward, Vector3.UnitY);
        // Distance from the centreline to each pillar. The extra 1.1 stands them outside the road
        // edge: 5.1 for a road 8 wide.
        float half = road.RoadWidth * 0.5f + 1.1f;
        // Tall enough that the race camera passes under it.
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(at + right * (side * half) + new Vector3(0, 4.5f, 0), new Vector3(0.55f, 9f, 0.55f), turn, Steel);
        var beam = at + new Vector3(0, 9.2f, 0);
        b.AddBox(beam, new Vector3(half * 2f + 0.5f, 0.9f, 0.4f), turn, Dark);
        // Rounds down to whole squares: 10.2 / 0.45 gives 22, which cover 9.9 and leave a plain
        // strip of 0.3 at the right end.
        int cells = (int)(half * 2f / 0.45f);
        for (int c = 0; c < cells; c++)
        for (int r = 0; r < 2; r++)
        {
            // Only the light squares are added; the dark beam shows through as the others.
            if (((c + r) & 1) == 1) continue;
            var cell = beam + right * (-half + 0.225f + c * 0.45f) + new Vector3(0, -0.2f + r * 0.4f, 0);
            // The beam is 0.4 deep, so its faces lie 0.2 from its middle. A tile 0.02 thick
            // centred at 0.21 rests on the face instead of sinking into it, once on each side.
            b.AddBox(cell - forward * 0.21f, new Vector3(0.45f, 0.4f, 0.02f), turn, LaneMark);
            b.AddBox(cell + forward * 0.21f, new Vector3(0.45f, 0.4f, 0.02f), turn, LaneMark);
        }
        return b.Build(road.Name + " gantry");
    });

    /// <summary>The road's place: grandstands by the start straight, and trees, rocks and cacti, or floodlights.</summary>
    public static Mesh Scenery(RaceRoadLayout road, RouteSamples line) => Cached(road.Name + "/scenery", () =>
    {
        var b = new MeshBuilder();
        AddGrandstands(b, road, line);
        // A fixed seed makes the scenery repeatable. All props draw from this one sequence, so
        // adding or removing a draw anywhere below rearranges everything after it.
        var random = new Random(road.Name.Length * 7919 + road.LaneCount);
        // Two bands of scenery each side of the road, jittered so they never line up; the stands keep the start clear.
        for (int i = 0; i < 64; i++)
        {
            float along = (i + 0.5f) / 64f;
            // Drops i = 0 to 3 and 60 to 63, leaving 56 stations with up to two props each.
            if (along < 0.06f || along > 0.94f) continue;
            var (at, forward) = line.At(along);
            var right = MeshBuilder.RightOf(forward);
            for (int side = -1; side <= 1; side += 2)
            {
                // Between 3 and 13 beyond the road edge, so 7 to 17 from the centreline on a road
                // 8 wide.
                float reach = road.RoadWidth * 0.5f + 3f + (float)random.NextDouble() * 10f;
                var spot = at + right * (side * reach) + forward * ((float)random.NextDouble() * 2f - 1f);
                // The reach already clears this stretch of road; the test catches spots on the
                // inside of a bend or near another stretch. A rejected spot is dropped, not moved.
                if (!ClearOfRoad(line, spot, road.RoadWidth * 0.5f + 2.2f)) continue;
                float size = 0.7f + (float)random.NextDouble() * 0.8f;
                switch (road.Scenery)
                {
                    case RaceScenery.Harbour: AddTree(b, spot, size, random); break;
                    case RaceScenery.Canyon:
                        if (random.Next(3) == 0) AddCactus(b, spot, size);
                        else AddRock(b, spot, size * 1.6f, random);
                        break;
                    case RaceScenery.City:
                        if (random.Next(3) == 0) AddLamp(b, spot, size);
                        else AddBuilding(b, spot, size, random, forward);
                        break;
                    default:
                        if (random.Next(4) == 0) AddLamp(b, spot, size);
                        else AddTree(b, spot, size * 0.9f, random, dark: true);
                        break;
                }
            }
        }
        // These poles come on top of the random lamps and are evenly spaced, so they are added
        // after the loop and use no random draws.
        if (road.Scenery is RaceScenery.Night or RaceScenery.City) AddTrackLights(b, road, line);
        return b.Build(road.Name + " scenery");
    });

    // Stepped stands on the outside of the start straight, full of colourful fans.
    private static void AddGrandstands(MeshBuilder b, RaceRoadLayout road, RouteSamples line)
    {
        // Has its own generator, so the fans' colours don't disturb the sequence that places the
        // scenery.
        var random = new Random(road.LaneCount * 31);
        float off = road.RoadWidth * 0.5f + 5f;
        for (int s = -1; s <= 1; s++)
        {
            // Adding 1 keeps the share positive: the stands are at 0.96, 1.00 and 1.04, which
            // relies on At carrying on past the end of the closed lap.
            var (at, forward) = line.At(0.04f * s + 1f);
            var right = MeshBuilder.RightOf(forward);
            var turn = Overtake.Engine.Transform.LookRotation(forward, Vector3.UnitY);
            var basePos = at - right * off;
            for (int row = 0; row < 4; row++)
            {
                // Each row stands 1.1 further out. Its centre rises by 0.6 while its height grows
                // by 1.2, so every step reaches down to the ground: row 3 is centred at 2.15 and
                // 4.3 high.
                var step = basePos - right * (row * 1.1f) + new Vector3(0, 0.35f + row * 0.6f, 0);
                b.AddBox(step, new Vector3(1.1f, 0.7f + row * 1.2f, 6.5f), turn, Concrete);
                for (int k = 0; k < 9; k++)
                {
                    // Half the step's height plus half the fan's 0.5 puts the fan's feet on top of
                    // the step.
                    var fan = step + forward * (-2.9f + k * 0.72f) + new Vector3(0, 0.35f + row * 0.6f + 0.25f, 0);
                    b.AddBox(fan, new Vector3(0.35f, 0.5f, 0.35f), turn, Crowd[random.Next(Crowd.Length)]);
                }
            }
            // The back wall, just behind the last row, whose outer face is 3.85 from basePos.
            b.AddBox(basePos - right * 4.4f + new Vector3(0, 2.6f, 0), new Vector3(0.3f, 5.2f, 7f), turn, road.KerbA);
        }
    }

    /// <summary>
    /// The point given is the foot of the tree; the other props follow the same rule. Draws twice
    /// from random, for the leaf colour and then the turn.
    /// </summary>
    private static void AddTree(MeshBuilder b, Vector3 at, float size, Random random, bool dark = false)
    {
        b.AddCylinder(at + new Vector3(0, 0.35f * size, 0), Vector3.UnitY, 0.14f * size, 0.7f * size, 6, Color.FromHex("#7A5234"));
        var leaves = dark ? Color.FromHex(random.Next(2) == 0 ? "#1E5E3A" : "#2B6E45") : Color.FromHex(random.Next(2) == 0 ? "#2E9E4F" : "#4CBF62");
        // The crown spans 0.5 to 1.8 times size and the trunk ends at 0.7, so they overlap and
        // show no gap.
        b.AddTaperedBox(at + new Vector3(0, 1.15f * size, 0), new Vector2(1.3f * size, 1.3f * size), new Vector2(0.15f, 0.15f),
            1.3f * size, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble()), leaves);
    }

    private static void AddRock(MeshBuilder b, Vector3 at, float size, Random random)
    {
        var color = Color.FromHex(random.Next(2) == 0 ? "#B5653A" : "#C97B4A");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 3f);
        b.AddTaperedBox(at + new Vector3(0, 0.6f * size, 0), new Vector2(1.6f * size, 1.3f * size), new Vector2(1.0f * size, 0.8f * size), 1.2f * size, 0.1f, turn, color);
        // The cap starts at 1.2 times size, where the lower block ends, with the same footprint as
        // that block's top, so the two join without a ledge.
        b.AddTaperedBox(at + new Vector3(0, 1.45f * size, 0), new Vector2(1.0f * size, 0.8f * size), new Vector2(0.6f * size, 0.5f * size), 0.5f * size, 0f, turn, Color.FromHex("#D98F5C"));
    }

    private static void AddCactus(MeshBuilder b, Vector3 at, float size)
    {
        var green = Color.FromHex("#3F8F4A");
        b.AddCylinder(at + new Vector3(0, 0.9f * size, 0), Vector3.UnitY, 0.18f * size, 1.8f * size, 8, green);
        // An arm's offset of 0.3 equals the stem's radius plus its own (0.18 + 0.12), so it just
        // touches the stem. Change these together.
        b.AddCylinder(at + new Vector3(0.3f * size, 1.0f * size, 0), Vector3.UnitY, 0.12f * size, 0.8f * size, 8, green);
        b.AddCylinder(at + new Vector3(-0.3f * size, 1.3f * size, 0), Vector3.UnitY, 0.12f * size, 0.7f * size, 8, green);
    }

    // A block of flats with rows of lit windows facing the road.
    private static void AddBuilding(MeshBuilder b, Vector3 at, float size, Random random, Vector3 forward)
    {
        var turn = Overtake.Engine.Transform.LookRotation(forward, Vector3.UnitY);
        float width = 2.6f + size * 2f, depth = 2.4f + size * 1.5f, height = 5f + (float)random.NextDouble() * 12f;
        var wall = Color.FromHex(random.Next(3) switch { 0 => "#2B2F4A", 1 => "#33284A", _ => "#1F3346" });
        b.AddBox(at + new Vector3(0, height * 0.5f, 0), new Vector3(width, height, depth), turn, wall);
        var right = MeshBuilder.RightOf(forward);
        // Rows start at 1.4 and stop 0.8 below the roof: a building 5 high gets two, at 1.4 and
        // 3.0. Both side faces get windows, so one faces the road whichever side the building is
        // on.
        for (float y = 1.4f; y < height - 0.8f; y += 1.6f)
        for (int side = -1; side <= 1; side += 2)
        {
            // A quarter of the windows are dark; the rest split evenly between warm and cool
            // light.
            var lit = Color.FromHex(random.Next(4) == 0 ? "#3A3F5C" : random.Next(2) == 0 ? "#FFD27A" : "#8FE3FF");
            b.AddBox(at + right * (side * (width * 0.5f + 0.02f)) + new Vector3(0, y, 0), new Vector3(0.06f, 0.7f, depth * 0.7f), turn, lit);
        }
        b.AddBox(at + new Vector3(0, height + 0.15f, 0), new Vector3(width * 0.9f, 0.3f, depth * 0.9f), turn, Color.FromHex("#E0608A"));
    }

    private static void AddLamp(MeshBuilder b, Vector3 at, float size)
    {
        b.AddCylinder(at + new Vector3(0, 2f * size, 0), Vector3.UnitY, 0.08f, 4f * size, 6, Steel);
        // The head keeps its size while the pole scales, so only its height follows size.
        b.AddBox(at + new Vector3(0, 4.1f * size, 0), new Vector3(0.8f, 0.25f, 0.5f), Color.FromHex("#FFF6D0"));
    }

    // Floodlit poles along the whole circuit, lamps glowing warm.
    private static void AddTrackLights(MeshBuilder b, RaceRoadLayout road, RouteSamples line)
    {
        float off = road.RoadWidth * 0.5f + 1.6f;
        for (int i = 0; i < 16; i++)
        {
            // Sixteen even steps round the lap, shifted by 0.02 so that no pole stands at the very
            // start.
            var (at, forward) = line.At(i / 16f + 0.02f);
            var right = MeshBuilder.RightOf(forward);
            // Even poles stand on the right and odd ones on the left.
            var foot = at + right * ((i & 1) == 0 ? off : -off);
            b.AddCylinder(foot + new Vector3(0, 3f, 0), Vector3.UnitY, 0.09f, 6f, 6, Steel);
            b.AddBox(foot + new Vector3(0, 6.1f, 0), new Vector3(1.1f, 0.35f, 0.6f), Color.FromHex("#FFE9A8"));
        }
    }

    // Built once per road and shared by every copy of it.
    /// <summary>Whether a spot keeps <paramref name="clearance"/> from every part of the road (a bend may bring another part near).</summary>
    private static bool ClearOfRoad(RouteSamples line, Vector3 spot, float clearance)
    {
        // Compares squared distances, which avoids a square root per sample. Height is ignored,
        // and the distance is to the prop's centre, not its edge.
        float limit = clearance * clearance;
        var positions = line.Positions;
        // Tests every third sample, so the clearance must stay well above the gap between tested
        // points.
        for (int i = 0; i < positions.Length; i += 3)
        {
            float dx = positions[i].X - spot.X, dz = positions[i].Z - spot.Z;
            if (dx * dx + dz * dz < limit) return false;
        }
        return true;
    }

    /// <summary>
    /// Threads racing on a new key may each create a Lazy, but only the stored one is used, so
    /// build runs once. If build throws, the Lazy keeps the exception and throws it again on later
    /// requests.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> build) => Meshes.GetOrAdd(key, _ => new Lazy<Mesh>(build)).Value;
}
