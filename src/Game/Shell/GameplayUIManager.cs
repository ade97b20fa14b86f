using Overtake.Engine;

/// <summary>The contract of a game mode's screens, the twin of <see cref="GameplayManager"/>.</summary>
public class GameplayUIManager : Component
{
    public SceneObject? UIROOT;

    public virtual void UIInit() { }

    public virtual void UIRevealThisGamePlay() => UIROOT?.SetActive(true);

    public virtual void UICloseThisGamePlay() => UIROOT?.SetActive(false);
}
