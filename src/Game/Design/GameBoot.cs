using Overtake.Engine;

namespace Overtake.Game.Design;

/// <summary>What the host asks of a new game.</summary>
public sealed record GameStartOptions(string DataDir, int Seed = 0, string? ConfigUrl = null);

/// <summary>Creates the game world: the scenes in build order, the first of them loaded.</summary>
public static class GameBoot
{
    public static Scene Create(GameStartOptions options)
    {
        AppEnvironment.PersistentDataPath = options.DataDir;
        var scene = new Scene(options.Seed);
        scene.Loader.Add(new SceneDefinition("Logo", s => s.CreateObject("Logo")));
        scene.Loader.Add(new SceneDefinition("Game", s => s.CreateObject("Game")));
        scene.Loader.LoadImmediately(0);
        return scene;
    }

    /// <summary>Name of what the player sees now, for overlays and logs.</summary>
    public static string DescribeMode(Scene scene) => scene.Loader.ActiveName;
}
