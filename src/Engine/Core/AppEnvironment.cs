using Overtake.Engine.Records;

namespace Overtake.Engine;

/// <summary>Process-wide facts about the running application: where progress is kept and what the host asked for.</summary>
public static class AppEnvironment
{
    private static string? _persistentDataPath;
    // The folder the last save found or made, while no save has failed since.
    private static string? _folderBeforeSave;

    /// <summary>
    /// The per-user folder for data that survives restarts, without a trailing separator (unless it is a root).
    /// Created when set; a folder that cannot be made is reported to <see cref="SaveHealth"/> and the game plays on unsaved.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_persistentDataPath == null) PersistentDataPath = DefaultDataPath();
            return _persistentDataPath!;
        }
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            // A root such as "/" keeps its separator: trimmed, it would name the working folder instead.
            _persistentDataPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
            EnsureFolder(_persistentDataPath);
        }
    }

    /// <summary>Frames per second the game asks for; the window host honours it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The application's folder name under the user's data folder; the host sets it at start.</summary>
    public static string ApplicationName { get; set; } = "app";

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, ApplicationName);
    }

    /// <summary>
    /// <see cref="EnsureFolder"/> before a save, which may come every second: the folder is looked at once, and again
    /// whenever some save is failing. A folder removed since (a playtest reset) is made again by the save itself
    /// (<see cref="RecordFile"/>), and a save that cannot make it is a failure, which brings the look back.
    /// </summary>
    public static bool EnsureFolderBeforeSave(string folder)
    {
        if (!SaveHealth.Failing && string.Equals(folder, _folderBeforeSave, StringComparison.Ordinal)) return true;
        bool there = EnsureFolder(folder);
        _folderBeforeSave = there ? folder : null;
        return there;
    }

    /// <summary>Makes a folder for saves when missing; false (reported, not thrown) when it cannot be made.</summary>
    public static bool EnsureFolder(string folder)
    {
        try
        {
            // One look costs less than the make-and-fail that creating tries first.
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveHealth.FolderFailed(folder, e);
            return false;
        }
    }
}
