using System.Globalization;
using Overtake.Engine;

namespace Overtake.App;

/// <summary>
/// One copy of the game per data folder: a lock file held open for the run (the system drops it with the process,
/// however it ends). A second copy on the same folder would mix its saves with the first's, so it is refused, told
/// which process holds the folder. The holder's process id sits beside the lock, since a held lock cannot be read.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "overtake.lock";
    public const string HolderFileName = "overtake.lock.pid";

    private readonly FileStream? _lock;

    private DataFolderLock(FileStream? held) => _lock = held;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="refusal"/> set when another process holds it; a lock that
    /// cannot be made at all (a read-only folder) is no refusal: the game then plays without saves, as it would.
    /// </summary>
    public static DataFolderLock? Take(string folder, out string? refusal)
    {
        refusal = null;
        string path = Path.Combine(folder, FileName);
        FileStream held;
        try
        {
            Directory.CreateDirectory(folder);
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(path) && !(e is DirectoryNotFoundException or PathTooLongException))
        {
            string holder = ReadHolder(folder) is { } pid ? $" (process {pid})" : "";
            refusal = $"the data folder '{folder}' is in use by another copy of the game{holder}; "
                + "close that one first, or start this one with another --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot lock the data folder '{folder}' ({e.Message}); a second copy of the game would not be stopped.");
            return new DataFolderLock(null);
        }
        WriteHolder(folder);
        return new DataFolderLock(held);
    }

    private static int? ReadHolder(string folder)
    {
        try
        {
            string text = File.ReadAllText(Path.Combine(folder, HolderFileName)).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void WriteHolder(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, HolderFileName), Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot note this process beside the data folder's lock: {e.Message}");
        }
    }

    public void Dispose() => _lock?.Dispose();
}
