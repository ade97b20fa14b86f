using System.Globalization;
using System.Text.Json;
using Overtake.Engine.Records;

namespace Overtake.Engine.Platform;

/// <summary>
/// Shared preferences kept as one JSON object in a file: numbers, strings and booleans by key. Writes replace the
/// file atomically; a file that cannot be read (not JSON, not UTF-8, no regular file, too large) is moved aside with
/// the UTC time in its name, as a damaged save is, the player is told, and the preferences start empty. Edits made
/// to the file by hand while the app runs are read at the next access.
/// </summary>
public sealed class SharedPreferencesFile : ISharedPreferences
{
    public const string DefaultFile = "prefs/preferences.json";
    /// <summary>A few consent strings and flags fill a few kilobytes at most.</summary>
    public const int MaxFileBytes = 64 * 1024;
    /// <summary>What the file holds, as the player is told when it was damaged.</summary>
    public const string Held = "preferences";

    private readonly string _path;
    private Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private DateTime _readStamp = DateTime.MinValue;
    /// <summary>
    /// Together with the stamp, describes the file as last read or saved; -1 means that no file was
    /// there or that it could not be read.
    /// </summary>
    private long _readLength = -1;

    public SharedPreferencesFile(string path)
    {
        // Made absolute once, so a later change of working folder does not lead to another file.
        _path = Path.GetFullPath(path);
        Reload();
    }

    public string FilePath => _path;

    /// <summary>Where the last unreadable file was moved, if any was.</summary>
    public string? LastDamagedCopy { get; private set; }

    public bool HasKey(string key)
    {
        Refresh();
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out var e)) return defaultValue;
        // TryGetInt32 refuses fractions and values outside the int range: 2.5 and 3000000000 both
        // give the default and a warning.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) return i;
        return WrongKind(key, "a whole number", defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryGet(key, out var e)) return defaultValue;
        // A literal such as 1e999 can parse to infinity, which the finite check turns away.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d)
            && double.IsFinite(d))
            return (float)d;
        return WrongKind(key, "a number", defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!TryGet(key, out var e)) return defaultValue;
        if (e.ValueKind == JsonValueKind.String) return e.GetString()!;
        return WrongKind(key, "a text", defaultValue);
    }

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!TryGet(key, out var e)) return defaultValue;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return e.GetBoolean();
        return WrongKind(key, "true or false", defaultValue);
    }

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceValueJson.Default.Int32));
    public void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceValueJson.Default.Single));
    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceValueJson.Default.String));
    public void SetBool(string key, bool value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceValueJson.Default.Boolean));

    public void DeleteKey(string key)
    {
        Refresh();
        _values.Remove(key);
    }

    public bool Save()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                json.WritePropertyName(key);
                value.WriteTo(json);
            }
            json.WriteEndObject();
        }
        string temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Whatever holds the temporary name (a leftover, a pipe that would block the write) goes first.
            if (File.Exists(temp)) File.Delete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write)) buffer.WriteTo(file);
            File.Move(temp, _path, overwrite: true);
            Remember();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences not saved to '{_path}': {e.Message}");
            try { File.Delete(temp); } catch (Exception) { }
            return false;
        }
    }

    private void Set(string key, JsonElement value)
    {
        // Must come before the change: a reload at a later access would otherwise discard the new
        // value along with the outdated ones.
        Refresh();
        _values[key] = value;
    }

    private bool TryGet(string key, out JsonElement value)
    {
        Refresh();
        return _values.TryGetValue(key, out value);
    }

    /// <summary>
    /// Only the answer falls back to the default; the stored value is left alone, so each further
    /// read warns again.
    /// </summary>
    private T WrongKind<T>(string key, string wanted, T defaultValue)
    {
        Log.Warning($"Preference '{key}' in '{_path}' is not {wanted}; {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)} is used instead.");
        return defaultValue;
    }

    private void Refresh()
    {
        var info = new FileInfo(_path);
        bool exists = info.Exists;
        // An existing file is current when both stamp and length match. A missing one is current
        // when it was already known to be missing, which lets values set before the first Save
        // survive. If a file of 120 bytes is deleted, the length is still 120, so Reload runs once
        // and empties the values.
        if (exists ? info.LastWriteTimeUtc == _readStamp && info.Length == _readLength : _readLength < 0) return;
        Reload();
    }

    private void Reload()
    {
        _values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        _readStamp = DateTime.MinValue;
        _readLength = -1;
        string? problem = null;
        try
        {
            var bytes = FileEntry.ReadAllBytes(_path, MaxFileBytes, "a preferences file");
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) problem = "it is not UTF-8 text";
            else
            {
                using var document = JsonDocument.Parse(bytes);
                if (document.RootElement.ValueKind != JsonValueKind.Object) problem = "it does not hold a JSON object";
                else
                    foreach (var member in document.RootElement.EnumerateObject()) _values[member.Name] = member.Value.Clone();
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for now (locked, no right): keep the file as it is and try again at the next access.
            Log.Warning($"Preferences '{_path}' cannot be read: {e.Message}");
            _values.Clear();
            return;
        }
        if (problem == null)
        {
            Remember();
            return;
        }
        _values.Clear();
        LastDamagedCopy = RecordFile.MoveAside(_path, problem, "Preferences file");
        SaveHealth.SetAside(Held);
        // Should it stay where it is (a read-only folder), it is not read again until it changes.
        Remember();
    }

    private void Remember()
    {
        var info = new FileInfo(_path);
        _readStamp = info.Exists ? info.LastWriteTimeUtc : DateTime.MinValue;
        _readLength = info.Exists ? info.Length : -1;
    }
}
