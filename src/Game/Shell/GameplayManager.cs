using Overtake.Engine;

/// <summary>The contract of a game mode's manager: set up once, then revealed and closed as the player moves.</summary>
public class GameplayManager : Component
{
    public SceneObject? GameplayRoot;

    public virtual void Init() { }

    public virtual void RevealThisGamePlay() => GameplayRoot?.SetActive(true);

    public virtual void CloseThisGamePlay() => GameplayRoot?.SetActive(false);
}
