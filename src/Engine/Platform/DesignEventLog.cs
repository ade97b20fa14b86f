using System.Text;
using System.Text.Json;

namespace Overtake.Engine.Platform;

/// <summary>
/// The analytics back end: every design event becomes one JSON line (time, event name, then its fields in order)
/// appended to a file, so play sessions can be read back by tools and tests. A file that cannot be written costs
/// the events, never the game: the first failure is logged, then nothing until writing works again.
/// </summary>
public sealed class DesignEventLog
{
    private readonly string _path;
    private readonly MemoryStream _buffer = new();
    private int _eventsLost;

    public DesignEventLog(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = path;
        TryCreateFolder();
    }

    public string FilePath => _path;

    public int EventsWritten { get; private set; }

    /// <summary>Events not recorded since writing last worked.</summary>
    public int EventsLost => _eventsLost;

    public void Send(string eventName, IEnumerable<KeyValuePair<string, object>> fields)
    {
        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            foreach (var (key, value) in fields)
            {
                switch (value)
                {
                    case int i: json.WriteNumber(key, i); break;
                    case long l: json.WriteNumber(key, l); break;
                    case ulong u: json.WriteNumber(key, u); break;
                    case float f: json.WriteNumber(key, f); break;
                    case double d: json.WriteNumber(key, d); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    case null: json.WriteNull(key); break;
                    default: json.WriteString(key, value.ToString()); break;
                }
            }
            json.WriteEndObject();
        }
        _buffer.WriteByte((byte)'\n');
        try
        {
            Append();
        }
        catch (DirectoryNotFoundException)
        {
            // The folder went away while the game ran (a reset deletes it): make it again rather than lose the rest.
            try
            {
                TryCreateFolder();
                Append();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Lost(eventName, e);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Lost(eventName, e);
        }
    }

    private void Append()
    {
        // Only a regular file or nothing: a pipe or a device put in its place would block or swallow the game.
        var kind = FileEntry.KindOf(_path);
        if (kind is not (FileEntryKind.RegularFile or FileEntryKind.Missing))
            throw new IOException($"\"{_path}\" is not a regular file.");
        using (var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            _buffer.WriteTo(file);
        EventsWritten++;
        if (_eventsLost == 0) return;
        Log.Info($"Analytics events are recorded in \"{_path}\" again ({_eventsLost} were lost).");
        _eventsLost = 0;
    }

    private void Lost(string eventName, Exception e)
    {
        if (_eventsLost++ == 0)
            Log.Warning($"Analytics event '{eventName}' not recorded in \"{_path}\": {e.Message} Later events are dropped quietly until writing works again.");
    }

    private void TryCreateFolder()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the first event that cannot be written.
        }
    }

    /// <summary>Reads a log back as (event, line) pairs, for tools and tests.</summary>
    public static IEnumerable<JsonElement> ReadAll(string path)
    {
        if (!File.Exists(path)) yield break;
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            yield return doc.RootElement.Clone();
        }
    }
}
