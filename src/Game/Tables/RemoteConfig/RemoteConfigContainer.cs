using Overtake.Engine;
using Overtake.Engine.Records;

namespace Halcyr;

/// <summary>Every remote object asked for so far, at most one per key, in the order keys were first asked for.</summary>
public sealed class RemoteConfigContainer
{
    public const string FileName = "/Remote.dat";

    /// <summary>Room for every table at the largest answer taken, and then some.</summary>
    public const int MaxFileBytes = 32 << 20;

    public List<RemoteConfigObject> remoteObjects = new();

    /// <summary>The object of <paramref name="key"/>; a new, empty one is added when there is none. Never null.</summary>
    public RemoteConfigObject GetObject(string key)
    {
        for (int i = 0; i < remoteObjects.Count; i++)
            if (string.Equals(remoteObjects[i].key, key, StringComparison.Ordinal)) return remoteObjects[i];
        var created = new RemoteConfigObject();
        created.SetKey(key);
        remoteObjects.Add(created);
        return created;
    }

    public void SetRemoteData(string key, string data) => GetObject(key).SetData(data);

    public void SetRemoteData(string key, string data, ReceivedTable? read) => GetObject(key).SetData(data, read);

    /// <summary>The cache left in the data folder, or an empty container when it is missing or unreadable. The file is never touched.</summary>
    public static RemoteConfigContainer Load()
    {
        string path = AppEnvironment.PersistentDataPath + FileName;
        try
        {
            if (!File.Exists(path)) return new RemoteConfigContainer();
            // Only a regular file of sane size: a pipe or a device in its place would hang or exhaust the start.
            var loaded = RecordFile.Decode(FileEntry.ReadAllBytes(path, MaxFileBytes), Shape);
            loaded.remoteObjects ??= new List<RemoteConfigObject>();
            loaded.remoteObjects.RemoveAll(static o => o == null);
            return loaded;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return new RemoteConfigContainer();
        }
    }

    /// <summary>Received tables are never kept between runs.</summary>
    public void Save() { }

    internal static readonly RecordShape<RemoteConfigContainer> Shape =
        new RecordShape<RemoteConfigContainer>(GameRecords.Library, "Halcyr.RemoteConfigContainer")
            .RecordList(nameof(remoteObjects), static c => c.remoteObjects, static (c, v) => c.remoteObjects = v!, RemoteConfigObject.Shape);
}
