using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.App.Rendering;

/// <summary>
/// Writes down everything one frame asks of rlgl and of the meshes for the bare Raylib program in bench/, which
/// replays it with nothing of the game around it: every batch entry as rlgl formed it (so the replay splits its
/// draws where the game's split), the texture contents, GL state, flushes and mesh draws. The frame is drawn into
/// a render batch of the default one's size, which the capture only reads: it flushes exactly where the game does.
/// </summary>
internal sealed unsafe class DrawCapture
{
    public const int FileVersion = 3;
    // rlgl's default batch for desktop GL: one buffer of 8,192 quads, 256 entries.
    public const int BatchQuads = 8192;
    public const int BatchEntries = 256;
    // Written where rlgl never writes unless it flushes, which resets every entry's mode.
    private const int Unflushed = 0x5EED;

    public enum Kind : byte
    {
        Vertices = 1, Mesh = 2, Scissor = 3, Matrices = 4, DepthTest = 5, DepthMask = 6, Culling = 7, Blend = 8,
        EndWorld = 9, UIShader = 10, Flush = 11, CheckLimit = 12,
    }

    private readonly BinaryWriter _out;
    private readonly MemoryStream _buffer = new();
    private readonly Dictionary<uint, (int Width, int Height, int Format, int Mipmaps, byte[] Pixels)> _textures = new();
    private readonly Dictionary<Overtake.Engine.Rendering.Mesh, int> _meshIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, int> _meshVertices = new();
    // In native memory: rlgl keeps the pointer for the whole frame, and the GC moves managed objects.
    private readonly RenderBatch* _batch;
    // How far the batch has been read: the entry being filled, where its vertices start and how many are written.
    private int _entry;
    private int _entryStart;
    private int _entryTaken;
    private int _emptyEntryWritten = -1;
    private bool _stepSinceTake;
    private int _drawnBeforeStep;

