using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Raylib_cs;
using EColor = Overtake.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Overtake.App.Rendering;

/// <summary>
/// Draws the 3D world of a scene from its main camera: sky gradient, lit meshes, blob shadows and particles
/// (<see cref="Draw"/>), then the world labels in screen space (<see cref="DrawLabels"/>), before the UI.
/// Create it after the window exists; it owns its shader, font and GPU meshes.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly ShadowRenderer _shadows = new();
    private readonly ParticleRenderer _particles = new();
    private readonly LabelRenderer _labels;
    private Material _material;
    private bool _disposed;

    /// <param name="labelFont">The font of the world labels, kept and unloaded by its owner.</param>
    public WorldRenderer(Font labelFont)
    {
        _labels = new LabelRenderer(labelFont);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Meshes drawn by the last <see cref="Draw"/>.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Particles drawn by the last <see cref="Draw"/>.</summary>
    public int ParticlesDrawn => _particles.DrawnLastFrame;

    public int UploadedMeshCount => _meshes.Count;

    public void DescribeTextures() => _particles.DescribeTextures();

    public void Draw(Scene scene)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var lighting = SceneLighting.Of(scene);
        Raylib.DrawRectangleGradientV(0, 0, w, h, ToRaylib(lighting.SkyTop), ToRaylib(lighting.SkyBottom));
        MeshesDrawn = 0;

        var camera = Camera.Main(scene);
        if (camera == null) return;
        var registry = WorldRegistry.Of(scene);
        _meshes.BeginFrame();

        var view = CameraMath.ViewMatrix(camera);
        var projection = CameraMath.ProjectionMatrix(camera, w / MathF.Max(1f, h));
        DrawCapture.Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Raylib keeps matrices for column vectors; System.Numerics builds them for row vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        DrawCapture.Matrices(Matrix4x4.Transpose(projection), Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        DrawCapture.State(DrawCapture.Kind.DepthTest, 1);

        var camTransform = camera.Transform;
        _shader.SetFrame(lighting, camTransform.Position);
        var frustum = new ViewFrustum(view, camera.FieldOfView, w / MathF.Max(1f, h), camera.FarClip);

        // The camera keeps +x on the right of the screen, a mirror of Raylib's right-handed view: front faces turn clockwise.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
        DrawCapture.State(DrawCapture.Kind.Culling, 1, CullFaceFront);
        DrawMeshes(registry, frustum, opaque: true);
        Rlgl.DisableDepthMask();
        DrawCapture.State(DrawCapture.Kind.DepthMask, 0);
        DrawMeshes(registry, frustum, opaque: false);
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableBackfaceCulling();
        DrawCapture.State(DrawCapture.Kind.Culling, 0, CullFaceBack);

        _shadows.Draw(registry, lighting, frustum);
        DrawCapture.Flush();
        _particles.Draw(registry, camTransform.Right, camTransform.Up, frustum);
        DrawCapture.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCapture.State(DrawCapture.Kind.DepthMask, 1);
        DrawCapture.State(DrawCapture.Kind.Culling, 1, CullFaceBack);
        DrawCapture.State(DrawCapture.Kind.EndWorld, 0);
        Raylib.EndMode3D();
    }

    public void DrawLabels(Scene scene)
    {
        var camera = Camera.Main(scene);
        if (camera == null) return;
        var registry = WorldRegistry.Of(scene);
        if (registry.LabelCount == 0) return;
        _labels.Draw(registry, camera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void DrawMeshes(WorldRegistry registry, in ViewFrustum frustum, bool opaque)
    {
        for (int i = 0; i < registry.MeshCount; i++)
        {
            var r = registry.GetMesh(i);
            var mesh = r.Mesh;
            if (mesh == null || !r.Visible || !r.IsActiveAndEnabled) continue;
            var tint = r.Tint;
            if (tint.A <= 0.004f || (tint.A >= 0.999f) != opaque) continue;
            var model = r.Transform.LocalToWorld;
            if (!frustum.MayShow(mesh.BoundsMin, mesh.BoundsMax, model)) continue;
            if (!_meshes.TryGet(mesh, out var gpu)) continue;
            _material.Maps[0].Color = ToRaylib(tint);
            DrawCapture.Mesh(mesh, Matrix4x4.Transpose(model), _material.Maps[0].Color);
            Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(model));
            MeshesDrawn++;
        }
    }

    private static RColor ToRaylib(EColor c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _particles.Dispose();
        // The material's shader is ours and is unloaded below; only its map array belongs to the material.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
