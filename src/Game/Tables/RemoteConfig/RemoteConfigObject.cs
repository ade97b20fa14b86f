using Overtake.Engine;
using Overtake.Engine.Records;

namespace Halcyr;

/// <summary>The last text received for one key, and who wants to hear when a new one arrives.</summary>
public sealed class RemoteConfigObject
{
    /// <summary>The handler list; the compiler's add and remove swap it whole by compare-and-swap.</summary>
    public event Action? OnRemoteConfigsUpdatedEvent;

    private string _key = "";
    private string _data = "";
    // Never cached to disk: a reading is only good for the very text it was made from.
    private ReceivedTable? _read;

    public string key => _key;

    /// <summary>The text received for the key; empty while nothing has arrived.</summary>
    public string data => _data;

    public void SetKey(string newkey)
    {
        OnRemoteConfigsUpdatedEvent = null;
        _key = newkey ?? "";
    }

    public void SetData(string newdata) => SetData(newdata, null);

    /// <summary>Sets the text together with its reading made away from the frame loop, then runs the handlers.</summary>
    public void SetData(string newdata, ReceivedTable? read)
    {
        _data = newdata ?? "";
        _read = read != null && ReferenceEquals(read.text, _data) ? read : null;
        RunHandlers();
    }

    /// <summary>The reading of <paramref name="text"/> when it is the text held and was read on arrival; null otherwise.</summary>
    public ReceivedTable? ReadOf(string text) => _read != null && ReferenceEquals(_read.text, text) && ReferenceEquals(_data, text) ? _read : null;

    private void RunHandlers()
    {
        var handlers = OnRemoteConfigsUpdatedEvent;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            // One faulty owner must not keep the others on stale values.
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"Remote table \"{_key}\": an owner failed to apply it: {e}");
            }
        }
    }

    internal static readonly RecordShape<RemoteConfigObject> Shape =
        new RecordShape<RemoteConfigObject>(GameRecords.Library, "Halcyr.RemoteConfigObject")
            .Null(nameof(OnRemoteConfigsUpdatedEvent), "System.Action")
            .String(nameof(_key), static o => o._key, static (o, v) => o._key = v ?? "")
            .String(nameof(_data), static o => o._data, static (o, v) => o._data = v ?? "");
}
