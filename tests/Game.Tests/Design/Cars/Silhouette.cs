using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Tests.Design.Cars;

/// <summary>
/// A mesh's outlines from the side, from above and from the front, each fitted to the mesh's own bounds: two cars
/// differ here only when their shapes differ, whatever their size or colours.
/// </summary>
public sealed class Silhouette
{
    public const int Columns = 48, Rows = 20;

    private readonly bool[] _side = new bool[Columns * Rows];
    private readonly bool[] _top = new bool[Columns * Rows];
    private readonly bool[] _front = new bool[Columns * Rows];

    public Silhouette(Mesh mesh)
    {
        var min = mesh.BoundsMin;
        var size = Vector3.Max(mesh.BoundsMax - min, new Vector3(1e-6f));
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = (p[idx[i]] - min) / size;
            var b = (p[idx[i + 1]] - min) / size;
            var c = (p[idx[i + 2]] - min) / size;
            Fill(_side, new(a.Z, a.Y), new(b.Z, b.Y), new(c.Z, c.Y));
            Fill(_top, new(a.Z, a.X), new(b.Z, b.X), new(c.Z, c.X));
            Fill(_front, new(a.X, a.Y), new(b.X, b.Y), new(c.X, c.Y));
        }
    }

    /// <summary>
    /// The largest share, over the three views, of outline cells that only one of the two meshes covers:
    /// 0 the same shape, 1 nothing in common.
    /// </summary>
    public float DifferenceFrom(Silhouette other) =>
        MathF.Max(Difference(_side, other._side), MathF.Max(Difference(_top, other._top), Difference(_front, other._front)));

    private static float Difference(bool[] a, bool[] b)
    {
        int either = 0, one = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] || b[i]) either++;
            if (a[i] != b[i]) one++;
        }
        return either == 0 ? 0f : one / (float)either;
    }

    // Marks every cell whose centre the triangle covers.
    private static void Fill(bool[] cells, Vector2 a, Vector2 b, Vector2 c)
    {
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, MathF.Min(b.X, c.X)) * Columns));
        int x1 = Math.Min(Columns - 1, (int)(MathF.Max(a.X, MathF.Max(b.X, c.X)) * Columns));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) * Rows));
        int y1 = Math.Min(Rows - 1, (int)(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) * Rows));
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f) return;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var q = new Vector2((x + 0.5f) / Columns, (y + 0.5f) / Rows);
            float u = Cross(b - a, q - a) / area, v = Cross(c - b, q - b) / area, w = Cross(a - c, q - c) / area;
            if (u >= 0 && v >= 0 && w >= 0) cells[y * Columns + x] = true;
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
