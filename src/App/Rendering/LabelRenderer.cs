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
internal sealed unsafe class LabelRenderer : IDisposable
{
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int BaseSize = 96;

    private static readonly Vector2[] OutlineDirections = BuildOutlineDirections(12);

    private Font _font;
    private bool _ownsFont;

    public LabelRenderer()
    {
        if (File.Exists(BoldPath))
        {
            var codepoints = new int[127 - 32 + 3];
            for (int c = 32; c < 127; c++) codepoints[c - 32] = c;
            codepoints[^3] = '×';
            codepoints[^2] = '−';
            codepoints[^1] = '€';
            _font = Raylib.LoadFontEx(BoldPath, BaseSize, codepoints, codepoints.Length);
            _ownsFont = _font.Texture.Id != 0 && _font.GlyphCount > 0;
        }
        if (_ownsFont)
        {
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        else _font = Raylib.GetFontDefault();
    }

    /// <summary>Uses another font from now on (the UI's); the caller keeps owning it.</summary>
    public void SetFont(Font font)
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _font = font;
        _ownsFont = false;
    }

    public void Draw(WorldRegistry registry, Camera camera, int screenWidth, int screenHeight)
    {
        float pixelScale = screenHeight / WorldLabel.ReferenceHeight;
        for (int i = 0; i < registry.LabelCount; i++)
        {
            var label = registry.GetLabel(i);
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.Color.A <= 0.004f) continue;
            var screen = camera.WorldToScreen(label.Transform.Position, screenWidth, screenHeight);
            if (screen.Z <= camera.NearClip) continue;
            float size = label.FontSize * pixelScale * MathF.Abs(label.Transform.LossyScale.X);
            if (size < 1f) continue;
            float width = Measure(label.Text, size);
            var origin = new Vector2(screen.X - width * 0.5f, screen.Y - size * 0.5f) + label.ScreenOffset * pixelScale;
            float alpha = Math.Clamp(label.Color.A, 0f, 1f);
            float outline = label.Outline * pixelScale * MathF.Abs(label.Transform.LossyScale.X);
            if (outline > 0.2f)
            {
                var oc = label.OutlineColor;
                var outlineColor = ToRaylib(oc, oc.A * alpha);
                // A drop under the outline gives the text some lift off the track.
                DrawRun(label.Text, origin + new Vector2(0, outline * 1.2f), size, ToRaylib(oc, oc.A * alpha * 0.6f));
                for (int d = 0; d < OutlineDirections.Length; d++)
                    DrawRun(label.Text, origin + OutlineDirections[d] * outline, size, outlineColor);
            }
            DrawRun(label.Text, origin, size, ToRaylib(label.Color, alpha));
        }
    }

    private float Spacing(float size) => size / BaseSize;

    private float Measure(string text, float size)
    {
        float scale = size / _font.BaseSize;
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            width += Advance(text[i]) * scale;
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

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
