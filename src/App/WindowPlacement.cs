namespace Overtake.App;

/// <summary>Where the window stood and how large it was (in pixels), and whether it filled the screen.</summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinWidth = GameWindowHost.DefaultWidth / 3;
    public const int MinHeight = GameWindowHost.DefaultHeight / 3;
    /// <summary>Larger than any screen; a size beyond it is a damaged file, not a window.</summary>
    public const int MaxSide = 16384;
    /// <summary>The share of the work area's height a first window takes at most, leaving the desktop's panels in view.</summary>
    public const float FirstFit = 0.92f;

    /// <summary>A size the window can have; a position is checked against the screens once they are known.</summary>
    public bool IsSane => Width >= MinWidth && Height >= MinHeight && Width <= MaxSide && Height <= MaxSide
                          && Math.Abs((long)X) <= MaxSide && Math.Abs((long)Y) <= MaxSide;

    /// <summary>
    /// The first window: the portrait size the game is laid out for (scaled for the screen's density), made smaller
    /// to fit the work area's height when it does not, and centred in that area.
    /// </summary>
    public static WindowPlacement First(float scale, ScreenArea area)
    {
        float height = GameWindowHost.DefaultHeight * scale;
        float width = GameWindowHost.DefaultWidth * scale;
        float fits = area.Height * FirstFit;
        if (height > fits)
        {
            width *= fits / height;
            height = fits;
        }
        int w = Math.Max(MinWidth, (int)width), h = Math.Max(MinHeight, (int)height);
        return new WindowPlacement(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h, Fullscreen: false);
    }

    /// <summary>Whether enough of the window's title strip lies on the area for the player to grab it.</summary>
    public bool ReachableOn(ScreenArea area)
    {
        const int grab = 48;
        return X + Width - grab >= area.X && X + grab <= area.X + area.Width && Y >= area.Y - grab / 2 && Y + grab <= area.Y + area.Height;
    }
}