    private DrawCapture()
    {
        _out = new BinaryWriter(_buffer);
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, BatchQuads);
        MarkUnflushed();
    }

    /// <summary>The capture running this frame, if any.</summary>
    public static DrawCapture? Active { get; private set; }

    public int Vertices { get; private set; }
    public int MeshDraws { get; private set; }
    public int Pieces { get; private set; }

    /// <summary>Batch entries with vertices that reached the GPU: one texture bind and one draw call each.</summary>
    public int BatchDraws { get; private set; }

    /// <summary>Flushes that drew something.</summary>
    public int Flushes { get; private set; }

    /// <summary>Flushes rlgl made inside a call the renderer does not mark (a full batch): what they drew is missing.</summary>
    public int UnseenFlushes { get; private set; }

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
        capture.Take();
        capture.CountFlush(capture.CountDrawn());
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*capture._batch);
        NativeMemory.Free(capture._batch);
        Active = null;
        capture.Write(path, screenWidth, screenHeight);
    }

    /// <summary>Draws what the batch holds: one of the renderer's own flush points.</summary>
    public static void Flush()
    {
        Active?.Step(Kind.Flush, 0, 0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Between two elements: reads what the batch gained, so a flush inside the next one loses nothing.</summary>
    public static void Point() => Active?.Take();

    /// <summary>rlgl's room check before <paramref name="vertexCount"/> vertices; it flushes when they would not fit.</summary>
    public static void CheckLimit(int vertexCount)
    {
        var c = Active;
        if (c != null)
        {
            c.Take();
            if (c.VertexCounter + vertexCount >= BatchQuads * 4) c.Step(Kind.CheckLimit, vertexCount, 0);
        }
        Rlgl.CheckRenderBatchLimit(vertexCount);
    }

    /// <summary>Names a texture and keeps its pixels, so the replay draws from one like it.</summary>
    public static void Describe(Texture2D texture)
    {
        if (Active == null || texture.Id == 0 || Active._textures.ContainsKey(texture.Id)) return;
        var image = Raylib.LoadImageFromTexture(texture);
        int bytes = image.Data == null ? 0 : Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        var pixels = bytes > 0 ? new ReadOnlySpan<byte>(image.Data, bytes).ToArray() : [];
        Active._textures[texture.Id] = (texture.Width, texture.Height, (int)image.Format, texture.Mipmaps, pixels);
        Raylib.UnloadImage(image);
    }

    /// <summary>A GL state change the renderer makes next (or a call that may flush); recorded in its place in the stream.</summary>
    public static void State(Kind kind, int a, int b = 0) => Active?.Step(kind, a, b);

    public static void Scissor(bool on, int x, int y, int w, int h)
    {
        var c = Active;
        if (c == null) return;
        c.Step(Kind.Scissor, on ? 1 : 0, 0);
        c._out.Write(x); c._out.Write(y); c._out.Write(w); c._out.Write(h);
    }

    /// <summary>The 3D view starts: its projection and view as rlgl takes them (column vectors).</summary>
    public static void Matrices(Matrix4x4 projection, Matrix4x4 modelView)
    {
        var c = Active;
        if (c == null) return;
        c.Step(Kind.Matrices, 0, 0);
        WriteMatrix(c._out, projection);
        WriteMatrix(c._out, modelView);
    }

    /// <summary>A mesh drawn with its model matrix (as passed to DrawMesh) and tint; its data go in once, welded as uploaded.</summary>
    public static void Mesh(Overtake.Engine.Rendering.Mesh mesh, Matrix4x4 transform, Raylib_cs.Color tint)
    {
        var c = Active;
        if (c == null) return;
        bool known = c._meshIds.TryGetValue(mesh, out int id);
        if (!known)
        {
            id = c._meshIds.Count;
            c._meshIds[mesh] = id;
        }
        c.Step(Kind.Mesh, id, known ? 0 : 1);
        var o = c._out;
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

    // Vertices rlgl has placed in the batch so far, the closed entries' alignment gaps included.
    private int VertexCounter => _entryStart + _batch->Draws[_batch->DrawCounter - 1].VertexCount;

    // A step goes after what the batch holds before it, with the batch's shape then, which the replay checks.
    private void Step(Kind kind, int a, int b)
    {
        Take();
        _drawnBeforeStep = CountDrawn();
        _out.Write((byte)kind);
        _out.Write(a);
        _out.Write(b);
        _out.Write(_batch->DrawCounter);
        _out.Write(VertexCounter);
        _stepSinceTake = true;
    }

    private int CountDrawn()
    {
        int drawn = 0;
        for (int i = 0; i < _batch->DrawCounter; i++)
            if (_batch->Draws[i].VertexCount > 0) drawn++;
        return drawn;
    }

    private void CountFlush(int drawn)
    {
        BatchDraws += drawn;
        if (drawn > 0) Flushes++;
    }

    private void MarkUnflushed() => _batch->Draws[BatchEntries - 1].Mode = (DrawMode)Unflushed;

    // Writes what the batch gained since the last look: new vertices of the entry being filled, then whole new
    // entries, each marked as a new entry so the replay splits there too.
    private void Take()
    {
        if ((int)_batch->Draws[BatchEntries - 1].Mode != Unflushed)
        {
            // A flush since the last look: after a step, the step's own (the replay makes it too); else rlgl's own.
            if (_stepSinceTake) CountFlush(_drawnBeforeStep);
            else if (_entryTaken > 0) UnseenFlushes++;
            _entry = 0;
            _entryStart = 0;
            _entryTaken = 0;
            _emptyEntryWritten = -1;
        }
        var vb = _batch->VertexBuffer[0];
        int last = _batch->DrawCounter - 1;
        for (int i = _entry; i <= last; i++)
        {
            var draw = _batch->Draws[i];
            int from = i == _entry ? _entryTaken : 0;
            if (draw.VertexCount > from) WritePiece((int)draw.Mode, draw.TextureId, from == 0, vb, _entryStart + from, draw.VertexCount - from);
            else if (draw.VertexCount == 0 && i > 0 && _emptyEntryWritten != i)
            {
                // An entry switched to and not drawn in yet: the replay switches too, as a flush draws it even empty.
                WritePiece((int)draw.Mode, draw.TextureId, true, vb, 0, 0);
                _emptyEntryWritten = i;
            }
            if (i < last) _entryStart += draw.VertexCount + draw.VertexAlignment;
        }
        _entry = last;
        _entryTaken = _batch->Draws[last].VertexCount;
        _stepSinceTake = false;
        MarkUnflushed();
    }

    private void WritePiece(int mode, uint texture, bool newEntry, VertexBuffer vb, int first, int count)
    {
        _out.Write((byte)Kind.Vertices);
        _out.Write(mode);
        _out.Write(texture);
        _out.Write(newEntry ? (byte)1 : (byte)0);
        _out.Write(count);
        for (int v = first; v < first + count; v++)
        {
            _out.Write(vb.Vertices[v * 3]); _out.Write(vb.Vertices[v * 3 + 1]); _out.Write(vb.Vertices[v * 3 + 2]);
            _out.Write(vb.TexCoords[v * 2]); _out.Write(vb.TexCoords[v * 2 + 1]);
            _out.Write(vb.Colors[v * 4]); _out.Write(vb.Colors[v * 4 + 1]); _out.Write(vb.Colors[v * 4 + 2]); _out.Write(vb.Colors[v * 4 + 3]);
        }
        Vertices += count;
        if (newEntry) Pieces++;
    }

    private void Write(string path, int screenWidth, int screenHeight)
    {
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
            file.Write(t.Pixels.Length);
            file.Write(t.Pixels);
        }
        file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
    }
}
