using System.Numerics;
using Overtake.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Overtake.App.Rendering;

/// <summary>
/// The regular and bold UI fonts (DejaVu Sans, embedded in the program so every distribution draws the same texts), loaded once as
/// signed-distance atlases that <see cref="UIShader"/> draws sharp at any size. Also the UI's text measurer.
/// </summary>
internal sealed unsafe class UIFontSet : ITextMeasurer, IDisposable
{
    public const string RegularResource = "Overtake.App.Fonts.DejaVuSans.ttf";
    public const string BoldResource = "Overtake.App.Fonts.DejaVuSans-Bold.ttf";
    // Distance atlases stay sharp when enlarged, so a middling size serves every text; 1024 x 1024 for each font.
    private const int BaseSize = 64;
    // No mipmaps to bleed into neighbours: the distance field's own margin is enough of a gap.
    private const int GlyphPadding = 2;

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;
    private readonly float[] _regularAdvance = new float[char.MaxValue + 1];
    private readonly float[] _boldAdvance = new float[char.MaxValue + 1];

    private static readonly object PrepareGate = new();
    private static Task<Raster?>? _regularRaster;
    private static Task<Raster?>? _boldRaster;

    /// <summary>Uploads the fonts rasterised by <see cref="Prepare"/> (started here if it was not); needs the window.</summary>
    public UIFontSet()
    {
        var (regular, bold) = TakePrepared();
        Task.WaitAll(regular, bold);
        StartupTrace.Mark("renderer: waiting for the fonts' rasters");
        _ownsRegular = TryUpload(regular.Result, out _regular);
        if (!_ownsRegular) _regular = Raylib.GetFontDefault();
        _ownsBold = TryUpload(bold.Result, out _bold);
        if (!_ownsBold) _bold = _regular;
        Array.Fill(_regularAdvance, float.NaN);
        Array.Fill(_boldAdvance, float.NaN);
    }

    public bool UsesTrueType => _ownsRegular;

    public Font Get(bool bold) => bold ? _bold : _regular;

    /// <summary>
    /// Starts rasterising both fonts on worker threads: pure CPU work that needs no window, so it runs while the
    /// process starts and the window opens. The next <see cref="UIFontSet"/> takes the result.
    /// </summary>
    public static void Prepare()
    {
        lock (PrepareGate)
        {
            if (_regularRaster != null) return;
            var codepoints = Codepoints();
            _regularRaster = Task.Run(() => Raster.Of(RegularResource, codepoints));
            _boldRaster = Task.Run(() => Raster.Of(BoldResource, codepoints));
        }
    }

    private static (Task<Raster?> Regular, Task<Raster?> Bold) TakePrepared()
    {
        lock (PrepareGate)
        {
            Prepare();
            var taken = (_regularRaster!, _boldRaster!);
            _regularRaster = _boldRaster = null;
            return taken;
        }
    }

    /// <summary>A font's glyphs and atlas image in native memory, before the atlas becomes a texture.</summary>
    private sealed class Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;

        public static Raster? Of(string resource, int[] codepoints)
        {
            byte[] data;
            using (var stream = typeof(UIFontSet).Assembly.GetManifestResourceStream(resource))
            {
                if (stream == null) return null;
                data = new byte[stream.Length];
                stream.ReadExactly(data);
            }

            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
                glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Sdf);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            // The atlas holds every glyph now; their own images would only sit in memory.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new Raster { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
        }
    }

    private static bool TryUpload(Raster? raster, out Font font)
    {
        font = default;
        if (raster == null) return false;
        var texture = Raylib.LoadTextureFromImage(raster.Atlas);
        Raylib.UnloadImage(raster.Atlas);
        font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (int c in "–—‘’“”•…€−→←↑↓★☆✓✔✕✖∞♥⚡") list.Add(c);
        return list.ToArray();
    }

    /// <summary>Advance of one character in pixels at the base size.</summary>
    private float Advance(char c, bool bold)
    {
        var table = bold ? _boldAdvance : _regularAdvance;
        float a = table[c];
        if (!float.IsNaN(a)) return a;
        var font = Get(bold);
        int index = Raylib.GetGlyphIndex(font, c);
        a = font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width + font.Glyphs[index].OffsetX;
        table[c] = a;
        return a;
    }

    /// <summary>Spacing between glyphs that Raylib's default font needs (it has no kerning of its own).</summary>
    private float Spacing(bool bold, float fontSize) => Get(bold).BaseSize <= 16 ? fontSize / 10f : 0f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0;
        var font = Get(bold);
        float sum = 0;
        for (int i = 0; i < text.Length; i++) sum += Advance(text[i], bold);
        return sum * fontSize / font.BaseSize + Spacing(bold, fontSize) * (text.Length - 1);
    }

    /// <summary>Draws one line with its top-left at <paramref name="position"/> (screen pixels).</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, RColor color)
    {
        var font = Get(bold);
        float scale = fontSize / font.BaseSize;
        float spacing = Spacing(bold, fontSize);
        float x = position.X;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            if (c != ' ' && c != '\t') Raylib.DrawTextCodepoint(font, codepoint, new Vector2(x, position.Y), fontSize, color);
            x += Advance(c, bold) * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold) Raylib.UnloadFont(_bold);
    }
}
