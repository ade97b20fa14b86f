namespace Overtake.Engine.Records;

/// <summary>What went wrong with saving, as the player is told it.</summary>
public enum SaveProblem
{
    /// <summary>A file could not be written; <see cref="SaveNotice.Failure"/> says why.</summary>
    CannotWrite,
    /// <summary>A damaged file was replaced by its previous good copy.</summary>
    Restored,
    /// <summary>A damaged file had no good previous copy; its progress starts from scratch.</summary>
    Lost,
    /// <summary>A file exists but cannot be opened; it is left as it is and not written over.</summary>
    LeftUnread,
    /// <summary>Every file that failed to save has been saved since.</summary>
    SavingAgain,
    /// <summary>A damaged settings file was set aside and starts afresh; <see cref="SaveNotice.Subject"/> names what it held.</summary>
    SetAside,
}

public enum WriteFailure
{
    None,
    ReadOnly,
    /// <summary>A plain file stands where a folder of the path should be.</summary>
    FileInTheWay,
    /// <summary>A folder stands where the file itself should be.</summary>
    FolderInTheWay,
    DiskFull,
    Other,
}

/// <param name="Subject">The name of the entry in the way, for the two "in the way" failures; what a file set aside held; else empty.</param>
public readonly record struct SaveNotice(SaveProblem Problem, WriteFailure Failure = WriteFailure.None, string Subject = "");

/// <summary>
/// Keeps track of how saving goes for the whole run. Every problem is logged in full (path and reason), the first
/// failure of a folder once until it works again; the player is told of each kind of problem once per run through
/// <see cref="TryTakeNotice"/>, which a display polls.
/// </summary>
public static class SaveHealth
{
    private const int EROFS = 30, EACCES = 13, EPERM = 1, ENOSPC = 28, EDQUOT = 122;
    private const int WinDiskFull = 112, WinHandleDiskFull = 39;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Trouble> FailingFolders = new(StringComparer.Ordinal);
    // Each kind of problem once; a file set aside once for each thing it held.
    private static readonly HashSet<(SaveProblem, string)> Told = new();
    private static readonly Queue<SaveNotice> Pending = new();
    private static volatile int _failingCount;

    /// <summary>Whether some folder is failing to save right now.</summary>
    public static bool Failing => _failingCount > 0;

    /// <summary>Notices not yet taken by a display.</summary>
    public static int PendingNotices
    {
        get { lock (Gate) return Pending.Count; }
    }

    /// <summary>The next notice to show the player, each kind of problem once per run.</summary>
    public static bool TryTakeNotice(out SaveNotice notice)
    {
        notice = default;
        if (Pending.Count == 0) return false;
        lock (Gate) return Pending.TryDequeue(out notice);
    }

