using Overtake.Engine;

namespace Overtake.Game.Design;

/// <summary>The logo scene: the studio's name on a quiet background, then the game.</summary>
public static class LogoSceneAssembly
{
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("LogoScene");
        root.AddComponent<LogoSceneManager>();
        Screens.BuildLogo(scene, root);
    }
}
