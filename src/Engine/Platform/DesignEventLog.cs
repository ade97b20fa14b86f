using System.Text;
using System.Text.Json;

namespace Overtake.Engine.Platform;

/// <summary>
/// The analytics back end: every design event becomes one JSON line (time, event name, then its fields in order)
/// appended to a file, so play sessions can be read back by tools and tests.
/// </summary>
public sealed class DesignEventLog
{
    private readonly string _path;
    private readonly MemoryStream _buffer = new();

    public DesignEventLog(string path)
    {
        _path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    }

    public string FilePath => _path;

    public int EventsWritten { get; private set; }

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
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                Append();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics event '{eventName}' not recorded: {e.Message}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event '{eventName}' not recorded: {e.Message}");
        }
    }

    private void Append()
    {
        using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _buffer.WriteTo(file);
        EventsWritten++;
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
