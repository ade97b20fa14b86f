using Overtake.Engine;

namespace Overtake.Game.Design;

/// <summary>The logo scene: the game's name while the services start, then the game.</summary>
public static class LogoSceneAssembly
{
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("LogoScene");
        var logo = root.AddComponent<LogoSceneManager>();
        Screens.BuildLogo(scene, root, logo.duration);
    }
}
