/*
 * Each active caster becomes a flat ellipse at its ground height, sized by its radius and scale
 * and turned to its heading. Draw shifts it away from the sun, culls it, then emits 20 segments of
 * three triangles from the unit ring computed once in the constructor. All casters share one
 * Begin/End pair.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.App.Rendering;

/// <summary>Soft elliptic blob shadows: a dark core fading out to a transparent rim, all in one batch.</summary>
internal sealed class ShadowRenderer
{
    private const int RlTriangles = 4;
    private const int Segments = 20;
    private const float CoreShare = 0.68f;

    /// <summary>
    /// One point more than there are segments, so segment i can read i + 1 without wrapping; the
    /// last point repeats the first.
    /// </summary>
    private readonly Vector2[] _ring = new Vector2[Segments + 1];

    public ShadowRenderer()
    {
        for (int i = 0; i <= Segments; i++)
        {
            float a = MathF.Tau * i / Segments;
            _ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    public void Draw(WorldRegistry registry, SceneLighting lighting, in ViewFrustum frustum)
    {
        if (registry.ShadowCount == 0) return;
        // Shadows lean away from the sun, a little, so objects look lit from one side.
        var sun = lighting.SunDirection;
        // The floor of 0.25 caps the factor at 1.4 when the sun is low; straight overhead, X and Z
        // are zero and nothing leans.
        var lean = new Vector3(sun.X, 0, sun.Z) * (0.35f / MathF.Max(0.25f, -sun.Y));
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlTriangles);
        for (int s = 0; s < registry.ShadowCount; s++)
        {
            var caster = registry.GetShadow(s);
            if (!caster.IsActiveAndEnabled) continue;
            var t = caster.Transform;
            var pos = t.Position;
            var scale = t.LossyScale;
            var forward = t.Forward;
            forward.Y = 0;
            // A caster facing straight up or down has no heading left once Y is cleared, and
            // normalising that would give NaN.
            forward = forward.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(forward);
            var side = new Vector3(forward.Z, 0, -forward.X);
            var rx = side * (caster.Radius.X * MathF.Abs(scale.X));
            var rz = forward * (caster.Radius.Y * MathF.Abs(scale.Z));
            // The smaller radius scales the lean, so small blobs shift less than large ones.
            float extent = MathF.Min(caster.Radius.X * MathF.Abs(scale.X), caster.Radius.Y * MathF.Abs(scale.Z));
            var center = new Vector3(pos.X, caster.GroundHeight, pos.Z) + lean * extent;
            if (!frustum.MayShow(center, MathF.Max(rx.Length(), rz.Length()))) continue;
            // Higher objects cast fainter shadows.
            float lift = Math.Clamp(1f - (pos.Y - caster.GroundHeight) * 0.25f, 0.2f, 1f);
            byte core = (byte)(Math.Clamp(caster.Opacity * lift, 0f, 1f) * 255f);
            for (int i = 0; i < Segments; i++)
            {
                var a = _ring[i];
                var b = _ring[i + 1];
                var ia = center + (rx * a.X + rz * a.Y) * CoreShare;
                var ib = center + (rx * b.X + rz * b.Y) * CoreShare;
                var oa = center + rx * a.X + rz * a.Y;
                var ob = center + rx * b.X + rz * b.Y;
                DrawCapture.CheckLimit(9);
                // The first triangle has equal alpha at its corners, so the core is even out to
                // 68% of the radius; the other two form the band that fades to 0.
                Vertex(center, core);
                Vertex(ia, core);
                Vertex(ib, core);
                Vertex(ia, core);
                Vertex(oa, 0);
                Vertex(ob, 0);
                Vertex(ia, core);
                Vertex(ob, 0);
                Vertex(ib, core);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 v, byte alpha)
    {
        // rlgl gives a vertex the colour current at that moment, so the colour must come first.
        Rlgl.Color4ub(12, 18, 34, alpha);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
