/*
 * Top-level statements parse the arguments, let Capture.Read load the whole file into memory, open
 * the window at the captured size and then build a Replay, which uploads the textures, meshes and
 * shaders. Each pass of the loop has Replay.Draw walk Capture.Steps in file order, timed by wall
 * clock and by ThreadClock. The order of setup matters: the capture supplies the window size, and
 * the uploads need the GL context that InitWindow creates. Steps carry the capture's own texture
 * and mesh ids, which Replay maps to the objects made in this process.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare Raylib-cs program: it opens the game's window and replays a frame written by `overtake --capture-draw`
// (the same vertices, glyph quads, texture and mode changes, GL state, meshes and world shader), so the game's
// draw time can be set against the same work issued with nothing of the game around it. Without a capture it
// opens the window and clears it: the memory floor of a Raylib-cs window.
//
//   overtake-bare-draw [CAPTURE] [--seconds S] [--fps N]
//
// Prints "bare draw: X ms (avg over N frames)", the draw time measured as the game measures its own (from
// BeginDrawing to the end of the frame's drawing, the buffer swap left out, the first 2 s skipped), and the peak RSS.

string? capturePath = null;
double seconds = 10;
// Null asks for VSync with a 60 fps target; a given value leaves VSync unrequested and sets the
// target alone.
int? fps = null;
// An option takes the next argument as its value through ++i, so the loop does not see that value
// as a path. Any other argument is the capture path, and the last one wins.
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--fps": fps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: capturePath = args[i]; break;
    }
}

var capture = capturePath == null ? null : Capture.Read(capturePath);
var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
if (fps == null) flags |= ConfigFlags.VSyncHint;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Raylib reads these flags when it creates the window, so they have to be set before InitWindow.
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(capture?.Width ?? 540, capture?.Height ?? 960, "Overtake bare draw");
Raylib.SetTargetFPS(fps ?? 60);
var replay = capture == null ? null : new Replay(capture);

var clock = Stopwatch.StartNew();
double drawMs = 0;
int frames = 0;
// Samples of roughly the last five seconds, oldest first, for the second set of averages; drawMs
// and frames cover the whole measured run.
var recent = new Queue<(double At, double Ms, double CpuMs)>();
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    long start = Stopwatch.GetTimestamp();
    // Thread CPU time leaves out waiting, so a wall time well above it means the thread was
    // blocked or descheduled while drawing.
    double cpuStart = ThreadClock.NowMs();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(18, 20, 26, 255));
    replay?.Draw();
    // Rlgl only queues vertices until a flush. Without this one, the last batch would be submitted
    // inside EndDrawing, after the timer has been read.
    Rlgl.DrawRenderBatchActive();
    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    double cpuMs = ThreadClock.NowMs() - cpuStart;
    Raylib.EndDrawing();
    if (clock.Elapsed.TotalSeconds >= 2)
    {
        drawMs += ms;
        frames++;
        // The entry just added is far younger than five seconds, so the trimming loop below stops
        // at it at the latest and Peek does not meet an empty queue.
        recent.Enqueue((clock.Elapsed.TotalSeconds, ms, cpuMs));
        while (recent.Peek().At < clock.Elapsed.TotalSeconds - 5) recent.Dequeue();
    }
}
Raylib.CloseWindow();
// A run that ends within the warm-up has no samples; the check avoids dividing by zero and calling
// Average on an empty queue, which throws.
if (frames > 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bare draw: {drawMs / frames:0.000} ms (avg over {frames} frames); last 5 s: {recent.Average(f => f.Ms):0.000} ms, on the main thread's CPU {recent.Average(f => f.CpuMs):0.000} ms"));
if (capture != null) Console.WriteLine($"replayed per frame: {capture.Vertices} vertices in {capture.Pieces} pieces, {capture.MeshDraws} mesh draws");
// VmHWM is the kernel's high-water mark of resident memory, so reading it after the window has
// closed still gives the peak. The slice drops the six characters of the label: "VmHWM:  2048 kB"
// prints as "2048 kB".
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) Console.WriteLine("peak RSS: " + line[6..].Trim());

/// <summary>CPU time of the calling thread (CLOCK_THREAD_CPUTIME_ID), in milliseconds.</summary>
internal static partial class ThreadClock
{
    /// <summary>
    /// The native call fills this struct by position, so the order and width of the two fields must
    /// match a timespec of two 64-bit values.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Seconds and nanoseconds are joined as milliseconds: 1 s and 500,000,000 ns give 1500. A
    /// failed call gives NaN, which carries through the subtraction into the printed CPU average.
    /// </summary>
    public static double NowMs() => ClockGetTime(3, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
}

/// <summary>A frame as the game's capture wrote it.</summary>
internal sealed class Capture
{
    /// <summary>
    /// Vertices sums the vertices of both vertex steps and mesh draws, so a mesh drawn twice counts
    /// twice. Pieces counts the vertex steps.
    /// </summary>
    public int Width, Height, Vertices, Pieces, MeshDraws;
    public uint DefaultTexture, ShapesTexture;
    public string VertexShader = "", FragmentShader = "", UIFragmentShader = "";
    public readonly List<(uint Id, int Width, int Height, int Format, int Mipmaps)> Textures = new();
    public readonly List<Step> Steps = new();
    /// <summary>
    /// Keyed by the capture's mesh id. A mesh step holds only that id, so several draws can share
    /// one set of data.
    /// </summary>
    public readonly Dictionary<int, MeshData> Meshes = new();

    public abstract record Step;
    public sealed record VerticesStep(int Mode, uint Texture, float[] Positions, float[] TexCoords, byte[] Colors) : Step;
    public sealed record MeshStep(int Id, Matrix4x4 Transform, Color Tint) : Step;
    public sealed record ScissorStep(bool On, int X, int Y, int W, int H) : Step;
    public sealed record MatricesStep(Matrix4x4 Projection, Matrix4x4 ModelView) : Step;
    public sealed record StateStep(byte Kind, int A, int B) : Step;

    public sealed record MeshData(int VertexCount, int TriangleCount, float[] Positions, float[] Normals, byte[] Colors, ushort[]? Indices);

    /// <summary>
    /// Reads strictly forward, so the order of the reads is the file format. C# evaluates
    /// initializers, tuple elements and arguments left to right, which the one-line reads below
    /// depend on; reordering them would misread the file.
    /// </summary>
    public static Capture Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        // The length of the span is compared too, so a file shorter than four bytes is rejected
        // here; the version is read only once the tag matches.
        if (!r.ReadBytes(4).AsSpan().SequenceEqual("OTDC"u8) || r.ReadInt32() != 2) throw new InvalidDataException($"{path} is no draw capture of this version.");
        var c = new Capture { Width = r.ReadInt32(), Height = r.ReadInt32(), DefaultTexture = r.ReadUInt32(), ShapesTexture = r.ReadUInt32() };
        c.VertexShader = r.ReadString();
        c.FragmentShader = r.ReadString();
        c.UIFragmentShader = r.ReadString();
        int textures = r.ReadInt32();
        for (int i = 0; i < textures; i++) c.Textures.Add((r.ReadUInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
        // No step count is stored: steps run to the end of the file. Each case must consume
        // exactly its own payload, or the next kind byte is taken from the middle of other data.
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            byte kind = r.ReadByte();
            switch (kind)
            {
                case 1:
                {
                    int mode = r.ReadInt32();
                    uint texture = r.ReadUInt32();
                    int count = r.ReadInt32();
                    // Each vertex takes 24 bytes in the file: three position floats, two texture
                    // coordinate floats and four color bytes. They are split into flat arrays, so
                    // vertex 2 has its position at indices 6 to 8.
                    var p = new float[count * 3];
                    var t = new float[count * 2];
                    var k = new byte[count * 4];
                    for (int v = 0; v < count; v++)
                    {
                        p[v * 3] = r.ReadSingle(); p[v * 3 + 1] = r.ReadSingle(); p[v * 3 + 2] = r.ReadSingle();
                        t[v * 2] = r.ReadSingle(); t[v * 2 + 1] = r.ReadSingle();
                        k[v * 4] = r.ReadByte(); k[v * 4 + 1] = r.ReadByte(); k[v * 4 + 2] = r.ReadByte(); k[v * 4 + 3] = r.ReadByte();
                    }
                    c.Steps.Add(new VerticesStep(mode, texture, p, t, k));
                    c.Vertices += count;
                    c.Pieces++;
                    break;
                }
                case 2:
                {
                    int id = r.ReadInt32();
                    // A flag of 1 means the geometry follows inline; otherwise the step refers to
                    // a mesh defined by an earlier step.
                    if (r.ReadInt32() == 1)
                    {
                        int vertices = r.ReadInt32(), triangles = r.ReadInt32();
                        var p = new float[vertices * 3];
                        var n = new float[vertices * 3];
                        var k = new byte[vertices * 4];
                        for (int v = 0; v < vertices; v++)
                        {
                            p[v * 3] = r.ReadSingle(); p[v * 3 + 1] = r.ReadSingle(); p[v * 3 + 2] = r.ReadSingle();
                            n[v * 3] = r.ReadSingle(); n[v * 3 + 1] = r.ReadSingle(); n[v * 3 + 2] = r.ReadSingle();
                            k[v * 4] = r.ReadByte(); k[v * 4 + 1] = r.ReadByte(); k[v * 4 + 2] = r.ReadByte(); k[v * 4 + 3] = r.ReadByte();
                        }
                        ushort[]? indices = null;
                        // Indices are optional. When present there are three per triangle, so 2
                        // triangles read 6 values; when absent the array stays null and the
                        // vertices are drawn in order.
                        if (r.ReadInt32() == 1)
                        {
                            indices = new ushort[triangles * 3];
                            for (int j = 0; j < indices.Length; j++) indices[j] = r.ReadUInt16();
                        }
                        c.Meshes[id] = new MeshData(vertices, triangles, p, n, k, indices);
                    }
                    var m = ReadMatrix(r);
                    var tint = new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
                    c.Steps.Add(new MeshStep(id, m, tint));
                    // The lookup throws if no step so far has defined this id, so a draw without
                    // geometry fails at load and not in the middle of a frame.
                    c.Vertices += c.Meshes[id].VertexCount;
                    c.MeshDraws++;
                    break;
                }
                case 3:
                    c.Steps.Add(new ScissorStep(r.ReadInt32() == 1, r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
                    break;
                case 4:
                    c.Steps.Add(new MatricesStep(ReadMatrix(r), ReadMatrix(r)));
                    break;
                default:
                    // Every other kind has the same payload of two integers, kept raw here and
                    // given its meaning in Replay.Apply.
                    c.Steps.Add(new StateStep(kind, r.ReadInt32(), r.ReadInt32()));
                    break;
            }
        }
        return c;
    }

    /// <summary>
    /// Sixteen floats in the constructor's order, M11, M12 and so on to M44.
    /// </summary>
    private static Matrix4x4 ReadMatrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

/// <summary>The capture's textures, meshes and shader made once; each frame issues the same steps through plain rlgl calls.</summary>
internal sealed unsafe class Replay
{
    private readonly Capture _capture;
    /// <summary>
    /// Capture texture id to the GL id in this process; the two numberings are unrelated.
    /// </summary>
    private readonly Dictionary<uint, uint> _textures = new();
    private readonly Dictionary<int, Mesh> _meshes = new();
    private Material _material;
    private Shader _uiShader;

    public Replay(Capture capture)
    {
        _capture = capture;
        // These two textures already exist in any raylib window, so their captured ids point to
        // the local ones and nothing is uploaded for them.
        _textures[capture.DefaultTexture] = Rlgl.GetTextureIdDefault();
        _textures[capture.ShapesTexture] = Raylib.GetShapesTexture().Id;
        foreach (var (id, width, height, format, mipmaps) in capture.Textures)
        {
            // The capture records a texture's size, format and mipmap count but no pixels, so a
            // uniform half-transparent white stands in for the content.
            var image = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 128));
            Raylib.ImageFormat(ref image, (PixelFormat)format);
            // The mipmap chain has to be generated before the upload, because the texture takes
            // its levels from the image; the trilinear filter below relies on them.
            if (mipmaps > 1) Raylib.ImageMipmaps(ref image);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            _textures[id] = texture.Id;
        }
        foreach (var (id, data) in capture.Meshes)
        {
            var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
            // The arrays come from raylib's allocator because the mesh holds raw pointers, which
            // must not refer to movable managed arrays. Sizes are in bytes: 3 vertices are 9
            // floats, hence 36 bytes.
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.Positions.Length * 4));
            mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.Normals.Length * 4));
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)data.Colors.Length);
            data.Positions.CopyTo(new Span<float>(mesh.Vertices, data.Positions.Length));
            data.Normals.CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
            data.Colors.CopyTo(new Span<byte>(mesh.Colors, data.Colors.Length));
            if (data.Indices != null)
            {
                mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * 2));
                data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
            }
            // Every array must be filled by now, since this copies them into GPU buffers; false
            // marks the buffers as static.
            Raylib.UploadMesh(ref mesh, false);
            _meshes[id] = mesh;
        }
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(capture.VertexShader, capture.FragmentShader);
        // Id 0 means no shader was loaded, and the default material then keeps its own.
        if (shader.Id != 0) _material.Shader = shader;
        // A null vertex source makes raylib use its default vertex shader.
        _uiShader = Raylib.LoadShaderFromMemory(null, capture.UIFragmentShader);
    }

    public void Draw()
    {
        foreach (var step in _capture.Steps)
        {
            switch (step)
            {
                case Capture.VerticesStep v:
                    // Flushes first if this piece would not fit in the current batch, so that it
                    // is not cut in the middle. The count is floats divided by three: 12 floats
                    // are 4 vertices.
                    Rlgl.CheckRenderBatchLimit(v.Positions.Length / 3);
                    // An id the capture never described falls back to the default texture.
                    Rlgl.SetTexture(_textures.TryGetValue(v.Texture, out var id) ? id : Rlgl.GetTextureIdDefault());
                    Rlgl.Begin((DrawMode)v.Mode);
                    for (int i = 0, n = v.Positions.Length / 3; i < n; i++)
                    {
                        // Color and texture coordinate are current state that Vertex3f picks up,
                        // so both must be set before the vertex they belong to.
                        Rlgl.Color4ub(v.Colors[i * 4], v.Colors[i * 4 + 1], v.Colors[i * 4 + 2], v.Colors[i * 4 + 3]);
                        Rlgl.TexCoord2f(v.TexCoords[i * 2], v.TexCoords[i * 2 + 1]);
                        Rlgl.Vertex3f(v.Positions[i * 3], v.Positions[i * 3 + 1], v.Positions[i * 3 + 2]);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Capture.MeshStep m:
                    // All meshes share one material, so the tint is rewritten before each draw.
                    _material.Maps[0].Color = m.Tint;
                    Raylib.DrawMesh(_meshes[m.Id], _material, m.Transform);
                    break;
                case Capture.ScissorStep s:
                    // No explicit flush is needed here, since both raylib calls flush the batch
                    // themselves.
                    if (s.On) Raylib.BeginScissorMode(s.X, s.Y, s.W, s.H);
                    else Raylib.EndScissorMode();
                    break;
                case Capture.MatricesStep m:
                    // Queued vertices are drawn with whatever matrices are set at flush time, so
                    // the earlier ones must go out before the change. The push saves the
                    // projection in use; the EndMode3D run for kind 9 pops it.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.PushMatrix();
                    Rlgl.LoadIdentity();
                    Rlgl.SetMatrixProjection(m.Projection);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Rlgl.SetMatrixModelView(m.ModelView);
                    break;
                case Capture.StateStep s:
                    // As with matrices, a state change would otherwise also affect vertices queued
                    // before it.
                    Rlgl.DrawRenderBatchActive();
                    Apply(s);
                    break;
            }
        }
    }

    /// <summary>
    /// A is the on/off flag or, for kind 8, the blend mode number; B is read only for kind 7, as
    /// the face to cull. Kinds without a case do nothing.
    /// </summary>
    private void Apply(Capture.StateStep s)
    {
        switch (s.Kind)
        {
            case 5: if (s.A != 0) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest(); break;
            case 6: if (s.A != 0) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask(); break;
            case 7:
                if (s.A != 0) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
                Rlgl.SetCullFace(s.B);
                break;
            case 8: Rlgl.SetBlendMode((BlendMode)s.A); break;
            case 9: Raylib.EndMode3D(); break;
            case 10: if (s.A != 0) Raylib.BeginShaderMode(_uiShader); else Raylib.EndShaderMode(); break;
        }
    }
}
