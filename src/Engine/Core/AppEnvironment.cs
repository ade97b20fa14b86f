namespace Overtake.Engine;

/// <summary>Process-wide facts about the running application: where progress is kept and what the host asked for.</summary>
public static class AppEnvironment
{
    private static string? _persistentDataPath;

    /// <summary>The per-user folder for data that survives restarts. Created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_persistentDataPath == null) PersistentDataPath = DefaultDataPath();
            return _persistentDataPath!;
        }
        set
        {
            _persistentDataPath = Path.GetFullPath(value).TrimEnd(Path.DirectorySeparatorChar);
            Directory.CreateDirectory(_persistentDataPath);
        }
    }

    /// <summary>Frames per second the game asks for; the window host honours it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "overtake");
    }
}
