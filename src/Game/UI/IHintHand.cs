using Overtake.Engine;

/// <summary>A pointing hand the hints can take over: its object, the part drawn tapping, its hint text, its tapping look.</summary>
public interface IHintHand
{
    SceneObject HandObject { get; }
    Transform? ClickPart { get; }
    SceneObject? HintText { get; }
    void OpenHandClick();
}
