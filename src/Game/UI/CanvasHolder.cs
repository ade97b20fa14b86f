using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>One panel of a one-of-many switcher, with the display fields the race screens fill.</summary>
public sealed class CanvasHolder : Component
{
    public List<UIText> nameText = new();
    public List<UIText> speedText = new();
    public List<Transform> persons = new();
}
