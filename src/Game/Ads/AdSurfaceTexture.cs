using Overtake.Engine;

/// <summary>A small picture for an in-game ad surface: a grid of colours, row by row from the top.</summary>
public sealed class AdSurfaceTexture
{
    public readonly int width;
    public readonly int height;
    public readonly Color[] pixels;

    public AdSurfaceTexture(int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"A {width} × {height} texture needs {width * height} pixels, not {pixels.Length}.");
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public Color this[int x, int y] => pixels[y * width + x];

    /// <summary>A picture drawn as text rows: each character names a colour of <paramref name="palette"/>.</summary>
    public static AdSurfaceTexture FromRows(IReadOnlyDictionary<char, Color> palette, params string[] rows)
    {
        int w = rows[0].Length;
        var pixels = new Color[w * rows.Length];
        for (int y = 0; y < rows.Length; y++)
        {
            if (rows[y].Length != w) throw new ArgumentException($"Row {y} is {rows[y].Length} wide, not {w}.");
            for (int x = 0; x < w; x++) pixels[y * w + x] = palette[rows[y][x]];
        }
        return new AdSurfaceTexture(w, rows.Length, pixels);
    }
}
