/*
 * Turns an icon value into a short run of raylib draw calls, repeated in full on each call to
 * Draw. Shapes are laid out in fractions of the square, y pointing down, and P and R turn these
 * into pixels, so one layout serves all sizes. Draw derives a darker and a lighter shade, then
 * either draws the icon in place or hands it to its own method. Later shapes cover earlier ones,
 * so the order of calls within an icon is part of the picture. Lines and fans go through
 * ShapePainter, and the coin's sign through UIFontSet.
 */
using System.Numerics;
using Overtake.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Overtake.App.Rendering;

/// <summary>Draws the built-in pictograms from primitives inside a square, in one colour plus its shades.</summary>
internal sealed class IconPainter
{
    private readonly ShapePainter _shapes;
    private readonly UIFontSet _fonts;
    /// <summary>
    /// Scratch outline shared by Triangle (3 points) and Star (10), overwritten on each use so that
    /// drawing allocates no array. An outline of more than 16 points needs a larger buffer.
    /// </summary>
    private readonly Vector2[] _points = new Vector2[16];

    public IconPainter(ShapePainter shapes, UIFontSet fonts)
    {
        _shapes = shapes;
        _fonts = fonts;
    }

    /// <summary>Draws <paramref name="icon"/> in the square with top-left <paramref name="origin"/> and side <paramref name="size"/> (pixels).</summary>
    public void Draw(UIIcon icon, Vector2 origin, float size, RColor color)
    {
        var dark = Shade(color, 0.62f);
        var light = Tintish(color, 0.45f);
        // There is no default case: a value not listed here draws nothing.
        switch (icon)
        {
            case UIIcon.Coin: Coin(origin, size, color, dark, light); break;
            case UIIcon.Speed: Speed(origin, size, color); break;
            case UIIcon.Car: Car(origin, size, color, dark, light); break;
            case UIIcon.Lock: Lock(origin, size, color, dark); break;
            case UIIcon.Hand: Hand(origin, size, color); break;
            case UIIcon.Star: Star(origin, size, color); break;
            case UIIcon.Gear: Gear(origin, size, color); break;
            case UIIcon.Play:
                Triangle(P(origin, size, 0.3f, 0.16f), P(origin, size, 0.3f, 0.84f), P(origin, size, 0.86f, 0.5f), color);
                break;
            case UIIcon.Back:
                Stroke(origin, size, color, 0.15f, 0.64f, 0.16f, 0.3f, 0.5f);
                Stroke(origin, size, color, 0.15f, 0.3f, 0.5f, 0.64f, 0.84f);
                break;
            case UIIcon.Check:
                Stroke(origin, size, color, 0.15f, 0.16f, 0.52f, 0.4f, 0.76f);
                Stroke(origin, size, color, 0.15f, 0.4f, 0.76f, 0.86f, 0.26f);
                break;
            case UIIcon.Cross:
                Stroke(origin, size, color, 0.15f, 0.22f, 0.22f, 0.78f, 0.78f);
                Stroke(origin, size, color, 0.15f, 0.78f, 0.22f, 0.22f, 0.78f);
                break;
            case UIIcon.Plus:
                Stroke(origin, size, color, 0.16f, 0.5f, 0.16f, 0.5f, 0.84f);
                Stroke(origin, size, color, 0.16f, 0.16f, 0.5f, 0.84f, 0.5f);
                break;
            case UIIcon.ArrowUp:
                Triangle(P(origin, size, 0.5f, 0.1f), P(origin, size, 0.14f, 0.5f), P(origin, size, 0.86f, 0.5f), color);
                // The shaft starts at 0.48, just above the head's base at 0.5, so the two overlap
                // and leave no seam.
                Raylib.DrawRectangleRec(R(origin, size, 0.36f, 0.48f, 0.28f, 0.42f), color);
                break;
            case UIIcon.Trophy: Trophy(origin, size, color, dark); break;
            case UIIcon.Flag: Flag(origin, size, color, dark); break;
        }
    }

    /// <summary>
    /// With origin (10, 20) and side 40, the fraction (0.3, 0.16) lands on pixel (22, 26.4).
    /// </summary>
    private static Vector2 P(Vector2 o, float s, float x, float y) => new(o.X + x * s, o.Y + y * s);
    private static Rectangle R(Vector2 o, float s, float x, float y, float w, float h) => new(o.X + x * s, o.Y + y * s, w * s, h * s);

