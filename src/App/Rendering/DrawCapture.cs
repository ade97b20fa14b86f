using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.App.Rendering;

/// <summary>
/// Writes down everything one frame asks of rlgl and of the meshes (vertices, texture and mode changes, GL state,
/// mesh draws) for the bare Raylib program in bench/, which replays it with nothing of the game around it. The
/// frame is drawn into a render batch of its own, emptied into the record at every point the renderer marks, so
/// rlgl never flushes behind its back; consecutive pieces of one mode and texture are joined as rlgl joins them.
/// </summary>
internal sealed unsafe class DrawCapture
{
    public const int FileVersion = 2;
    private const int BatchQuads = 1 << 16;

    public enum Kind : byte { Vertices = 1, Mesh = 2, Scissor = 3, Matrices = 4, DepthTest = 5, DepthMask = 6, Culling = 7, Blend = 8, EndWorld = 9, UIShader = 10 }

    private readonly BinaryWriter _out;
    private readonly MemoryStream _buffer = new();
    private readonly Dictionary<uint, (int Width, int Height, int Format, int Mipmaps)> _textures = new();
    private readonly Dictionary<Overtake.Engine.Rendering.Mesh, int> _meshIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, int> _meshVertices = new();
    // In native memory: rlgl keeps the pointer for the whole frame, and the GC moves managed objects.
    private readonly RenderBatch* _batch;
    private int _openMode = -1;
    private uint _openTexture;
    private long _openCountAt = -1;
    private int _openCount;

