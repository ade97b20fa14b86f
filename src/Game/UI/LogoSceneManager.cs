using System.Collections;
using Overtake.Engine;

/// <summary>Shows the studio logo for a moment, then loads the game scene.</summary>
public sealed class LogoSceneManager : Component
{
    public float duration = 3f;

    protected override void Start() => StartRoutine(LoadGame());

    private IEnumerator LoadGame()
    {
        yield return new WaitSeconds(duration);
        Scene.Loader.LoadNextScene();
    }
}
