namespace Overtake.Engine.UI;

/// <summary>Clips the drawing and hit-testing of descendants to this element's rectangle.</summary>
public sealed class UIMask : Component
{
}
