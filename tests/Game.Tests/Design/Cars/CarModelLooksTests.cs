/*
 * Guards the car meshes against looking alike, floating apart or being wired to the wrong car.
 * Shapes are compared through Silhouette, which ignores size and colour, while parts are compared
 * vertex by vertex and measured against the body with Gap and ClosestOnTriangle. The in-game test
 * then walks through each player model and expects the track car and the garage car to hold the
 * very mesh objects CarLooks returns. Group numbers run through all of it: index g means the same
 * part group in PartVariants, in PlayerPart and in the lists given to AssertVariants.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.Cars;
using Xunit.Abstractions;

namespace Overtake.Game.Tests.Design.Cars;

public class CarModelLooksTests
{
    // Below this share of differing outline cells two cars read as one body in other colours.
    private const float DistinctShape = 0.06f;

    /// <summary>
    /// Receives each measured difference, also when the test passes, so a change to DistinctShape
    /// can be judged by the real numbers.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public CarModelLooksTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Joins the body with variant 0 of each part group into one mesh, so the outline is that of
    /// the car with its parts on.
    /// </summary>
    private static Mesh PlayerCarAsBought(int model)
    {
        var b = new MeshBuilder();
        b.AddMesh(CarLooks.PlayerBody(model));
        for (int g = 0; g < CarCatalog.PartVariants.Length; g++) b.AddMesh(CarLooks.PlayerPart(model, g, 0));
        return b.Build();
    }

    [Fact]
    public void Every_player_model_has_a_body_of_its_own_shape()
    {
        int n = CarCatalog.PlayerModels.Length;
        var outlines = new Silhouette[n];
        for (int i = 0; i < n; i++) outlines[i] = new Silhouette(CarLooks.PlayerBody(i));
        // Pairs that are too close are collected and reported together, so one run names them all.
        var alike = new List<string>();
        for (int i = 0; i < n; i++)
        for (int j = i + 1; j < n; j++)
        {
            float d = outlines[i].DifferenceFrom(outlines[j]);
            _output.WriteLine($"{i} {j} {d:0.000}");
            // The difference is the largest of the three views, so a pair is alike only if each
            // view stays below the limit. Where two outlines cover 200 cells between them, 11
            // differing cells give 0.055 and count as alike, while 12 give 0.06 and pass.
            if (d < DistinctShape) alike.Add($"models {i} and {j} ({d:0.00})");
        }
        Assert.True(alike.Count == 0, "same body: " + string.Join(", ", alike));
    }

    [Fact]
    public void Roster_levels_look_unlike_each_other_and_unlike_the_players_cars()
    {
        var roster = new Silhouette[CarCatalog.Roster.Length];
        for (int i = 0; i < roster.Length; i++) roster[i] = new Silhouette(CarLooks.RosterMesh(i));
        var players = new Silhouette[CarCatalog.PlayerModels.Length];
        for (int i = 0; i < players.Length; i++) players[i] = new Silhouette(PlayerCarAsBought(i));
        var alike = new List<string>();
        for (int i = 0; i < roster.Length; i++)
        {
            for (int j = i + 1; j < roster.Length; j++)
            {
                float d = roster[i].DifferenceFrom(roster[j]);
                _output.WriteLine($"R{i} R{j} {d:0.000}");
                if (d < DistinctShape) alike.Add($"levels {i} and {j} ({d:0.00})");
            }
            // Here j starts at 0, since the two arrays hold different cars and each pairing is a
            // new one.
            for (int j = 0; j < players.Length; j++)
            {
                float d = roster[i].DifferenceFrom(players[j]);
                _output.WriteLine($"R{i} P{j} {d:0.000}");
                if (d < DistinctShape) alike.Add($"level {i} and model {j} ({d:0.00})");
            }
        }
        Assert.True(alike.Count == 0, "same shape: " + string.Join(", ", alike));
    }

    /// <summary>
    /// One case per catalogue entry, so a new model is covered without touching the tests and a
    /// failure names its model.
    /// </summary>
    public static TheoryData<int> Models()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CarCatalog.PlayerModels.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_part_variant_of_a_model_is_its_own_and_sits_on_the_car(int model)
    {
        var body = CarLooks.PlayerBody(model);
        Assert.True(body.TriangleCount > 0);
        for (int g = 0; g < CarCatalog.PartVariants.Length; g++)
        {
            // The entry in PartVariants is the number of variants in that group, not an index.
            var variants = new Mesh[CarCatalog.PartVariants[g]];
            for (int v = 0; v < variants.Length; v++)
            {
                var part = variants[v] = CarLooks.PlayerPart(model, g, v);
                Assert.True(part.TriangleCount > 0, $"group {g} variant {v} is empty");
                // Gap is the smallest distance found, so one corner within 0.03 of the body is
                // enough for the part to count as attached.
                float gap = Gap(part, body);
                Assert.True(gap < 0.03f, $"group {g} variant {v} floats {gap:0.00} away from the body");
                // Only earlier variants are compared, because the later slots of the array are
                // still empty.
                for (int w = 0; w < v; w++)
                    Assert.False(SameLook(variants[w], part), $"group {g}: variants {w} and {v} look the same");
            }
        }
        // The lowest point of each wheel set must be at height 0 when rounded to two decimals, so
        // the car stands on the ground: 0.004 passes, 0.02 does not.
        for (int v = 0; v < CarCatalog.PartVariants[CarLooks.WheelGroup]; v++)
            Assert.Equal(0f, CarLooks.PlayerPart(model, CarLooks.WheelGroup, v).BoundsMin.Y, 2);
    }

    [Fact]
    public void In_the_game_every_models_track_car_and_garage_car_show_its_body_and_every_part_variant()
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(1f);
        for (int model = 0; model < CarCatalog.PlayerModels.Length; model++)
        {
            // The index has to be set before the two calls that follow, as they bring the track
            // car and the garage car in line with it.
            game.Values.myCarIndex.Value = model;
            CarController.instance!.UpgradeMyCar();
            MAJORMANAGER.instance!.GoToGarageGameplay();
            GarageCarCTRL.instance!.SetActiveCar();
            game.Run(0.1f);

            var track = CarController.instance.CurrentMyCar!.SceneObject;
            // Inactive objects are searched too, so the lookup does not depend on the track car
            // being shown while the garage is on.
            var parts = track.GetComponentInChildren<CarMeshController>(includeInactive: true)!;
            // Same compares references: an equal copy of the mesh would fail, which holds the game
            // to sharing the meshes of CarLooks.
            Assert.Same(CarLooks.PlayerBody(model), parts.GetComponent<MeshRenderer>()!.Mesh);
            // The order engine, exhaust, glass, paint, spoiler, wheels is the group order of
            // PartVariants; swapping two entries checks them against the wrong meshes.
            AssertVariants(model, [parts.engines.upgrades, parts.exhausts.upgrades, parts.glasses.upgrades, parts.paints.upgrades, parts.spoilers.upgrades, parts.wheels.upgrades]);

            var garage = GarageCarCTRL.instance.ActiveCar!;
            Assert.Equal(model, garage.CarLevel);
            Assert.Same(CarLooks.PlayerBody(model), garage.SceneObject.GetComponentInChildren<MeshRenderer>()!.Mesh);
            AssertVariants(model, [garage.engines.upgrades, garage.exhausts.upgrades, garage.glasses.upgrades, garage.paints.upgrades, garage.spoilers.upgrades, garage.wheelss.upgrades]);
            // The ghost parts carry the same meshes but must all be hidden, level 0 included, as
            // no preview is open.
            AssertVariants(model, [garage.ghostEngines.upgrades, garage.ghostExhausts.upgrades, garage.ghostGlasses.upgrades, garage.ghostPaints.upgrades, garage.ghostSpoilers.upgrades, garage.ghostWheelss.upgrades],
                shown: false);
            MAJORMANAGER.instance.GoToClickerGameplay();
        }
    }

    // Each group holds its model's variants in level order; outside a preview exactly the saved level (0) shows.
    private static void AssertVariants(int model, IReadOnlyList<List<SceneObject>> groups, bool shown = true)
    {
        for (int g = 0; g < groups.Count; g++)
        {
            var variants = groups[g];
            Assert.Equal(CarCatalog.PartVariants[g], variants.Count);
            for (int v = 0; v < variants.Count; v++)
            {
                Assert.Same(CarLooks.PlayerPart(model, g, v), variants[v].GetComponent<MeshRenderer>()!.Mesh);
                Assert.Equal(shown && v == 0, variants[v].ActiveSelf);
            }
        }
    }

    /// <summary>
    /// Exact comparison in vertex order; a difference in either positions or colours is enough to
    /// tell two variants apart.
    /// </summary>
    private static bool SameLook(Mesh a, Mesh b) =>
        a.Positions.AsSpan().SequenceEqual(b.Positions) && a.Colors.AsSpan().SequenceEqual(b.Colors);

    // Nearest distance from any corner of the part to the body's surface.
    private static float Gap(Mesh part, Mesh body)
    {
        // This start value is returned if either mesh has no geometry, so the caller checks the
        // triangle counts first.
        float best = float.MaxValue;
        var p = body.Positions;
        var idx = body.Indices;
        foreach (var q in part.Positions)
            for (int i = 0; i < idx.Length; i += 3)
            {
                best = MathF.Min(best, Vector3.Distance(q, ClosestOnTriangle(q, p[idx[i]], p[idx[i + 1]], p[idx[i + 2]])));
                // Anything this close already passes the limit of 0.03, so the search stops and
                // the result is then only an upper bound of the true minimum.
                if (best < 1e-3f) return best;
            }
        return best;
    }

    /// <summary>
    /// Finds which feature of the triangle is nearest to q: first the corners a and b, then edge
    /// ab, corner c, edges ac and bc, and last the face. The order matters, since each later test
    /// relies on the earlier regions being ruled out.
    /// </summary>
    private static Vector3 ClosestOnTriangle(Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, aq = q - a;
        float d1 = Vector3.Dot(ab, aq), d2 = Vector3.Dot(ac, aq);
        if (d1 <= 0 && d2 <= 0) return a;
        var bq = q - b;
        float d3 = Vector3.Dot(ab, bq), d4 = Vector3.Dot(ac, bq);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // Example: a (0,0,0), b (1,0,0), c (0,1,0) and q (0.5,-1,0) give d1 = 0.5, d3 = -0.5 and
        // vc = -1, so q lies outside edge ab and the nearest point is halfway along it, (0.5,0,0).
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cq = q - c;
        float d5 = Vector3.Dot(ab, cq), d6 = Vector3.Dot(ac, cq);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // What is left projects inside the face, and va, vb and vc are the corner weights before
        // scaling. For the same triangle and q (0.25,0.25,1) they are 0.5, 0.25 and 0.25, giving
        // (0.25,0.25,0).
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
