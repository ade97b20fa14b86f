using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

// A bare Raylib-cs program: it opens the game's window and replays a frame written by `overtake --capture-draw`
// (the same vertices, glyph quads, texture and mode changes, GL state, meshes and world shader), so the game's
// draw time can be set against the same work issued with nothing of the game around it. Without a capture it
// opens the window and clears it: the memory floor of a Raylib-cs window.
//
//   overtake-bare-draw [CAPTURE] [--seconds S] [--fps N]
//
// Prints "first frame: N ms since the process started", then "bare draw: X ms (avg over N frames)", the draw time measured as the game measures its own (from
// BeginDrawing to the end of the frame's drawing, the buffer swap left out, the first 2 s skipped), and the peak RSS.
// The first frame checks, at every recorded step, that rlgl's batch holds what the game's held there.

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

// The game keeps the C heap's freed memory (glibc's mallopt at start-up); the same here, so the figure is the game's own.
NativeHeap.KeepFreedMemory();
var capture = capturePath == null ? null : Capture.Read(capturePath);
var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
if (fps == null) flags |= ConfigFlags.VSyncHint;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(capture?.Width ?? 540, capture?.Height ?? 960, "Overtake bare draw");
Raylib.SetTargetFPS(fps ?? 60);
var replay = capture == null ? null : new Replay(capture);

var clock = Stopwatch.StartNew();
double drawMs = 0;
int frames = 0;
var recent = new Queue<(double At, double Ms, double CpuMs)>();
bool firstFrameShown = false;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    long start = Stopwatch.GetTimestamp();
    double cpuStart = ThreadClock.NowMs();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(18, 20, 26, 255));
    // What the last flush point leaves in the batch is drawn by EndDrawing, outside the timing, as in the game.
    replay?.Draw();
    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    double cpuMs = ThreadClock.NowMs() - cpuStart;
    Raylib.EndDrawing();
    if (frames == 0 && !firstFrameShown)
    {
        // Counted as the game's --trace-startup counts its own first frame: from the process start the system gives.
        firstFrameShown = true;
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms since the process started"));
    }
    if (clock.Elapsed.TotalSeconds >= 2)
    {
        drawMs += ms;
        frames++;
        recent.Enqueue((clock.Elapsed.TotalSeconds, ms, cpuMs));
        while (recent.Peek().At < clock.Elapsed.TotalSeconds - 5) recent.Dequeue();
    }
}
Raylib.CloseWindow();
if (frames > 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bare draw: {drawMs / frames:0.000} ms (avg over {frames} frames); last 5 s: {recent.Average(f => f.Ms):0.000} ms, on the main thread's CPU {recent.Average(f => f.CpuMs):0.000} ms"));
if (capture != null)
{
    Console.WriteLine($"replayed per frame: {capture.Vertices} vertices in {capture.Pieces} batch entries, {capture.MeshDraws} mesh draws");
    Console.WriteLine(replay!.Mismatches == 0
        ? $"the replay's batch matched the game's at all {replay.Checked} steps"
        : $"the replay's batch differed from the game's at {replay.Mismatches} of {replay.Checked} steps (first: {replay.FirstMismatch})");
}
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

/// <summary>The game's C heap settings: up to 32 MiB of freed memory kept, the heap grown 1 MiB at a time.</summary>
internal static partial class NativeHeap
{
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    public static void KeepFreedMemory()
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _)) return;
        MallOpt(-1, 32 << 20);
        MallOpt(-2, 1 << 20);
    }
}

/// <summary>A frame as the game's capture wrote it.</summary>
internal sealed class Capture
{
    public const int Version = 3;
    public int Width, Height, Vertices, Pieces, MeshDraws;
    public uint DefaultTexture, ShapesTexture;
    public string VertexShader = "", FragmentShader = "", UIFragmentShader = "";
    public readonly List<(uint Id, int Width, int Height, int Format, int Mipmaps, byte[] Pixels)> Textures = new();
    public readonly List<Step> Steps = new();
    public readonly Dictionary<int, MeshData> Meshes = new();

    public abstract record Step;
    public sealed record VerticesStep(int Mode, uint Texture, bool NewEntry, float[] Positions, float[] TexCoords, byte[] Colors) : Step;

