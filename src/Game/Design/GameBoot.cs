using Halcyr;
using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Overtake.Game.Design;

/// <summary>
/// What the host asks of a new game; <paramref name="DevTools"/> lets the X key open the studio's playtest panel.
/// <paramref name="Ads"/> is the house ad network's fill; no ads at all without it.
/// </summary>
public sealed record GameStartOptions(string DataDir, int Seed = 0, string? ConfigUrl = null, bool DevTools = false, Pellago.AdFill? Ads = null);

/// <summary>Creates the game world: the logo scene and the game scene in build order, the logo loaded.</summary>
public static class GameBoot
{
    public const int LogoSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <param name="platform">What the machine offers (audio, notifications, clock); null for quiet stand-ins.</param>
    public static Scene Create(GameStartOptions options, PlatformServices? platform = null)
    {
        ProcessState.Reset();
        platform ??= new PlatformServices();
        Overtake.Engine.Records.DurableSaves.Use(platform.SyncSavesToDisk ? Overtake.Engine.Records.SaveSyncMode.Background : Overtake.Engine.Records.SaveSyncMode.Off);
        AppEnvironment.PersistentDataPath = options.DataDir;
        var scene = new Scene(options.Seed);
        scene.SetService(platform);
        var values = new GameValues();
        scene.SetService(values);
        scene.SetService(new GameTables());
        scene.SetService(options);
        var publisher = options.Ads is { } fill ? Ads.PublisherAssembly.Install(scene, fill, options.DataDir) : null;
        scene.Loader.Add(new SceneDefinition("Logo", LogoSceneAssembly.Build));
        scene.Loader.Add(new SceneDefinition("Game", s => GameSceneAssembly.Build(s, values)));

        bool bootstrapped = false;
        scene.Loader.SceneLoaded += _ =>
        {
            if (bootstrapped) return;
            bootstrapped = true;
            HalcyrLoader.AfterSceneLoad(scene, options.ConfigUrl);
            if (publisher != null) Ads.PublisherAssembly.Start(publisher);
        };
        GameSounds.Install(scene, values);
        scene.Loader.LoadImmediately(LogoSceneIndex);
        return scene;
    }

    /// <summary>Name of what the player sees now, for overlays and logs.</summary>
    public static string DescribeMode(Scene scene)
    {
        if (scene.Loader.ActiveIndex != GameSceneIndex) return scene.Loader.ActiveName;
        var major = WorldParts.Of(scene)?.modes;
        return major == null ? "Game" : major.currentState switch
        {
            E_GameState.ClickerState => "Clicker",
            E_GameState.GarageState => "Garage",
            E_GameState.BlackListState => "BlackList",
            E_GameState.TournamentState => "Tournament",
            _ => "None",
        };
    }
}
