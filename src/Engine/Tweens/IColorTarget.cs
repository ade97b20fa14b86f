namespace Overtake.Engine;

/// <summary>Something whose colour a tween can change (texts, images).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
