using System.Runtime.InteropServices;
using Raylib_cs;
using EMesh = Overtake.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Overtake.App.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when a mesh's version changes. Meshes unused
/// for a while (their objects destroyed) are released.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public RMesh Gpu;
        public int Version;
        public long LastUsedFrame;
    }

    private readonly Dictionary<EMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EMesh> _stale = new();
    private long _frame;

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastUsedFrame > UnusedFramesBeforeRelease) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadMesh(_entries[_stale[i]].Gpu);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    /// <summary>The uploaded mesh, or false for a mesh without triangles.</summary>
    public bool TryGet(EMesh mesh, out RMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            _entries.Add(mesh, entry);
        }
        entry.LastUsedFrame = _frame;
        if (entry.Version != mesh.Version)
        {
            if (entry.Gpu.VaoId != 0) Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
        }
        gpu = entry.Gpu;
        return gpu.VertexCount > 0 && gpu.VaoId != 0;
    }

    // Welded and indexed where 16-bit indices reach (every mesh of the game), plain triangles otherwise.
    private static RMesh Upload(EMesh mesh)
    {
        var gpu = new RMesh();
        int n = mesh.Indices.Length;
        if (n == 0) return gpu;
        var welded = VertexWelder.Weld(mesh);
        int count = welded?.Sources.Length ?? n;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;

        gpu.VertexCount = count;
        gpu.TriangleCount = n / 3;
        gpu.Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        gpu.Normals = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        gpu.Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
        for (int i = 0; i < count; i++)
        {
            int v = welded is { } w ? w.Sources[i] : mesh.Indices[i];
            gpu.Vertices[i * 3] = pos[v].X;
            gpu.Vertices[i * 3 + 1] = pos[v].Y;
            gpu.Vertices[i * 3 + 2] = pos[v].Z;
            gpu.Normals[i * 3] = nor[v].X;
            gpu.Normals[i * 3 + 1] = nor[v].Y;
            gpu.Normals[i * 3 + 2] = nor[v].Z;
            gpu.Colors[i * 4] = VertexWelder.ToByte(col[v].R);
            gpu.Colors[i * 4 + 1] = VertexWelder.ToByte(col[v].G);
            gpu.Colors[i * 4 + 2] = VertexWelder.ToByte(col[v].B);
            gpu.Colors[i * 4 + 3] = VertexWelder.ToByte(col[v].A);
        }
        if (welded is { } indexed)
        {
            // Raylib draws indexed only while the mesh still holds its index array; UnloadMesh frees it.
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(n * sizeof(ushort)));
            indexed.Indices.AsSpan().CopyTo(new Span<ushort>(gpu.Indices, n));
        }
        Raylib.UploadMesh(ref gpu, false);
        // The GPU holds the vertex data now; UnloadMesh skips null arrays.
        NativeMemory.Free(gpu.Vertices);
        NativeMemory.Free(gpu.Normals);
        NativeMemory.Free(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.Colors = null;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var pair in _entries)
            if (pair.Value.Gpu.VaoId != 0) Raylib.UnloadMesh(pair.Value.Gpu);
        _entries.Clear();
    }
}
