/*
 * Publishes the scene's data holder in a static field at Awake, so that SendEvent can be called
 * from anywhere without a reference. Each event reads the holder's values at that moment and
 * passes them to AnalyticManager; before a holder is set, events are dropped.
 */
using Overtake.Engine;

namespace Halcyr;

/// <summary>Sends design events with the player's state snapshot.</summary>
public sealed class HalcyrDataHandler : Component
{
    public static HalcyrDataHolder? instance;

    public HalcyrDataHolder? halcyrDataHolder;

    protected override void Awake()
    {
        Scene.DontDestroyOnLoad(SceneObject);
        if (halcyrDataHolder != null) instance = halcyrDataHolder;
        else Log.Warning("Missing Data Holder");
        if (instance == null) return;
        // Level counts start each run at zero: an empty list gets ten zeros, and one of 11 entries
        // keeps its length and is cleared.
        var list = instance.leveledActorList;
        if (list.Count >= 10)
            for (int i = 0; i < list.Count; i++) list[i] = 0;
        else
            for (int i = 0; i < 10; i++) list.Add(0);
    }

    public static void SendEvent(string eventName)
    {
        var holder = instance;
        // The body is built only when the analytics have somewhere to send it.
        if (holder == null || !AnalyticManager.IsRunning) return;
        // Room for 17 entries: the 6 below and the 11 level counts.
        var body = new Dictionary<string, object>(17)
        {
            ["actorCount"] = holder.actorCount,
            ["playerMoney"] = holder.playerMoney?.Value ?? 0UL,
            ["routeLevel"] = holder.routeLevel?.Value ?? 0,
            ["playTime"] = holder.playTime?.Value ?? 0,
            ["blacklistLeague"] = holder.blacklistLeague?.Value ?? 0,
            ["blacklistPosition"] = holder.blacklistPosition?.Value ?? 0,
        };
        var levels = holder.leveledActorList;
        // Missing trailing levels report 0 rather than failing the event.
        for (int i = 0; i <= 10; i++) body[LevelKeys[i]] = i < levels.Count ? levels[i] : 0;
        AnalyticManager.Send(eventName, body);
    }

    /// <summary>
    /// Built once, so sending an event doesn't put the key strings together again.
    /// </summary>
    private static readonly string[] LevelKeys = Enumerable.Range(0, 11).Select(i => "leveledActorList_" + i).ToArray();
}