    /// <summary>
    /// Keep k within 0 to 1 here and in Tintish, or a channel could leave the byte range. The casts
    /// drop the fraction and alpha is kept: 200 becomes 124 at 0.62, while Tintish at 0.45 lifts it
    /// to 224.
    /// </summary>
    private static RColor Shade(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
    private static RColor Tintish(RColor c, float k) =>
        new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        _points[0] = a; _points[1] = b; _points[2] = c;
        // The fan's hub is the centroid, which lies inside whatever the corners. Callers list
        // corners anticlockwise on screen, whereas Star runs clockwise, so FillFan is given both
        // windings.
        _shapes.FillFan((a + b + c) / 3f, _points.AsSpan(0, 3), color);
    }

    /// <summary>A thick line with round caps, in unit-square coordinates.</summary>
    private void Stroke(Vector2 o, float s, RColor color, float width, float x0, float y0, float x1, float y1)
    {
        var a = P(o, s, x0, y0);
        var b = P(o, s, x1, y1);
        _shapes.Line(a, b, width * s, color);
        // The caps reach half the width past each end: the plus, 0.16 wide and starting at 0.16,
        // really begins at 0.08. Where two strokes share an end, as in the tick, the caps also
        // round the corner.
        Raylib.DrawCircleV(a, width * s * 0.5f, color);
        Raylib.DrawCircleV(b, width * s * 0.5f, color);
    }

    private void Coin(Vector2 o, float s, RColor c, RColor dark, RColor light)
    {
        var centre = P(o, s, 0.5f, 0.5f);
        // Drawn first and slightly lower, so only a dark crescent shows beneath the face as the
        // coin's edge.
        Raylib.DrawCircleV(centre + new Vector2(0, s * 0.04f), s * 0.47f, dark);
        Raylib.DrawCircleV(centre, s * 0.47f, c);
        Raylib.DrawRing(centre, s * 0.34f, s * 0.4f, 0, 360, 48, dark);
        // Raylib's angles are in degrees, clockwise on screen from the right, so 200 to 290 puts
        // the highlight at the upper left.
        Raylib.DrawRing(centre, s * 0.4f, s * 0.43f, 200, 290, 16, light);
        float fontSize = s * 0.5f;
        float w = _fonts.MeasureWidth("$", fontSize, true);
        _fonts.DrawLine("$", new Vector2(centre.X - w * 0.5f, centre.Y - fontSize * 0.5f), fontSize, true, dark);
    }

    private void Speed(Vector2 o, float s, RColor c)
    {
        var centre = P(o, s, 0.5f, 0.62f);
        Raylib.DrawRing(centre, s * 0.34f, s * 0.46f, 180, 360, 40, c);
        for (int i = 0; i <= 4; i++)
        {
            // Five ticks, 45 degrees apart, from 180 (left) over the top to 360 (right), matching
            // the half ring above.
            float a = MathF.PI + i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _shapes.Line(centre + dir * s * 0.22f, centre + dir * s * 0.3f, s * 0.05f, c);
        }
        var needle = new Vector2(MathF.Cos(-MathF.PI * 0.3f), MathF.Sin(-MathF.PI * 0.3f));
        _shapes.Line(centre, centre + needle * s * 0.36f, s * 0.08f, c);
        Raylib.DrawCircleV(centre, s * 0.09f, c);
    }

    private static void Car(Vector2 o, float s, RColor c, RColor dark, RColor light)
    {
        Raylib.DrawRectangleRounded(R(o, s, 0.26f, 0.24f, 0.46f, 0.3f), 0.6f, 8, c);
        Raylib.DrawRectangleRounded(R(o, s, 0.32f, 0.3f, 0.16f, 0.17f), 0.4f, 6, light);
        Raylib.DrawRectangleRounded(R(o, s, 0.52f, 0.3f, 0.14f, 0.17f), 0.4f, 6, light);
        // The body comes after cabin and windows to cover their lower edges: it starts at 0.44,
        // while the windows reach 0.47 and the cabin 0.54.
        Raylib.DrawRectangleRounded(R(o, s, 0.04f, 0.44f, 0.92f, 0.26f), 0.6f, 8, c);
        Raylib.DrawRectangleRounded(R(o, s, 0.86f, 0.5f, 0.08f, 0.07f), 0.5f, 4, light);
        foreach (float x in stackalloc float[] { 0.27f, 0.73f })
        {
            var wheel = P(o, s, x, 0.72f);
            Raylib.DrawCircleV(wheel, s * 0.13f, dark);
            Raylib.DrawCircleV(wheel, s * 0.055f, light);
        }
    }