    private DrawCapture()
    {
        _out = new BinaryWriter(_buffer);
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, BatchQuads);
    }

    /// <summary>The capture running this frame, if any.</summary>
    public static DrawCapture? Active { get; private set; }

    public int Vertices { get; private set; }
    public int MeshDraws { get; private set; }
    public int Pieces { get; private set; }

    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Active = new DrawCapture();
        Rlgl.SetRenderBatchActive(Active._batch);
    }

    /// <summary>Ends the capture and writes it; back to rlgl's own batch.</summary>
    public static void End(string path, int screenWidth, int screenHeight)
    {
        var capture = Active;
        if (capture == null) return;
        capture.TakeAndFlush();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*capture._batch);
        NativeMemory.Free(capture._batch);
        Active = null;
        capture.Write(path, screenWidth, screenHeight);
    }

    /// <summary>A point where the renderer flushes or changes GL state: what is pending goes into the record first.</summary>
    public static void Flush()
    {
        if (Active == null)
        {
            Rlgl.DrawRenderBatchActive();
            return;
        }
        Active.Take();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Between two elements: empties the batch while capturing (rlgl would flush by itself after 256 pieces).</summary>
    public static void Point()
    {
        if (Active == null) return;
        Active.Take();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Names a texture's size, so the replay can make one like it.</summary>
    public static void Describe(Texture2D texture)
    {
        if (Active == null || texture.Id == 0) return;
        Active._textures[texture.Id] = (texture.Width, texture.Height, (int)texture.Format, texture.Mipmaps);
    }

    public static void State(Kind kind, int a, int b = 0)
    {
        if (Active == null) return;
        Active.TakeAndFlush();
        Active._out.Write((byte)kind);
        Active._out.Write(a);
        Active._out.Write(b);
    }

    public static void Scissor(bool on, int x, int y, int w, int h)
    {
        if (Active == null) return;
        Active.TakeAndFlush();
        var o = Active._out;
        o.Write((byte)Kind.Scissor);
        o.Write(on ? 1 : 0);
        o.Write(x); o.Write(y); o.Write(w); o.Write(h);
    }

    /// <summary>The 3D view starts: its projection and view as rlgl takes them (column vectors).</summary>
    public static void Matrices(Matrix4x4 projection, Matrix4x4 modelView)
    {
        if (Active == null) return;
        Active.TakeAndFlush();
        Active._out.Write((byte)Kind.Matrices);
        WriteMatrix(Active._out, projection);
        WriteMatrix(Active._out, modelView);
    }

    /// <summary>A mesh drawn with its model matrix (as passed to DrawMesh) and tint; its data go in once, welded as uploaded.</summary>
    public static void Mesh(Overtake.Engine.Rendering.Mesh mesh, Matrix4x4 transform, Raylib_cs.Color tint)
    {
        var c = Active;
        if (c == null) return;
        c.TakeAndFlush();
        var o = c._out;
        o.Write((byte)Kind.Mesh);
        bool known = c._meshIds.TryGetValue(mesh, out int id);
        if (!known)
        {
            id = c._meshIds.Count;
            c._meshIds[mesh] = id;
        }
        o.Write(id);
        o.Write(known ? 0 : 1);
        int vertices;
        if (!known)
        {
            var welded = VertexWelder.Weld(mesh);
            int n = mesh.Indices.Length;
            vertices = welded?.Sources.Length ?? n;
            o.Write(vertices);
            o.Write(n / 3);
            for (int i = 0; i < vertices; i++)
            {
                int v = welded is { } w ? w.Sources[i] : mesh.Indices[i];
                var p = mesh.Positions[v];
                var q = mesh.Normals[v];
                var k = mesh.Colors[v];
                o.Write(p.X); o.Write(p.Y); o.Write(p.Z);
                o.Write(q.X); o.Write(q.Y); o.Write(q.Z);
                o.Write(VertexWelder.ToByte(k.R)); o.Write(VertexWelder.ToByte(k.G)); o.Write(VertexWelder.ToByte(k.B)); o.Write(VertexWelder.ToByte(k.A));
            }
            o.Write(welded != null ? 1 : 0);
            if (welded is { } indexed) foreach (ushort index in indexed.Indices) o.Write(index);
            c._meshVertices[id] = vertices;
        }
        else vertices = c._meshVertices[id];
        WriteMatrix(o, transform);
        o.Write(tint.R); o.Write(tint.G); o.Write(tint.B); o.Write(tint.A);
        c.MeshDraws++;
        c.Vertices += vertices;
    }

    private static void WriteMatrix(BinaryWriter o, Matrix4x4 m)
    {
        o.Write(m.M11); o.Write(m.M12); o.Write(m.M13); o.Write(m.M14);
        o.Write(m.M21); o.Write(m.M22); o.Write(m.M23); o.Write(m.M24);
        o.Write(m.M31); o.Write(m.M32); o.Write(m.M33); o.Write(m.M34);
        o.Write(m.M41); o.Write(m.M42); o.Write(m.M43); o.Write(m.M44);
    }

    // A state change follows: what is pending is drawn before it, and the next vertices start a piece of their own.
    private void TakeAndFlush()
    {
        Take();
        Rlgl.DrawRenderBatchActive();
        Close();
    }

    // Empties the batch's pending draws into the record, joining a piece to the open one of the same mode and texture.
    private void Take()
    {
        var vb = _batch->VertexBuffer[0];
        int offset = 0;
        for (int i = 0; i < _batch->DrawCounter; i++)
        {
            var draw = _batch->Draws[i];
            if (draw.VertexCount > 0)
            {
                if ((int)draw.Mode != _openMode || draw.TextureId != _openTexture) Open((int)draw.Mode, draw.TextureId);
                for (int v = offset; v < offset + draw.VertexCount; v++)
                {
                    _out.Write(vb.Vertices[v * 3]); _out.Write(vb.Vertices[v * 3 + 1]); _out.Write(vb.Vertices[v * 3 + 2]);
                    _out.Write(vb.TexCoords[v * 2]); _out.Write(vb.TexCoords[v * 2 + 1]);
                    _out.Write(vb.Colors[v * 4]); _out.Write(vb.Colors[v * 4 + 1]); _out.Write(vb.Colors[v * 4 + 2]); _out.Write(vb.Colors[v * 4 + 3]);
                }
                _openCount += draw.VertexCount;
                Vertices += draw.VertexCount;
            }
            offset += draw.VertexCount + draw.VertexAlignment;
        }
    }

    private void Open(int mode, uint texture)
    {
        Close();
        _out.Write((byte)Kind.Vertices);
        _out.Write(mode);
        _out.Write(texture);
        _out.Flush();
        _openCountAt = _buffer.Position;
        _out.Write(0);
        _openMode = mode;
        _openTexture = texture;
        _openCount = 0;
        Pieces++;
    }

    private void Close()
    {
        if (_openCountAt < 0) return;
        _out.Flush();
        long end = _buffer.Position;
        _buffer.Position = _openCountAt;
        _out.Write(_openCount);
        _out.Flush();
        _buffer.Position = end;
        _openCountAt = -1;
        _openMode = -1;
    }

    private void Write(string path, int screenWidth, int screenHeight)
    {
        Close();
        _out.Flush();
        using var file = new BinaryWriter(File.Create(path));
        file.Write("OTDC"u8);
        file.Write(FileVersion);
        file.Write(screenWidth);
        file.Write(screenHeight);
        file.Write(Rlgl.GetTextureIdDefault());
        var shapes = Raylib.GetShapesTexture();
        file.Write(shapes.Id);
        // The world's shader, so the replay's meshes cost what the game's do.
        file.Write(LitShader.VertexSource);
        file.Write(LitShader.FragmentSource);
        file.Write(UIShader.FragmentSource);
        file.Write(_textures.Count);
        foreach (var (id, t) in _textures)
        {
            file.Write(id); file.Write(t.Width); file.Write(t.Height); file.Write(t.Format); file.Write(t.Mipmaps);
        }
        file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
    }
}
