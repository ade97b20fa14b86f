namespace Overtake.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public struct RectPadding
{
    public float Left;
    public float Top;
    public float Right;
    public float Bottom;

    public RectPadding(float all) : this(all, all, all, all) { }

    public RectPadding(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    public RectPadding(float left, float top, float right, float bottom)
    {
        Left = left;
        Top = top;
        Right = right;
        Bottom = bottom;
    }
}
