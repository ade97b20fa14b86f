using Overtake.Engine;

namespace Halcyr;

/// <summary>The services bootstrap, run once after the first scene has loaded.</summary>
public static class HalcyrLoader
{
    public static void AfterSceneLoad(Scene scene)
    {
        AnalyticManager.Create(scene);
    }
}
