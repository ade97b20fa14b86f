/*
 * Draws the registry's world labels in registry order: each is projected by the camera, sized,
 * centred and painted with its outline first and its fill last. Measure and DrawRun walk the text
 * with the same Advance and Spacing, and must stay in step or labels drift off their centre.
 * Outline, offset and font size all scale with the screen height, so labels keep their proportions
 * when the resolution changes.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Overtake.App.Rendering;

/// <summary>
/// World labels as outlined bold text at their projected points, drawn glyph by glyph so no string is
/// converted per frame.
/// </summary>
internal sealed unsafe class LabelRenderer
{
    private const int BaseSize = 96;

    private static readonly Vector2[] OutlineDirections = BuildOutlineDirections(12);

    private readonly Font _font;

    /// <summary>Draws in <paramref name="font"/> (the UI's bold), which its owner keeps and unloads.</summary>
    public LabelRenderer(Font font) => _font = font;

    public void Draw(WorldRegistry registry, Camera camera, int screenWidth, int screenHeight)
    {
        float pixelScale = screenHeight / WorldLabel.ReferenceHeight;
        for (int i = 0; i < registry.LabelCount; i++)
        {
            var label = registry.GetLabel(i);
            // An alpha up to 0.004 comes to 1 of 255 at best, so such a label is skipped like a
            // hidden or empty one.
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.Color.A <= 0.004f) continue;
            var screen = camera.WorldToScreen(label.Transform.Position, screenWidth, screenHeight);
            if (screen.Z <= camera.NearClip) continue;
            // The absolute value keeps the size positive for an object mirrored by a negative
            // scale.
            float size = label.FontSize * pixelScale * MathF.Abs(label.Transform.LossyScale.X);
            if (size < 1f) continue;
            float width = Measure(label.Text, size);
            var origin = new Vector2(screen.X - width * 0.5f, screen.Y - size * 0.5f) + label.ScreenOffset * pixelScale;
            float alpha = Math.Clamp(label.Color.A, 0f, 1f);
            float outline = label.Outline * pixelScale * MathF.Abs(label.Transform.LossyScale.X);
            if (outline > 0.2f)
            {
                var oc = label.OutlineColor;
                // Multiplying by the label's alpha fades outline and fill together: 0.8 on a label
                // at 0.5 gives 0.4.
                var outlineColor = ToRaylib(oc, oc.A * alpha);
                // A drop under the outline gives the text some lift off the track.
                DrawRun(label.Text, origin + new Vector2(0, outline * 1.2f), size, ToRaylib(oc, oc.A * alpha * 0.6f));
                // Twelve copies, 30 degrees apart and shifted by the outline's width, merge into a
                // rim around the letters.
                for (int d = 0; d < OutlineDirections.Length; d++)
                    DrawRun(label.Text, origin + OutlineDirections[d] * outline, size, outlineColor);
            }
            DrawRun(label.Text, origin, size, ToRaylib(label.Color, alpha));
            DrawCapture.Point();
        }
    }

    /// <summary>
    /// One pixel between glyphs at size 96, half a pixel at 48.
    /// </summary>
    private float Spacing(float size) => size / BaseSize;

    private float Measure(string text, float size)
    {
        float scale = size / _font.BaseSize;
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            width += Advance(text[i]) * scale;
            // Counted between glyphs only, since a gap after the last would push the text left of
            // centre.
            if (i > 0) width += Spacing(size);
        }
        return width;
    }

    private void DrawRun(string text, Vector2 at, float size, RColor color)
    {
        float scale = size / _font.BaseSize;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp != ' ') Raylib.DrawTextCodepoint(_font, cp, at, size, color);
            at.X += Advance(text[i]) * scale + Spacing(size);
        }
    }

    private float Advance(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(_font, codepoint);
        var glyph = _font.Glyphs[index];
        // Glyphs without an advance of their own step by the width of their atlas rectangle.
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }

    private static RColor ToRaylib(Overtake.Engine.Color c, float alpha) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));

    private static Vector2[] BuildOutlineDirections(int count)
    {
        var dirs = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            dirs[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return dirs;
    }
}
