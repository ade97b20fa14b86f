using System.Numerics;

namespace Overtake.App;

/// <summary>
/// The game's icon, drawn from the logo's art: the orange badge with its darker lip and the white car. Pure CPU
/// work at any size (edges smoothed by sampling each pixel 4 × 4 times), for the window and the packaged icons.
/// </summary>
internal static class GameIcon
{
    /// <summary>The sizes of the hicolor icon theme that the packaging ships, and the window offers its desktop.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Vector4 Orange = Rgb(0xFF, 0x8A, 0x1F);
    private static readonly Vector4 OrangeDark = Rgb(0xC4, 0x5A, 0x00);
    private static readonly Vector4 White = Rgb(0xFF, 0xFF, 0xFF);
    private static readonly Vector4 Glass = Rgb(0xFF, 0xD9, 0xB0);
    private static readonly Vector4 Tyre = Rgb(0x5B, 0x60, 0x6B);

    private const int Samples = 4;

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> pixels, RGBA, rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        float step = 1f / (size * Samples);
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            var sum = Vector4.Zero;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2((px * Samples + sx + 0.5f) * step, (py * Samples + sy + 0.5f) * step);
                var c = Colour(p);
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            sum /= Samples * Samples;
            int i = (py * size + px) * 4;
            float a = sum.W;
            pixels[i] = Byte(a > 0 ? sum.X / a : 0);
            pixels[i + 1] = Byte(a > 0 ? sum.Y / a : 0);
            pixels[i + 2] = Byte(a > 0 ? sum.Z / a : 0);
            pixels[i + 3] = Byte(a);
        }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (y down), the topmost shape first.</summary>
    private static Vector4 Colour(Vector2 p)
    {
        // The car sits in the badge's middle, in a box of 0.62 of the icon.
        var car = (p - new Vector2(0.19f, 0.17f)) / 0.62f;
        foreach (float x in (ReadOnlySpan<float>)[0.27f, 0.73f])
        {
            float d = Vector2.Distance(car, new Vector2(x, 0.72f));
            if (d <= 0.055f) return White;
            if (d <= 0.13f) return Tyre;
        }
        if (InRounded(car, 0.32f, 0.3f, 0.16f, 0.17f, 0.4f) || InRounded(car, 0.52f, 0.3f, 0.14f, 0.17f, 0.4f)) return Glass;
        if (InRounded(car, 0.26f, 0.24f, 0.46f, 0.3f, 0.6f) || InRounded(car, 0.04f, 0.44f, 0.92f, 0.26f, 0.6f)) return White;
        if (InRounded(p, 0.04f, 0.04f, 0.92f, 0.86f, 0.7f)) return Orange;
        if (InRounded(p, 0.04f, 0.1f, 0.92f, 0.86f, 0.7f)) return OrangeDark;
        return Vector4.Zero;
    }

    /// <summary>Inside a rounded rectangle whose corner radius is <paramref name="roundness"/> of half its shorter side.</summary>
    private static bool InRounded(Vector2 p, float x, float y, float w, float h, float roundness)
    {
        float r = roundness * MathF.Min(w, h) / 2f;
        var half = new Vector2(w, h) / 2f;
        var q = Vector2.Abs(p - new Vector2(x, y) - half) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r <= 0f;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
