using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Halcyr;

/// <summary>The analytics service: design events with custom fields, kept as a JSON-lines file in the data folder.</summary>
public sealed class AnalyticsSdk : Component
{
    public const string EventFile = "analytics/events.jsonl";

    private DesignEventLog? _log;

    public event Action? RemoteConfigsUpdated;

    public string? LogPath => _log?.FilePath;

    public void Initialize() => _log = new DesignEventLog(Path.Combine(AppEnvironment.PersistentDataPath, EventFile));

    /// <summary>One design event; the fields go as they are, without global fields merged in.</summary>
    public void SendDesignEvent(string eventId, Dictionary<string, object> customFields) => _log?.Send(eventId, customFields);

    internal void RaiseRemoteConfigsUpdated() => RemoteConfigsUpdated?.Invoke();
}
