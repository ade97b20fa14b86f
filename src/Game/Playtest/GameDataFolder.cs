using Halcyr;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>
/// Every file the game writes into its data folder, by name. A reset removes exactly these, so a data folder
/// pointed at a shared place (the home folder, say) never loses anything that is not the game's.
/// </summary>
public static class GameDataFolder
{
    /// <summary>The four record files, in the order start-up reads them.</summary>
    public static readonly string[] RecordFiles =
        [SaveLoadSystem.FileName, MainSaveLoad.FileName, GarageSaveLoad.FileName, SpeedSaveLoad.FileName];

    /// <summary>
    /// The files the game writes, relative to the data folder with "/" between folders: the record files, one value
    /// file per saved value of the registry, and the analytics and attribution logs. Each may have companions (<see cref="IsCompanion"/>).
    /// </summary>
    public static List<string> GameFiles(ZelmBrain? registry)
    {
        var files = new List<string>(RecordFiles);
        if (registry != null)
        {
            foreach (var value in registry.allZelms)
                if (value is not ZelmEvent && value.Id.Length > 0) files.Add(ZelmBrain.FolderName + "/" + value.Id + ".sav");
        }
        files.Add(AnalyticsSdk.EventFile);
        // The publisher layer's attribution log, kept beside the analytics log.
        files.Add("attribution/events.jsonl");
        return files;
    }

    /// <summary>Whether <paramref name="fileName"/> is what saving <paramref name="gameFile"/> leaves beside it: its previous copy, an unfinished write, a damaged copy.</summary>
    public static bool IsCompanion(string fileName, string gameFile) =>
        fileName == gameFile + RecordFile.PreviousSuffix
        || fileName == gameFile + RecordFile.TempSuffix
        || RecordFile.IsDamagedCopyOf(fileName, gameFile)
        || RecordFile.IsDamagedCopyOf(fileName, gameFile + RecordFile.PreviousSuffix);

    /// <summary>Whether a file of the data folder (relative path, "/" between folders) is one the game wrote.</summary>
    public static bool IsGameFile(string relativePath, ZelmBrain? registry)
    {
        foreach (var file in GameFiles(registry))
        {
            if (relativePath == file) return true;
            if (!SameFolder(relativePath, file)) continue;
            if (IsCompanion(Path.GetFileName(relativePath), Path.GetFileName(file))) return true;
        }
        return false;
    }

    /// <summary>Deletes the game's files and their companions, then the game's sub-folders when nothing else is left in them.</summary>
    public static void DeleteGameFiles(string folder, ZelmBrain? registry)
    {
        // A save still on its way to the disk, or one to be tried again, would bring its file back.
        DurableSaves.Settle();
        if (!Directory.Exists(folder)) return;
        var files = GameFiles(registry);
        var byFolder = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            string sub = Path.GetDirectoryName(file) ?? "";
            if (!byFolder.TryGetValue(sub, out var names)) byFolder[sub] = names = new List<string>();
            names.Add(Path.GetFileName(file));
        }
        foreach (var (sub, names) in byFolder)
        {
            string dir = sub.Length == 0 ? folder : Path.Combine(folder, sub);
            if (!Directory.Exists(dir)) continue;
            foreach (var path in EntriesOf(dir))
            {
                string name = Path.GetFileName(path);
                if (!names.Exists(n => n == name || IsCompanion(name, n))) continue;
                try
                {
                    File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Reset could not delete \"{path}\": {e.Message}");
                }
            }
            if (sub.Length > 0) DeleteIfEmpty(dir);
        }
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetDirectoryName(a) ?? "", Path.GetDirectoryName(b) ?? "", StringComparison.Ordinal);

    private static string[] EntriesOf(string dir)
    {
        try
        {
            // Files only: a folder that happens to carry a game file's name is not the game's.
            return Directory.GetFiles(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reset could not look into \"{dir}\": {e.Message}");
            return [];
        }
    }

    private static void DeleteIfEmpty(string dir)
    {
        try
        {
            if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reset could not remove the folder \"{dir}\": {e.Message}");
        }
    }
}
