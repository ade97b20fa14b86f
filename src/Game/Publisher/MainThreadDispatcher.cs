using System.Collections;
using Overtake.Engine;

namespace Pellago;

/// <summary>
/// Where the publisher layer's work meets the main thread: actions queued from any thread, actions due after a wait
/// in real time, and routines, all run during this component's update. Kept across scene loads.
/// </summary>
public sealed class MainThreadDispatcher : Component, IAdScheduler
{
    public const string ObjectName = "PellagoMainThreadDispatcher";

    private static MainThreadDispatcher? _instance;

    private readonly Queue<Action> _queue = new();
    private readonly object _gate = new();
    private readonly List<(double at, Action action)> _timers = new();
    private readonly List<Action> _due = new();

    /// <summary>The dispatcher of <paramref name="scene"/>, made on first use.</summary>
    public static MainThreadDispatcher Of(Scene scene)
    {
        if (_instance != null && !_instance.IsDestroyed && _instance.Scene == scene) return _instance;
        var obj = scene.CreateObject(ObjectName);
        scene.DontDestroyOnLoad(obj);
        _instance = obj.AddComponent<MainThreadDispatcher>();
        return _instance;
    }

    public static void ResetProcessState() => _instance = null;

    public double Now => Time.RealtimeSinceStartup;

    public void Enqueue(Action action)
    {
        lock (_gate) _queue.Enqueue(action);
    }

    public void EnqueueCoroutine(IEnumerator routine) => Enqueue(() => StartRoutine(routine));

    public void After(double seconds, Action action)
    {
        if (seconds <= 0)
        {
            Enqueue(action);
            return;
        }
        _timers.Add((Now + seconds, action));
    }

    protected override void Update()
    {
        double now = Now;
        for (int i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].at > now) continue;
            _due.Add(_timers[i].action);
            _timers.RemoveAt(i--);
        }
        for (int i = 0; i < _due.Count; i++) Run(_due[i]);
        _due.Clear();

        int count;
        lock (_gate) count = _queue.Count;
        // Only what was queued before this update: work that queues itself again waits for the next frame.
        for (; count > 0; count--)
        {
            Action action;
            lock (_gate) action = _queue.Dequeue();
            Run(action);
        }
    }

    private static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { TovariLogger.Error("Queued publisher work failed: " + e); }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
