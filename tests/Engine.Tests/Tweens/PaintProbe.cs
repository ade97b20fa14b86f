namespace Overtake.Engine.Tests.Tweens;

/// <summary>A component with a colour and a fill, as texts and images have.</summary>
public sealed class PaintProbe : Component, IColorTarget, IFillTarget
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; }
}
