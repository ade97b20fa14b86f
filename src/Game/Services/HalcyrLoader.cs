using Overtake.Engine;

namespace Halcyr;

/// <summary>The services bootstrap, run once after the first scene has loaded.</summary>
public static class HalcyrLoader
{
    /// <param name="configAdress">The remote configuration's base address; null or empty plays offline on the built-in tables.</param>
    public static void AfterSceneLoad(Scene scene, string? configAdress = null)
    {
        // Table owners subscribe as the level initialises, so the manager must exist first.
        RemoteConfig.Create(scene, configAdress);
        AnalyticManager.Create(scene);
        NotificationManager.Create(scene);
    }
}
