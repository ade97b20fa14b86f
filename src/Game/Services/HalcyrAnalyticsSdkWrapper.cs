/*
 * Hosts the analytics SDK on a separate object that outlives scene loads; Initialise must run
 * before the SDK field can be used.
 */
using Overtake.Engine;

namespace Halcyr;

/// <summary>Starts the analytics back end on its own object.</summary>
public sealed class HalcyrAnalyticsSdkWrapper : Component
{
    public AnalyticsSdk? _analyticsSdk;

    public void Initialise()
    {
        var obj = Scene.CreateObject("AnalyticsSdk");
        Scene.DontDestroyOnLoad(obj);
        _analyticsSdk = obj.AddComponent<AnalyticsSdk>();
        _analyticsSdk.Initialize();
        _analyticsSdk.RemoteConfigsUpdated += () => { };
    }
}
