/*
 * Stores a position and a size, and derives the edges, centre and overlap from those four numbers
 * on demand. The fields are read-only, so a change means building a new value, and the constructor
 * keeps what it is given without checking or normalising it.
 */
using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units; Y grows downwards, (X, Y) is the top-left corner.</summary>
public readonly struct UIRect : IEquatable<UIRect>
{
    public readonly float X;
    public readonly float Y;
    public readonly float Width;
    public readonly float Height;

    public UIRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Left and top edges count as inside, right and bottom do not, so of two rectangles sharing an
    /// edge only one claims a point on it. A zero width or height contains nothing.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UIRect Intersect(UIRect other)
    {
        float left = MathF.Max(X, other.X);
        float top = MathF.Max(Y, other.Y);
        float right = MathF.Min(Right, other.Right);
        float bottom = MathF.Min(Bottom, other.Bottom);
        // Only the axis on which the two are apart collapses, and the corner is still the larger
        // left and top: (0, 0, 10, 10) with (20, 0, 5, 5) gives (20, 0, 0, 5).
        return new UIRect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    public bool Equals(UIRect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override bool Equals(object? obj) => obj is UIRect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(UIRect a, UIRect b) => a.Equals(b);
    public static bool operator !=(UIRect a, UIRect b) => !a.Equals(b);
    public override string ToString() => $"({X}, {Y}, {Width} × {Height})";
}
