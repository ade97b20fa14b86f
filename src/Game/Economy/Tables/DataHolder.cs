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

    /// <summary>Raised after a received text replaced the values.</summary>
    public event Action? Applied;

    /// <summary>
    /// The owner's load-remote-data step: subscribe to the key (once, however many owners share the table) and apply
    /// what has already arrived. Without a remote configuration the built-in values stay.
    /// </summary>
    public void LoadRemoteData()
    {
        if (RemoteConfig.instance == null) return;
        var obj = RemoteConfig.GetRemoteObject(key);
        if (_subscribedTo != obj)
        {
            if (_subscribedTo != null) _subscribedTo.OnRemoteConfigsUpdatedEvent -= UpdateFromRemoteData;
            obj.OnRemoteConfigsUpdatedEvent += UpdateFromRemoteData;
            _subscribedTo = obj;
        }
        UpdateFromRemoteData();
    }

    /// <summary>The update step: applies the text last received for the key; nothing received keeps the values.</summary>
    public void UpdateFromRemoteData()
    {
        if (RemoteConfig.instance == null) return;
        string text = RemoteConfig.GetRemoteObject(key).data;
        if (text.Length == 0) return;
        ApplyJson(text);
    }

    /// <summary>Reads <paramref name="text"/> as this table's transfer record and takes its values when they are usable.</summary>
    public bool ApplyJson(string text)
    {
        DataHolder? candidate;
        try
        {
            candidate = ReadRecord(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Remote table \"{key}\" could not be read: {e.Message} The previous values stay.");
            return false;
        }
        string? refusal = candidate == null ? "the text holds no table" : candidate.Validate(this);
        if (refusal != null)
        {
            Log.Warning($"Remote table \"{key}\" refused: {refusal}. The previous values stay.");
            return false;
        }
        CopyFrom(candidate!);
        Applied?.Invoke();
        return true;
    }

    /// <summary>Why these values would break the game, or null when they are usable. <paramref name="previous"/> is the table they would replace.</summary>
    public abstract string? Validate(DataHolder? previous);

    /// <summary>The table's JSON as the configuration host serves it, <c>key</c> included.</summary>
    public string ToExportJson() => JsonSerializer.Serialize(this, GetType(), TableJson.Export);

    /// <summary>A new table of this kind holding the transfer record read from <paramref name="text"/>.</summary>
    protected abstract DataHolder? ReadRecord(string text);

    protected abstract void CopyFrom(DataHolder source);
}