    /// <summary>Forgets everything: a new game world in this process starts with a clean slate.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            FailingFolders.Clear();
            Told.Clear();
            Pending.Clear();
            _failingCount = 0;
        }
    }

    /// <summary>A file could not be written.</summary>
    public static void WriteFailed(string path, Exception error)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Failed(Path.GetDirectoryName(path) ?? path, path, isFolder: false, error);
    }

    /// <summary>A folder the saves need could not be made.</summary>
    public static void FolderFailed(string folder, Exception error)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folder = Path.TrimEndingDirectorySeparator(folder);
        Failed(folder, folder, isFolder: true, error);
    }

    private static void Failed(string folder, string path, bool isFolder, Exception error)
    {
        lock (Gate)
        {
            if (FailingFolders.TryGetValue(folder, out var trouble))
            {
                trouble.Attempts++;
                return;
            }
        }
        var (failure, subject) = Classify(path, error, isFolder);
        lock (Gate)
        {
            FailingFolders[folder] = new Trouble(failure);
            _failingCount = FailingFolders.Count;
            Tell(new SaveNotice(SaveProblem.CannotWrite, failure, subject));
        }
        Log.Error($"Could not save \"{path}\" ({Describe(failure, subject)}): {error.Message} Progress there is not saved until this is fixed; the game keeps trying.");
    }

    /// <summary>A file was written; if its folder had been failing, saving there works again.</summary>
    /// <param name="madeNewFile">
    /// Whether the write needed new space (a file made beside it). On a full disk a file written over in place still
    /// saves, so only a write that made a file tells that there is space again.
    /// </param>
    public static void WriteSucceeded(string path, bool madeNewFile = true)
    {
        if (_failingCount == 0) return;
        string folder = Path.GetDirectoryName(path) ?? path;
        int failures;
        lock (Gate)
        {
            if (!FailingFolders.TryGetValue(folder, out var trouble)) return;
            if (trouble.Failure == WriteFailure.DiskFull && !madeNewFile) return;
            FailingFolders.Remove(folder);
            failures = trouble.Attempts;
            _failingCount = FailingFolders.Count;
            if (FailingFolders.Count == 0 && Told.Contains((SaveProblem.CannotWrite, ""))) Tell(new SaveNotice(SaveProblem.SavingAgain));
        }
        Log.Info($"Saving into \"{folder}\" works again (\"{path}\" saved after {failures} failed attempt{(failures == 1 ? "" : "s")}).");
    }

    /// <summary>A damaged file was replaced by its previous good copy.</summary>
    public static void Restored(string path, string previousPath, string reason)
    {
        lock (Gate) Tell(new SaveNotice(SaveProblem.Restored));
        Log.Warning($"Save file \"{path}\" was damaged ({reason}); restored it from \"{previousPath}\".");
    }

    /// <summary>A damaged file had no good previous copy.</summary>
    public static void Lost(string path, string reason)
    {
        lock (Gate) Tell(new SaveNotice(SaveProblem.Lost));
        Log.Warning($"Save file \"{path}\" was damaged ({reason}) and no good previous copy exists; its progress starts from scratch.");
    }

    /// <summary>A damaged file that keeps no previous copy (settings, reminders) was set aside; what it held starts afresh.</summary>
    /// <param name="held">What the file held, as the player reads it ("preferences").</param>
    public static void SetAside(string held)
    {
        lock (Gate) Tell(new SaveNotice(SaveProblem.SetAside, WriteFailure.None, held));
    }

    /// <summary>A file exists but cannot be opened; it is left untouched.</summary>
    public static void LeftUnread(string path, string reason)
    {
        lock (Gate) Tell(new SaveNotice(SaveProblem.LeftUnread));
        Log.Warning($"Save file \"{path}\" exists but cannot be opened ({reason}); left it as it is and will not save over it in this run.");
    }

    /// <summary>Why a write failed, as far as the file system tells.</summary>
    /// <param name="isFolder">Whether <paramref name="path"/> is a folder that could not be made, rather than a file.</param>
    public static (WriteFailure Failure, string Subject) Classify(string path, Exception error, bool isFolder = false)
    {
        var inTheWay = FindEntryInTheWay(path, isFolder);
        if (inTheWay.Failure != WriteFailure.None) return inTheWay;
        int code = error.HResult & 0xFFFF;
        if (error is IOException && code is ENOSPC or EDQUOT or WinDiskFull or WinHandleDiskFull) return (WriteFailure.DiskFull, "");
        if (error is UnauthorizedAccessException) return (WriteFailure.ReadOnly, "");
        if (error is IOException && error.HResult is EROFS or EACCES or EPERM) return (WriteFailure.ReadOnly, "");
        return (WriteFailure.Other, "");
    }

    private static (WriteFailure Failure, string Subject) FindEntryInTheWay(string path, bool isFolder)
    {
        try
        {
            string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            if (!isFolder && Directory.Exists(full)) return (WriteFailure.FolderInTheWay, Path.GetFileName(full));
            for (string? folder = isFolder ? full : Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
            {
                if (Directory.Exists(folder)) return (WriteFailure.None, "");
                if (File.Exists(folder)) return (WriteFailure.FileInTheWay, Path.GetFileName(folder));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
        return (WriteFailure.None, "");
    }

    private static string Describe(WriteFailure failure, string subject) => failure switch
    {
        WriteFailure.ReadOnly => "the folder is read-only",
        WriteFailure.FileInTheWay => $"the file \"{subject}\" stands where a folder belongs",
        WriteFailure.FolderInTheWay => $"a folder \"{subject}\" stands where the file belongs",
        WriteFailure.DiskFull => "the disk is full",
        _ => "the folder cannot be written to",
    };

    private sealed class Trouble(WriteFailure failure)
    {
        public WriteFailure Failure { get; } = failure;
        public int Attempts = 1;
    }

    private static void Tell(SaveNotice notice)
    {
        if (Told.Add((notice.Problem, notice.Problem == SaveProblem.SetAside ? notice.Subject : ""))) Pending.Enqueue(notice);
    }
}
