/*
 * Checks the meshes a builder makes by their geometry rather than by stored vertex lists: solids
 * must be closed and face outward, and lofts, beams, ribbons, kerbs and the finish line must have
 * the volume, extent or colours worked out by hand. BuildSolid turns a name from Solids into a
 * mesh for the two tests that all solids share. Edges are matched by rounded position through Key,
 * since neighbouring faces may hold their own copies of a corner.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = new(0.9f, 0.2f, 0.2f);
    /// <summary>
    /// Away from the origin, so that a shape which ignores its centre or a test which measures from
    /// zero does not pass unnoticed.
    /// </summary>
    private static readonly Vector3 Center = new(1f, 2f, -3f);

    /// <summary>
    /// Each name needs a matching case in BuildSolid. One without a case adds nothing to the
    /// builder, and a mesh without triangles would pass the edge test; only the TriangleCount check
    /// in the outward test guards against that.
    /// </summary>
    public static TheoryData<string> Solids => new()
    {
        "box", "rotated box", "bevelled box", "tapered box", "wedge", "sharp wedge", "cylinder", "sphere", "mirrored box", "loft", "beam",
    };

    private static Mesh BuildSolid(string kind)
    {
        var b = new MeshBuilder();
        var tilt = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, -0.2f);
        switch (kind)
        {
            case "box": b.AddBox(Center, new Vector3(1, 0.5f, 2), Paint); break;
            case "rotated box": b.AddBox(Center, new Vector3(1, 0.5f, 2), tilt, Paint); break;
            case "bevelled box": b.AddBevelledBox(Center, new Vector3(1, 0.5f, 2), 0.1f, tilt, Paint); break;
            case "tapered box": b.AddTaperedBox(Center, new Vector2(1, 2), new Vector2(0.6f, 1f), 0.4f, -0.2f, tilt, Paint); break;
            case "wedge": b.AddWedge(Center, new Vector3(1, 0.4f, 1.2f), 0.1f, tilt, Paint); break;
            case "sharp wedge": b.AddWedge(Center, new Vector3(1, 0.4f, 1.2f), 0f, tilt, Paint); break;
            case "cylinder": b.AddCylinder(Center, new Vector3(1, 0.2f, 0), 0.3f, 0.25f, 10, Paint, Color.White); break;
            case "sphere": b.AddSphere(Center, 0.7f, 8, 6, Paint); break;
            case "loft":
                // The first number of each section is its position along the loft, and the
                // sections are listed in rising order of it.
                b.AddLoft([
                    new LoftSection(-1f, 0.1f, 0.6f, 0.5f, 0.4f, 0.3f),
                    new LoftSection(0.2f, 0f, 0.8f, 0.6f, 0.45f, 0.4f),
                    LoftSection.Tapered(1.1f, 0.2f, 0.5f, 0.3f, 0.1f),
                ], Paint);
                break;
            case "beam": b.AddBeam(Center, Center + new Vector3(0.3f, 0.8f, -0.5f), 0.1f, Paint); break;
            case "mirrored box":
                var inner = new MeshBuilder();
                inner.AddBevelledBox(Vector3.Zero, new Vector3(1, 0.5f, 2), 0.1f, Paint);
                // A scale of -1 on one axis turns every triangle's winding round, so the shared
                // tests hold only if AddMesh turns it back. The scale of 2 along z also skews the
                // slanted bevels, whose normals must still match their faces.
                b.AddMesh(inner.Build(), Matrix4x4.CreateScale(-1, 1, 2) * Matrix4x4.CreateTranslation(Center));
                break;
        }
        return b.Build(kind);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_with_every_edge_shared_by_two_faces_in_opposite_directions(string kind)
    {
        var mesh = BuildSolid(kind);
        // Counts directed edges: the pair (a, b) is a different key from (b, a), so the direction
        // in which a face runs along the edge is kept.
        var edges = new Dictionary<(Key, Key), int>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        for (int e = 0; e < 3; e++)
        {
            // The remainder closes the triangle: for e = 2 the edge runs from the third corner
            // back to the first.
            var edge = (Key.Of(p[idx[i + e]]), Key.Of(p[idx[i + (e + 1) % 3]]));
            edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        foreach (var (edge, count) in edges)
        {
            // A count of 2 means two faces run along the edge the same way, so one is wound
            // wrongly or is there twice. An edge without its opposite, checked next, is the rim of
            // a hole.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((edge.Item2, edge.Item1)), $"{kind}: edge without its opposite half");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_faces_point_outward_with_unit_normals_matching_their_winding(string kind)
    {
        var mesh = BuildSolid(kind);
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // The middle of the bounds serves as the inside point. This works only for solids whose
        // faces all look away from that middle, so a strongly hollowed shape added to Solids could
        // fail here although it is correct.
        var inside = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var n = mesh.Normals[mesh.Indices[i]];
            Assert.Equal(1f, n.Length(), 3);
            // The cross product gives the direction the winding faces, and 0.999 allows about 2.5
            // degrees between it and the stored normal. A triangle without area normalises to NaN,
            // which also fails the comparison.
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), n) > 0.999f, $"{kind}: normal disagrees with winding");
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0, $"{kind}: face {i / 3} points inward");
        }
    }

    [Fact]
    public void A_loft_with_a_step_an_edge_and_a_point_is_closed_and_holds_its_volume()
    {
        // A wedge from an edge into a unit cube, a step down to half height, then a pyramid to a point.
        var b = new MeshBuilder();
        // Two sections share position 1 and differ in height, which makes the step; the first
        // section has no height and the last no size at all, which make the edge and the point.
        b.AddLoft([
            new LoftSection(-0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f),
            new LoftSection(0f, 0f, 1f, 0.5f, 0.5f, 0.5f),
            new LoftSection(1f, 0f, 1f, 0.5f, 0.5f, 0.5f),
            new LoftSection(1f, 0f, 0.5f, 0.5f, 0.5f, 0.5f),
            new LoftSection(2f, 0f, 0.5f, 0.5f, 0.5f, 0.5f),
            new LoftSection(2.5f, 0.25f, 0.25f, 0f, 0f, 0.25f),
        ], Paint);
        var mesh = b.Build();

        var edges = new Dictionary<(Key, Key), int>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        float volume = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // Adds the signed volume of the tetrahedron between the origin and each triangle. For
            // a closed mesh the parts outside cancel, so the sum is the true volume, and it is
            // positive only when the faces are wound outward.
            volume += Vector3.Dot(p[idx[i]], Vector3.Cross(p[idx[i + 1]], p[idx[i + 2]])) / 6f;
            for (int e = 0; e < 3; e++)
            {
                var edge = (Key.Of(p[idx[i + e]]), Key.Of(p[idx[i + (e + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var (edge, count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((edge.Item2, edge.Item1)), "edge without its opposite half");
        }
        // Wedge 0.25, cube 1, half-height block 0.5, and a pyramid with base 0.5 and height 0.5,
        // which is 0.0833; together about 1.8333.
        Assert.Equal(0.25f + 1f + 0.5f + 0.5f * 0.5f / 3f, volume, 4);
    }

    /// <summary>
    /// Straight up and straight down are included because a sideways direction cannot be found
    /// there by crossing the beam with the vertical.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.8f, -0.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(2f, 0f, 0f)]
    public void A_beam_runs_from_end_to_end_at_its_thickness(float x, float y, float z)
    {
        var to = Center + new Vector3(x, y, z);
        var b = new MeshBuilder();
        b.AddBeam(Center, to, 0.1f, Paint);
        var mesh = b.Build();
        var axis = Vector3.Normalize(to - Center);
        float nearest = float.MaxValue, farthest = float.MinValue, widest = 0;
        foreach (var p in mesh.Positions)
        {
            // Splits each vertex into its distance along the beam and, two lines below, what
            // remains at right angles to it.
            float along = Vector3.Dot(p - Center, axis);
            nearest = MathF.Min(nearest, along);
            farthest = MathF.Max(farthest, along);
            widest = MathF.Max(widest, (p - Center - axis * along).Length());
        }
        Assert.Equal(0f, nearest, 4);
        Assert.Equal((to - Center).Length(), farthest, 4);
        // The section is a square of side 0.1, so its corners lie 0.05 * sqrt(2), about 0.0707,
        // from the axis.
        Assert.Equal(0.05f * MathF.Sqrt(2f), widest, 4);
    }

    [Fact]
    public void Shape_counts_are_as_built()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Paint);
        Assert.Equal(12, b.TriangleCount);
        b.Clear();
        b.AddCylinder(Vector3.Zero, Vector3.UnitX, 0.3f, 0.2f, 12, Paint);
        // Each of the 12 sides takes two triangles for its wall and one in each end cap, 48 in
        // all. The Clear before it makes the count start again from zero.
        Assert.Equal(12 * 4, b.TriangleCount);
        b.Clear();
        b.AddBevelledBox(Vector3.Zero, Vector3.One, 0.1f, Paint);
        // Six faces and twelve bevelled edges of two triangles each, plus one triangle for each of
        // the eight corners: 44.
        Assert.Equal(6 * 2 + 12 * 2 + 8, b.TriangleCount);
    }

    [Fact]
    public void A_wheel_rests_on_a_flat_face()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, 0.3f, 0), Vector3.UnitX, 0.3f, 0.2f, 10, Paint);
        var mesh = b.Build();
        // The axle lies along x, so a flat face at the bottom brings two corners at each end to
        // the lowest height, at least four vertices.
        int lowest = mesh.Positions.Count(p => MathF.Abs(p.Y - mesh.BoundsMin.Y) < 1e-4f);
        Assert.True(lowest >= 4, "the bottom of the wheel is a vertex, so it would rock on a point");
    }

    /// <summary>
    /// Gives the point at fraction t of a full turn and the unit direction of travel there. At t =
    /// 0 that is (radius, 0, 0), moving along +z.
    /// </summary>
    private static (Vector3, Vector3) Circle(float t, float radius)
    {
        float a = t * MathF.Tau;
        return (new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a)), new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 3f)]
    public void A_ribbon_lies_at_its_lateral_offset_from_the_path_facing_up(float offset, float width)
    {
        const float radius = 10f;
        var b = new MeshBuilder();
        b.AddRibbon(t => Circle(t, radius), MathF.Tau * radius, width, offset, 0.05f, Paint, 2f);
        var mesh = b.Build();
        Assert.True(mesh.TriangleCount >= 2 * 120);
        // Right of a counter-clockwise circle is outward, so offsets add to the radius.
        foreach (var p in mesh.Positions)
        {
            float r = new Vector2(p.X, p.Z).Length();
            // Vertices may lie only on the ribbon's two borders, so the distance to the nearer one
            // must be almost zero. An offset of 1.5 and a width of 1 put the borders at radii 11
            // and 12.
            float d = MathF.Min(MathF.Abs(r - (radius + offset - width / 2)), MathF.Abs(r - (radius + offset + width / 2)));
            Assert.True(d < 1e-3f, $"vertex at radius {r}");
            Assert.Equal(0.05f, p.Y, 4);
        }
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.999f));
    }

    [Fact]
    public void Ribbon_right_is_the_right_of_travel()
    {
        var b = new MeshBuilder();
        // Travelling along +z, the right is +x, so an offset of 3 and a width of 1 must cover x
        // from 2.5 to 3.5. A swapped side would give negative values.
        b.AddRibbon(t => (new Vector3(0, 0, t * 10), Vector3.UnitZ), 10, 1f, 3f, 0, Paint);
        var mesh = b.Build();
        Assert.All(mesh.Positions, p => Assert.InRange(p.X, 2.5f - 1e-4f, 3.5f + 1e-4f));
    }

    [Fact]
    public void Kerbs_alternate_colours_along_both_edges()
    {
        var red = new Color(1, 0, 0);
        var white = Color.White;
        var b = new MeshBuilder();
        b.AddKerbs(t => (new Vector3(0, 0, t * 12), Vector3.UnitZ), 12, 6f, 0.5f, 1f, red, white, 0, 0.02f);
        var mesh = b.Build();
        int redVerts = mesh.Colors.Count(c => c == red);
        int whiteVerts = mesh.Colors.Count(c => c == white);
        // Blocks of length 1 on a path of length 12 make six of each colour on either side, hence
        // equal counts.
        Assert.Equal(redVerts, whiteVerts);
        Assert.True(redVerts > 0);
        foreach (var p in mesh.Positions) Assert.InRange(MathF.Abs(p.X), 3f - 1e-4f, 3.5f + 1e-4f);
        // Walking up the left kerb, the colour flips at every block boundary.
        var left = new List<(float z, Color color)>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // The triangle's centroid lies strictly inside its block, so cutting z down to an
            // integer gives the block's number without trouble at the boundaries.
            var c = (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3f;
            if (c.X < 0) left.Add((c.Z, mesh.Colors[mesh.Indices[i]]));
        }
        // Even blocks are red: a centroid at z = 4.33 is in block 4 and must be red, one at 5.33
        // must be white.
        Assert.All(left, v => Assert.Equal(((int)v.z & 1) == 0 ? red : white, v.color));
    }

    [Fact]
    public void The_finish_line_is_a_checker_across_the_road_at_its_fraction()
    {
        var dark = Color.Black;
        var light = Color.White;
        var b = new MeshBuilder();
        b.AddFinishLine(t => (new Vector3(0, 0, t * 100), Vector3.UnitZ), 100, 6f, 0.5f, 1f, 2, dark, light);
        var mesh = b.Build();
        // Fraction 0.5 of a path of 100 starts the line at z = 50, and two rows of depth 1 end it
        // at 52.
        Assert.All(mesh.Positions, p => Assert.InRange(p.Z, 50f - 1e-3f, 52f + 1e-3f));
        Assert.All(mesh.Positions, p => Assert.InRange(p.X, -3f - 1e-4f, 3f + 1e-4f));
        Assert.Equal(mesh.Colors.Count(c => c == dark), mesh.Colors.Count(c => c == light));
        // Finds the colour of the square centred at (x, z). Splitting a unit square into two
        // triangles puts each centroid only 1/6 from the centre on both axes, well within the 0.5
        // allowed, while those of neighbouring squares fall outside.
        Color At(float x, float z)
        {
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var c = (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3f;
                if (MathF.Abs(c.X - x) < 0.5f && MathF.Abs(c.Z - z) < 0.5f) return mesh.Colors[mesh.Indices[i]];
            }
            throw new InvalidOperationException("no square there");
        }
        Assert.NotEqual(At(-2.5f, 50.5f), At(-1.5f, 50.5f));
        Assert.NotEqual(At(-2.5f, 50.5f), At(-2.5f, 51.5f));
        // Diagonal neighbours match while those beside and behind differ, which together make a
        // checker and not stripes.
        Assert.Equal(At(-2.5f, 50.5f), At(-1.5f, 51.5f));
    }

    [Fact]
    public void Rebuilding_into_a_mesh_bumps_its_version()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Paint);
        var mesh = b.Build();
        // Kept as a number because BuildInto changes this same mesh object, so there is no old
        // mesh to compare with afterwards.
        int v = mesh.Version;
        b.AddSphere(Vector3.One, 1, 6, 4, Paint);
        b.BuildInto(mesh);
        Assert.True(mesh.Version > v);
        Assert.Equal(b.TriangleCount, mesh.TriangleCount);
    }

    [Fact]
    public void A_mesh_refuses_indices_past_its_vertices()
    {
        var mesh = new Mesh();
        // Three vertices allow the indices 0 to 2, so 3 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            mesh.SetData([Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
                [Paint, Paint, Paint], [0, 1, 3]));
    }

    // Positions rounded so that corners shared by neighbouring faces compare equal.
    private readonly record struct Key(int X, int Y, int Z)
    {
        /// <summary>
        /// Rounds to steps of 0.0001, so 1.00001 and 0.99999 both become 10000. The scaled value
        /// has to fit an int, which limits coordinates to about 214,000 units.
        /// </summary>
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
    }
}
