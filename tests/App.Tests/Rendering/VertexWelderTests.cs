/*
 * Checks that welding merges equal mesh corners without changing any triangle. Each test builds a
 * mesh, welds it and looks at Sources, which has one entry per welded vertex naming the mesh
 * vertex it was taken from. Weld gives null when the result would not fit 16-bit indices.
 */
using System.Numerics;
using Overtake.App.Rendering;
using Overtake.Engine;
using Overtake.Engine.Rendering;

namespace Overtake.App.Tests.Rendering;

public class VertexWelderTests
{
    private static Mesh Build(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.Build();
    }

    // Every triangle corner must come out as the same position, normal and colour it went in as.
    private static void AssertSameTriangles(Mesh mesh, VertexWelder.Welded welded)
    {
        // Corners are compared position by position, so the triangles must also keep their order
        // and winding.
        Assert.Equal(mesh.Indices.Length, welded.Indices.Length);
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            int original = mesh.Indices[i];
            // Two steps lead back to the mesh: the welded index picks a vertex, and Sources gives
            // the mesh vertex behind it.
            int source = welded.Sources[welded.Indices[i]];
            Assert.Equal(mesh.Positions[original], mesh.Positions[source]);
            Assert.Equal(mesh.Normals[original], mesh.Normals[source]);
            Assert.Equal(mesh.Colors[original], mesh.Colors[source]);
        }
    }

    public static TheoryData<string, int> Shapes => new()
    {
        { "quad", 4 },           // two triangles share a diagonal
        { "box", 24 },           // six faces of four corners; corners of different faces keep their own normals
        { "two colours", 8 },    // the same quad twice in two colours stays two quads
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shared_corners_go_up_once_and_every_triangle_keeps_its_corners(string shape, int expectedVertices)
    {
        var mesh = Build(b =>
        {
            // The four corners of a unit square lying flat at y = 0, listed in order around its
            // edge.
            var (p0, p1, p2, p3) = (new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1));
            switch (shape)
            {
                case "quad": b.AddQuad(p0, p1, p2, p3, Color.White); break;
                case "box": b.AddBox(Vector3.Zero, Vector3.One, Color.White); break;
                default:
                    b.AddQuad(p0, p1, p2, p3, Color.White);
                    b.AddQuad(p0, p1, p2, p3, new Color(1f, 0f, 0f, 1f));
                    break;
            }
        });

        var welded = VertexWelder.Weld(mesh);

        Assert.NotNull(welded);
        // Sources has one entry per welded vertex, so its length is the number that would be
        // uploaded.
        Assert.Equal(expectedVertices, welded.Value.Sources.Length);
        AssertSameTriangles(mesh, welded.Value);
    }

    [Fact]
    public void Colours_that_upload_as_the_same_bytes_are_one_vertex()
    {
        var mesh = Build(b =>
        {
            // On a 0 to 255 scale the two reds are 127.5 and 127.53, which become the same byte.
            // The six corners therefore weld to three, although the float colours differ.
            b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Color(0.5f, 0.5f, 0.5f, 1f));
            b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Color(0.5001f, 0.5f, 0.5f, 1f));
        });

        Assert.Equal(3, VertexWelder.Weld(mesh)!.Value.Sources.Length);
    }

    [Fact]
    public void A_mesh_with_more_distinct_corners_than_16_bit_indices_reach_is_not_welded()
    {
        // 22,000 separate triangles at different heights: 66,000 corners, none shared.
        var mesh = Build(b =>
        {
            // The height i makes each triangle's corners unique, and 66,000 is more than the
            // 65,536 values that 16 bits can tell apart.
            for (int i = 0; i < 22_000; i++)
                b.AddTriangle(new Vector3(0, i, 0), new Vector3(1, i, 0), new Vector3(0, i, 1), Color.White);
        });

        Assert.Null(VertexWelder.Weld(mesh));
    }
}
