using Overtake.Engine;

/// <summary>
/// What the game keeps in its data folder. A reset removes exactly these, so a data folder pointed at a
/// shared place (the home folder, say) never loses anything that is not the game's.
/// </summary>
public static class GameDataFolder
{
    private static readonly string[] Folders = ["Zelm", "analytics"];
    private static readonly string[] FilePatterns = ["*.dat", "*.dat.tmp", "*.dat.damaged"];

    public static void DeleteGameFiles(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var name in Folders)
        {
            var path = Path.Combine(folder, name);
            try
            {
                if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Reset could not delete '{path}': {e.Message}");
            }
        }
        foreach (var pattern in FilePatterns)
        {
            foreach (var file in Directory.EnumerateFiles(folder, pattern, SearchOption.TopDirectoryOnly))
            {
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Reset could not delete '{file}': {e.Message}");
                }
            }
        }
    }
}
