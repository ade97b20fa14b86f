using System.Numerics;
using EColor = Overtake.Engine.Color;
using EMesh = Overtake.Engine.Rendering.Mesh;

namespace Overtake.App.Rendering;

/// <summary>
/// Merges the corners of a mesh's triangles that are the same vertex in every way the GPU sees (position,
/// normal and colour as uploaded), so a quad goes up as four vertices instead of six. A software rasteriser
/// pays per vertex, and flat-shaded faces still keep their own corners since their normals differ.
/// </summary>
internal static class VertexWelder
{
    private readonly record struct Key(Vector3 Position, Vector3 Normal, uint Color);

    /// <summary>The welded form: for each GPU vertex the mesh vertex it copies, and 16-bit triangle indices.</summary>
    public readonly record struct Welded(int[] Sources, ushort[] Indices);

    /// <summary>The welded mesh, or null when it has more distinct corners than 16-bit indices reach.</summary>
    public static Welded? Weld(EMesh mesh)
    {
        var idx = mesh.Indices;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var slots = new Dictionary<Key, int>(idx.Length);
        var sources = new List<int>(idx.Length);
        var indices = new ushort[idx.Length];
        for (int i = 0; i < idx.Length; i++)
        {
            int v = idx[i];
            var key = new Key(pos[v], nor[v], Pack(col[v]));
            if (!slots.TryGetValue(key, out int slot))
            {
                slot = sources.Count;
                if (slot > ushort.MaxValue) return null;
                slots.Add(key, slot);
                sources.Add(v);
            }
            indices[i] = (ushort)slot;
        }
        return new Welded(sources.ToArray(), indices);
    }

    public static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static uint Pack(EColor c) =>
        ToByte(c.R) | (uint)ToByte(c.G) << 8 | (uint)ToByte(c.B) << 16 | (uint)ToByte(c.A) << 24;
}