    private static void Lock(Vector2 o, float s, RColor c, RColor dark)
    {
        Raylib.DrawRing(P(o, s, 0.5f, 0.42f), s * 0.16f, s * 0.25f, 180, 360, 24, c);
        // These legs carry the half ring's ends down into the body, which starts at 0.44. Their
        // width, 0.09, is the ring's outer radius less its inner one (0.25 - 0.16), and their left
        // edges, 0.25 and 0.66, follow from its centre at 0.5.
        Raylib.DrawRectangleRec(R(o, s, 0.25f, 0.4f, 0.09f, 0.06f), c);
        Raylib.DrawRectangleRec(R(o, s, 0.66f, 0.4f, 0.09f, 0.06f), c);
        Raylib.DrawRectangleRounded(R(o, s, 0.18f, 0.44f, 0.64f, 0.48f), 0.3f, 8, c);
        Raylib.DrawCircleV(P(o, s, 0.5f, 0.63f), s * 0.07f, dark);
        Raylib.DrawRectangleRec(R(o, s, 0.475f, 0.63f, 0.05f, 0.14f), dark);
    }

    private static void Hand(Vector2 o, float s, RColor c)
    {
        Raylib.DrawRectangleRounded(R(o, s, 0.36f, 0.06f, 0.17f, 0.56f), 1f, 8, c);
        Raylib.DrawRectangleRounded(R(o, s, 0.52f, 0.36f, 0.14f, 0.3f), 1f, 8, c);
        Raylib.DrawRectangleRounded(R(o, s, 0.65f, 0.41f, 0.13f, 0.28f), 1f, 8, c);
        Raylib.DrawRectangleRounded(R(o, s, 0.2f, 0.44f, 0.16f, 0.26f), 1f, 8, c);
        // The palm overlaps the lower ends of all four fingers, joining them into one silhouette.
        Raylib.DrawRectangleRounded(R(o, s, 0.24f, 0.5f, 0.54f, 0.44f), 0.45f, 10, c);
    }

    private void Star(Vector2 o, float s, RColor c)
    {
        var centre = P(o, s, 0.5f, 0.54f);
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            // Even points are tips and odd ones notches, 36 degrees apart, starting straight up.
            // The outline is concave, but each point is in direct view of the centre, so a fan
            // from there fills it correctly.
            float r = (i % 2 == 0 ? 0.5f : 0.21f) * s;
            _points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        _shapes.FillFan(centre, _points.AsSpan(0, 10), c);
    }

    private static void Gear(Vector2 o, float s, RColor c)
    {
        var centre = P(o, s, 0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            var tooth = new Rectangle(centre.X, centre.Y, s * 0.16f, s * 0.2f);
            // The second argument is the pivot inside the rectangle, which raylib places at the
            // gear's centre. Each tooth thus spans radii 0.27 to 0.47, and its inner part merges
            // with the ring, whose outer radius is 0.35.
            Raylib.DrawRectanglePro(tooth, new Vector2(s * 0.08f, s * 0.47f), i * 45f, c);
        }
        Raylib.DrawRing(centre, s * 0.13f, s * 0.35f, 0, 360, 40, c);
    }

    private static void Trophy(Vector2 o, float s, RColor c, RColor dark)
    {
        Raylib.DrawRing(P(o, s, 0.24f, 0.32f), s * 0.08f, s * 0.14f, 90, 270, 16, c);
        Raylib.DrawRing(P(o, s, 0.76f, 0.32f), s * 0.08f, s * 0.14f, -90, 90, 16, c);
        Raylib.DrawRectangleRec(R(o, s, 0.26f, 0.1f, 0.48f, 0.22f), c);
        // Angles 0 to 180 are the lower half. The diameter, 0.48, equals the rectangle's width, so
        // the cup's sides run on smoothly; change both together.
        Raylib.DrawCircleSector(P(o, s, 0.5f, 0.3f), s * 0.24f, 0, 180, 24, c);
        Raylib.DrawRectangleRec(R(o, s, 0.44f, 0.52f, 0.12f, 0.2f), c);
        Raylib.DrawRectangleRounded(R(o, s, 0.28f, 0.72f, 0.44f, 0.16f), 0.4f, 6, c);
        Raylib.DrawRectangleRec(R(o, s, 0.26f, 0.1f, 0.48f, 0.05f), dark);
    }

    private static void Flag(Vector2 o, float s, RColor c, RColor dark)
    {
        Raylib.DrawRectangleRounded(R(o, s, 0.14f, 0.08f, 0.07f, 0.86f), 1f, 6, c);
        const int columns = 4, rows = 3;
        float w = 0.66f / columns, h = 0.48f / rows;
        // Cells start at 0.21, the pole's right edge (0.14 + 0.07). An even x + y takes the main
        // colour, so the top left cell is plain and its neighbours dark.
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                Raylib.DrawRectangleRec(R(o, s, 0.21f + x * w, 0.1f + y * h, w, h), (x + y) % 2 == 0 ? c : dark);
    }
}
