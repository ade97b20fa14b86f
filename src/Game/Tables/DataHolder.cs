using System.Text.Json;
using System.Text.Json.Serialization;
using Halcyr;
using Overtake.Engine;

/// <summary>
/// A tuning table shipped with the game. Its owner subscribes it to its key; every text that arrives for the key
/// replaces the values when it reads as a usable table, and otherwise is refused with a warning.
/// </summary>
public abstract class DataHolder : DataAsset
{
    [JsonPropertyOrder(-1)]
    public string key = "";

    private RemoteConfigObject? _subscribedTo;
    private string? _appliedDigest;

    /// <summary>Raised after a received text replaced the values.</summary>
    public event Action? Applied;

    /// <summary>
    /// The owner's load-remote-data step: subscribe to the key (once, however many owners share the table) and apply
    /// what has already arrived. Without a remote configuration the built-in values stay.
    /// </summary>
    public void LoadRemoteData()
    {
        if (RemoteConfig.FindRemoteObject(key) is not { } obj) return;
        if (_subscribedTo != obj)
        {
            if (_subscribedTo != null) _subscribedTo.OnRemoteConfigsUpdatedEvent -= UpdateFromRemoteData;
            obj.OnRemoteConfigsUpdatedEvent += UpdateFromRemoteData;
            _subscribedTo = obj;
        }
        UpdateFromRemoteData();
    }

    /// <summary>
    /// The update step: applies the text last received for the key; nothing received keeps the values. A text the
    /// configuration already read away from the frame loop is taken as read.
    /// </summary>
    public void UpdateFromRemoteData()
    {
        if (RemoteConfig.FindRemoteObject(key) is not { } obj) return;
        string text = obj.data;
        if (text.Length == 0) return;
        var received = obj.ReadOf(text);
        if (!Apply(received != null && received.kind == GetType() && received.key == key ? received : Read(text))) return;
        // Said once per text: the same table applied again on every return to the game says nothing new.
        string digest = TableDigest.Of(text);
        if (digest == _appliedDigest) return;
        _appliedDigest = digest;
        Log.Info($"Remote table \"{key}\" applied ({digest}).");
    }

    /// <summary>Reads <paramref name="text"/> as this table's transfer record and takes its values when they are usable.</summary>
    public bool ApplyJson(string text) => Apply(Read(text));

    /// <summary>
    /// <paramref name="text"/> read into a new table of this kind and key. Touches nothing of this table, so it may run
    /// on any thread.
    /// </summary>
    public ReceivedTable Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return ReceivedTable.Unreadable(this, text, $"The text is a JSON {root.ValueKind}, not an object.");
            // Exported tables carry their key: one naming another table was served under the wrong name.
            if (root.TryGetProperty(nameof(key), out var named) && named.ValueKind == JsonValueKind.String
                && named.GetString() is { Length: > 0 } other && !string.Equals(other, key, StringComparison.Ordinal))
                return ReceivedTable.NamingOther(this, text, other);
            var table = ReadRecord(root);
            return table == null ? ReceivedTable.Unreadable(this, text, "The text holds no table.") : ReceivedTable.Readable(this, text, table);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return ReceivedTable.Unreadable(this, text, e.Message);
        }
    }

    private bool Apply(ReceivedTable received)
    {
        if (received.namedKey != null)
        {
            Log.Warning($"Remote table \"{key}\" refused: the text is the table \"{received.namedKey}\". The previous values stay.");
            return false;
        }
        if (received.table == null)
        {
            Log.Warning($"Remote table \"{key}\" could not be read: {received.unreadable} The previous values stay.");
            return false;
        }
        string? refusal = received.table.Validate(this);
        if (refusal != null)
        {
            Log.Warning($"Remote table \"{key}\" refused: {refusal}. The previous values stay.");
            return false;
        }
        CopyFrom(received.table);
        Applied?.Invoke();
        return true;
    }

    /// <summary>Why these values would break the game, or null when they are usable. <paramref name="previous"/> is the table they would replace.</summary>
    public abstract string? Validate(DataHolder? previous);

    /// <summary>The table's JSON as the configuration host serves it, <c>key</c> included.</summary>
    public string ToExportJson() => TableJson.WriteTable(this);

    /// <summary>A new table of this kind and key holding the transfer record read from a text's root object.</summary>
    protected abstract DataHolder? ReadRecord(JsonElement root);

    /// <summary>Takes the values of <paramref name="source"/> into new lists: a text read once may be applied again.</summary>
    protected abstract void CopyFrom(DataHolder source);
}