    /// <summary>Anything else, with the batch's entry count and vertex count just before it in the game.</summary>
    public abstract record BatchStep(int Entries, int VertexCounter) : Step;
    public sealed record MeshStep(int Entries, int VertexCounter, int Id, Matrix4x4 Transform, Color Tint) : BatchStep(Entries, VertexCounter);
    public sealed record ScissorStep(int Entries, int VertexCounter, bool On, int X, int Y, int W, int H) : BatchStep(Entries, VertexCounter);
    public sealed record MatricesStep(int Entries, int VertexCounter, Matrix4x4 Projection, Matrix4x4 ModelView) : BatchStep(Entries, VertexCounter);
    public sealed record StateStep(int Entries, int VertexCounter, byte Kind, int A, int B) : BatchStep(Entries, VertexCounter);

    public sealed record MeshData(int VertexCount, int TriangleCount, float[] Positions, float[] Normals, byte[] Colors, ushort[]? Indices);

    public static Capture Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (!r.ReadBytes(4).AsSpan().SequenceEqual("OTDC"u8) || r.ReadInt32() != Version) throw new InvalidDataException($"{path} is no draw capture of this version.");
        var c = new Capture { Width = r.ReadInt32(), Height = r.ReadInt32(), DefaultTexture = r.ReadUInt32(), ShapesTexture = r.ReadUInt32() };
        c.VertexShader = r.ReadString();
        c.FragmentShader = r.ReadString();
        c.UIFragmentShader = r.ReadString();
        int textures = r.ReadInt32();
        for (int i = 0; i < textures; i++)
            c.Textures.Add((r.ReadUInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBytes(r.ReadInt32())));
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            byte kind = r.ReadByte();
            if (kind == 1)
            {
                int mode = r.ReadInt32();
                uint texture = r.ReadUInt32();
                bool newEntry = r.ReadByte() == 1;
                int count = r.ReadInt32();
                var p = new float[count * 3];
                var t = new float[count * 2];
                var k = new byte[count * 4];
                for (int v = 0; v < count; v++)
                {
                    p[v * 3] = r.ReadSingle(); p[v * 3 + 1] = r.ReadSingle(); p[v * 3 + 2] = r.ReadSingle();
                    t[v * 2] = r.ReadSingle(); t[v * 2 + 1] = r.ReadSingle();
                    k[v * 4] = r.ReadByte(); k[v * 4 + 1] = r.ReadByte(); k[v * 4 + 2] = r.ReadByte(); k[v * 4 + 3] = r.ReadByte();
                }
                c.Steps.Add(new VerticesStep(mode, texture, newEntry, p, t, k));
                c.Vertices += count;
                if (newEntry) c.Pieces++;
                continue;
            }
            int a = r.ReadInt32(), b = r.ReadInt32(), entries = r.ReadInt32(), counter = r.ReadInt32();
            switch (kind)
            {
                case 2:
                {
                    int id = a;
                    if (b == 1)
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
                        if (r.ReadInt32() == 1)
                        {
                            indices = new ushort[triangles * 3];
                            for (int j = 0; j < indices.Length; j++) indices[j] = r.ReadUInt16();
                        }
                        c.Meshes[id] = new MeshData(vertices, triangles, p, n, k, indices);
                    }
                    var m = ReadMatrix(r);
                    var tint = new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
                    c.Steps.Add(new MeshStep(entries, counter, id, m, tint));
                    c.Vertices += c.Meshes[id].VertexCount;
                    c.MeshDraws++;
                    break;
                }
                case 3:
                    c.Steps.Add(new ScissorStep(entries, counter, a == 1, r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
                    break;
                case 4:
                    c.Steps.Add(new MatricesStep(entries, counter, ReadMatrix(r), ReadMatrix(r)));
                    break;
                default:
                    c.Steps.Add(new StateStep(entries, counter, kind, a, b));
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

/// <summary>
/// The capture's textures (with their pixels), meshes and shaders made once; each frame issues the same steps through
/// plain rlgl calls into a batch of rlgl's default size, split into the same entries the game's batch held.
/// </summary>
internal sealed unsafe class Replay
{
    private const int Quads = (int)DrawMode.Quads;
    private const int Triangles = (int)DrawMode.Triangles;
    private readonly Capture _capture;
    private readonly Dictionary<uint, uint> _textures = new();
    private readonly Dictionary<int, Mesh> _meshes = new();
    private readonly RenderBatch* _batch;
    private readonly uint _otherTexture;
    private Material _material;
    private Shader _uiShader;
    private bool _checking = true;

    public Replay(Capture capture)
    {
        _capture = capture;
        _textures[capture.DefaultTexture] = Rlgl.GetTextureIdDefault();
        if (capture.ShapesTexture != capture.DefaultTexture) _textures[capture.ShapesTexture] = Raylib.GetShapesTexture().Id;
        foreach (var (id, width, height, format, mipmaps, pixels) in capture.Textures)
        {
            var image = new Image { Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)format };
            image.Data = Raylib.MemAlloc((uint)pixels.Length);
            pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
            if (mipmaps > 1) Raylib.ImageMipmaps(ref image);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _textures[id] = texture.Id;
            _otherTexture = texture.Id;
        }
        foreach (var (id, data) in capture.Meshes)
        {
            var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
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
            Raylib.UploadMesh(ref mesh, false);
            _meshes[id] = mesh;
        }
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(capture.VertexShader, capture.FragmentShader);
        if (shader.Id != 0) _material.Shader = shader;
        _uiShader = Raylib.LoadShaderFromMemory(null, capture.UIFragmentShader);
        // A batch like rlgl's default one (a buffer of 8,192 quads), in native memory so the replay can read it.
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public int Checked { get; private set; }
    public int Mismatches { get; private set; }
    public string FirstMismatch { get; private set; } = "";

    public void Draw()
    {
        foreach (var step in _capture.Steps)
        {
            if (_checking && step is Capture.BatchStep b) Check(b);
            switch (step)
            {
                case Capture.VerticesStep v:
                {
                    uint texture = _textures.TryGetValue(v.Texture, out var id) ? id : Rlgl.GetTextureIdDefault();
                    var open = _batch->Draws[_batch->DrawCounter - 1];
                    // The game's batch began a new entry here though nothing changed: something in between switched
                    // and drew nothing. Switch the same way, so the replay splits its draws there too.
                    if (v.NewEntry && open.VertexCount > 0 && (int)open.Mode == v.Mode && open.TextureId == texture)
                    {
                        if (v.Mode == Quads) Rlgl.SetTexture(texture == Rlgl.GetTextureIdDefault() ? _otherTexture : Rlgl.GetTextureIdDefault());
                        else
                        {
                            Rlgl.Begin(v.Mode == Triangles ? Quads : Triangles);
                            Rlgl.End();
                        }
                    }
                    Rlgl.SetTexture(texture);
                    Rlgl.Begin((DrawMode)v.Mode);
                    for (int i = 0, n = v.Positions.Length / 3; i < n; i++)
                    {
                        Rlgl.Color4ub(v.Colors[i * 4], v.Colors[i * 4 + 1], v.Colors[i * 4 + 2], v.Colors[i * 4 + 3]);
                        Rlgl.TexCoord2f(v.TexCoords[i * 2], v.TexCoords[i * 2 + 1]);
                        Rlgl.Vertex3f(v.Positions[i * 3], v.Positions[i * 3 + 1], v.Positions[i * 3 + 2]);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                }
                case Capture.MeshStep m:
                    _material.Maps[0].Color = m.Tint;
                    Raylib.DrawMesh(_meshes[m.Id], _material, m.Transform);
                    break;
                case Capture.ScissorStep s:
                    if (s.On) Raylib.BeginScissorMode(s.X, s.Y, s.W, s.H);
                    else Raylib.EndScissorMode();
                    break;
                case Capture.MatricesStep m:
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.PushMatrix();
                    Rlgl.LoadIdentity();
                    Rlgl.SetMatrixProjection(m.Projection);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Rlgl.SetMatrixModelView(m.ModelView);
                    break;
                case Capture.StateStep s:
                    Apply(s);
                    break;
            }
        }
        _checking = false;
    }

    // The batch's shape before a step against the game's at the same step.
    private void Check(Capture.BatchStep step)
    {
        int counter = 0;
        for (int i = 0; i < _batch->DrawCounter - 1; i++) counter += _batch->Draws[i].VertexCount + _batch->Draws[i].VertexAlignment;
        counter += _batch->Draws[_batch->DrawCounter - 1].VertexCount;
        Checked++;
        if (_batch->DrawCounter == step.Entries && counter == step.VertexCounter) return;
        if (Mismatches++ == 0)
            FirstMismatch = $"step {Checked} ({step.GetType().Name}): {_batch->DrawCounter} entries and {counter} vertices, the game {step.Entries} and {step.VertexCounter}";
    }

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
            case 11: Rlgl.DrawRenderBatchActive(); break;
            case 12: Rlgl.CheckRenderBatchLimit(s.A); break;
        }
    }
}
