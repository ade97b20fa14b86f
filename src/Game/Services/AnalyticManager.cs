using Overtake.Engine;

namespace Halcyr;

/// <summary>Owns the analytics back end for the whole run.</summary>
public sealed class AnalyticManager : Component
{
    public static AnalyticManager? instance;

    public HalcyrAnalyticsSdkWrapper? _analyticsSdkWrapper;

    /// <summary>Creates the manager unless one exists; returns the new one, else null.</summary>
    public static AnalyticManager? Create(Scene scene)
    {
        if (instance != null && !instance.IsDestroyed) return null;
        var obj = scene.CreateObject("HalcyrAnalyticManager");
        scene.DontDestroyOnLoad(obj);
        var manager = obj.AddComponent<AnalyticManager>();
        instance = manager;
        manager._analyticsSdkWrapper = obj.AddComponent<HalcyrAnalyticsSdkWrapper>();
        manager._analyticsSdkWrapper.Initialise();
        return manager;
    }

    protected override void Start()
    {
        // A manager that Create did not register removes its whole object here.
        if (instance != this) Scene.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Only the registered manager clears the field, so destroying a duplicate leaves the live
        // one reachable.
        if (instance == this) instance = null;
    }

    /// <summary>A manager runs (the services have started): design events have somewhere to go.</summary>
    public static bool IsRunning => instance != null;

    /// <summary>Hands a design event to the running manager; nothing while none runs.</summary>
    public static void Send(string eventName, Dictionary<string, object> body) => instance?.SendEvent(eventName, body);

    public void SendEvent(string eventName, Dictionary<string, object> body) =>
        _analyticsSdkWrapper?._analyticsSdk?.SendDesignEvent(eventName, body);
}
