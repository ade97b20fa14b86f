using System.Text;
using Halcyr;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Game.Simulation;

/// <summary>A tables file that cannot be played: named, with the reason.</summary>
public sealed class TableFolderException(string message) : Exception(message);

/// <summary>
/// Tuning tables read from a folder of KEY.json files (the export-tables form). Each text is checked by the
/// table's own reading and limits, as a received remote table is; a game gets them through its remote
/// configuration, so they take effect exactly as served ones would.
/// </summary>
public sealed class TableSet
{
    private readonly List<KeyValuePair<string, string>> _texts;

    private TableSet(string folder, List<KeyValuePair<string, string>> texts)
    {
        Folder = folder;
        _texts = texts;
    }

    public string Folder { get; }

    /// <summary>Key and JSON text of every table the folder holds, in the remote configuration's key order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Texts => _texts;

    /// <exception cref="TableFolderException">The folder is missing or holds no table, a file is not named after a key, or a table is unreadable or would break the game.</exception>
    public static TableSet FromFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        if (!Directory.Exists(full)) throw new TableFolderException($"the tables folder '{folder}' does not exist.");

        var byKey = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] files;
        try
        {
            files = Directory.GetFiles(full, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableFolderException($"the tables folder '{folder}' cannot be read: {e.Message}");
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string key = Path.GetFileNameWithoutExtension(file);
            if (!IsKey(key))
                throw new TableFolderException($"{Path.GetFileName(file)} in '{folder}' is not named after a table key; the keys are {string.Join(", ", Keys())}.");
            try
            {
                // Through the file check: a key file that is a pipe or a link to a device is never opened.
                byKey[key] = Encoding.UTF8.GetString(FileEntry.ReadAllBytes(file, RemoteConfig.MaxAnswerBytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                throw new TableFolderException($"{Path.GetFileName(file)} cannot be read: {e.Message}.");
            }
        }
        if (byKey.Count == 0) throw new TableFolderException($"the tables folder '{folder}' holds no KEY.json table (see export-tables).");

        var builtIn = new GameTables();
        var texts = new List<KeyValuePair<string, string>>(byKey.Count);
        foreach (var key in Keys())
        {
            if (!byKey.TryGetValue(key, out string? text)) continue;
            string? refusal = Check(builtIn.Get(key)!, text);
            if (refusal != null) throw new TableFolderException($"{key}.json {refusal}");
            texts.Add(new(key, text));
        }
        return new TableSet(full, texts);
    }

    /// <summary>Hands every text to the game's remote configuration, whose table owners apply them as they start.</summary>
    public void Apply()
    {
        if (RemoteConfig.instance == null) throw new InvalidOperationException("The game has no remote configuration to take the tables.");
        foreach (var (key, text) in _texts) RemoteConfig.GetRemoteObject(key).SetData(text);
    }

    private static IEnumerable<string> Keys()
    {
        foreach (var entry in RemoteConfig.dataPaths) yield return entry.Key;
    }

    private static bool IsKey(string name)
    {
        foreach (var entry in RemoteConfig.dataPaths)
            if (entry.Key == name) return true;
        return false;
    }

    // The table's own apply step says why it refuses a text only in its warning, so that warning is the reason.
    private static string? Check(DataHolder table, string text)
    {
        string? warning = null;
        Log.Sink capture = (level, message) =>
        {
            if (level >= LogLevel.Warning) warning ??= message;
        };
        Log.AddSink(capture);
        bool applied;
        try
        {
            applied = table.ApplyJson(text);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
        return applied ? null : Reason(table.key, warning);
    }

    /// <summary>"refused: why" or "could not be read: why" out of the apply step's warning about a remote table.</summary>
    private static string Reason(string key, string? warning)
    {
        if (warning == null) return "is not a usable table.";
        string prefix = $"Remote table \"{key}\" ", suffix = " The previous values stay.";
        if (!warning.StartsWith(prefix, StringComparison.Ordinal)) return "is refused: " + warning;
        string reason = warning[prefix.Length..];
        return reason.EndsWith(suffix, StringComparison.Ordinal) ? reason[..^suffix.Length] : reason;
    }
}
