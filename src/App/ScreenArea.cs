namespace Overtake.App;

/// <summary>A rectangle of the desktop in pixels: a monitor, or the part of it that panels leave free.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public ScreenArea Intersect(ScreenArea other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > x && bottom > y ? new ScreenArea(x, y, right - x, bottom - y) : this;
    }
}
