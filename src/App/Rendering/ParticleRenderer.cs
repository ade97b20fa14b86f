/*
 * Draw walks the registry's emitters once per blend mode and shape. DrawPass keeps the emitters
 * that match and opens a single rlgl batch for them, and DrawEmitter turns their particles into
 * world-space quads built from the camera's right and up vectors. Soft particles sample the puff
 * texture made in the constructor, square ones the default texture. Construction, drawing and
 * Dispose all need the live GL context.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.App.Rendering;

/// <summary>Every live particle as a camera-facing quad, in two batches: see-through first, then additive.</summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int RlQuads = 7;
    private readonly Texture2D _soft;

    public ParticleRenderer()
    {
        // A round puff: white, opaque in the middle and fading to nothing at the edge.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        // Mipmaps made on the CPU: the software GL's first mipmap pass alone costs a quarter second of start-up.
        Raylib.ImageMipmaps(ref image);
        // The upload takes the mip chain along, so the mipmaps have to be in the image before this
        // call.
        _soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Quads emitted by the latest Draw, summed over both blend passes; skipped and culled
    /// particles are not counted.
    /// </summary>
    public int DrawnLastFrame { get; private set; }

    public void DescribeTextures() => DrawCapture.Describe(_soft);

    public void Draw(WorldRegistry registry, Vector3 cameraRight, Vector3 cameraUp, in ViewFrustum frustum)
    {
        DrawnLastFrame = 0;
        DrawCapture.State(DrawCapture.Kind.Blend, (int)BlendMode.Alpha);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawPass(registry, ParticleBlend.Alpha, cameraRight, cameraUp, frustum);
        DrawCapture.State(DrawCapture.Kind.Blend, (int)BlendMode.Additive);
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawPass(registry, ParticleBlend.Additive, cameraRight, cameraUp, frustum);
        // Blend mode is global rlgl state: without this reset, whatever is drawn next would still
        // be additive.
        DrawCapture.State(DrawCapture.Kind.Blend, (int)BlendMode.Alpha);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawPass(WorldRegistry registry, ParticleBlend blend, Vector3 right, Vector3 up, in ViewFrustum frustum)
    {
        for (int s = 0; s < 2; s++)
        {
            var shape = s == 0 ? ParticleShape.Soft : ParticleShape.Square;
            bool begun = false;
            for (int e = 0; e < registry.EmitterCount; e++)
            {
                var emitter = registry.GetEmitter(e);
                if (emitter.Blend != blend || emitter.Shape != shape || emitter.ParticleCount == 0 || !emitter.IsActiveAndEnabled) continue;
                // The batch opens at the first matching emitter, so a shape with none costs no
                // texture change and no empty batch.
                if (!begun)
                {
                    Rlgl.SetTexture(shape == ParticleShape.Soft ? _soft.Id : Rlgl.GetTextureIdDefault());
                    Rlgl.Begin(RlQuads);
                    begun = true;
                }
                DrawEmitter(emitter, right, up, shape == ParticleShape.Square, frustum);
            }
            if (begun)
            {
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
    }

    private void DrawEmitter(ParticleEmitter emitter, Vector3 right, Vector3 up, bool tumble, in ViewFrustum frustum)
    {
        bool local = !emitter.SimulateInWorld;
        var toWorld = local ? emitter.Transform.LocalToWorld : Matrix4x4.Identity;
        var particles = emitter.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float half = emitter.SizeOf(p) * 0.5f;
            if (half <= 0.0005f) continue;
            var c = emitter.ColorOf(p);
            // 0.004 × 255 is about 1, so a particle dropped here had at most one step of alpha.
            if (c.A <= 0.004f) continue;
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            // A square's corner lies 1.414 half-sizes from its centre, so a radius of 1.5 covers
            // the quad at every rotation.
            if (!frustum.MayShow(pos, half * 1.5f)) continue;
            float rad = p.Rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            // The camera axes turned by the particle's roll: at 90° ax becomes up and ay becomes
            // minus right.
            var ax = (right * cos + up * sin) * half;
            var ay = (up * cos - right * sin) * half;
            // Chips flutter: their width swings as if turning over in the air.
            if (tumble) ax *= 0.3f + 0.7f * MathF.Abs(MathF.Sin(rad * 1.7f));
            DrawCapture.CheckLimit(4);
            Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            Corner(pos - ax - ay, 0, 1);
            Corner(pos + ax - ay, 1, 1);
            Corner(pos + ax + ay, 1, 0);
            Corner(pos - ax + ay, 0, 0);
            DrawnLastFrame++;
        }
    }

    private static void Corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Adding 0.5 rounds instead of truncating: 0.5 gives 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
