namespace Overtake.Tools;

/// <summary>Why an output folder cannot take the files.</summary>
internal sealed class OutputFolderException(string message) : Exception(message);

/// <summary>
/// A folder that receives a tool's files all at once: each is written beside its place under a temporary name and
/// moved into place only when every one is written, so a failed run leaves nothing behind — not even the folder, when
/// it made it.
/// </summary>
internal sealed class OutputFolder
{
    private readonly string? _createdRoot;
    private readonly List<(string Temp, string Final)> _pending = new();

    private OutputFolder(string path, string? createdRoot)
    {
        Path = path;
        _createdRoot = createdRoot;
    }

    public string Path { get; }

    /// <summary>Creates the folder when missing and checks a file can be made in it.</summary>
    /// <exception cref="OutputFolderException">The path is a file, or the folder cannot be made or written.</exception>
    public static OutputFolder Open(string dir)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OutputFolderException($"'{dir}' is not a usable path: {e.Message}");
        }
        if (File.Exists(full)) throw new OutputFolderException($"'{dir}' is a file, not a folder.");

        string? createdRoot = FirstMissing(full);
        try
        {
            Directory.CreateDirectory(full);
            string probe = System.IO.Path.Combine(full, $".overtake-probe-{Guid.NewGuid():N}.tmp");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveCreated(createdRoot);
            throw new OutputFolderException($"cannot write into '{dir}': {e.Message}");
        }
        return new OutputFolder(full, createdRoot);
    }

    /// <summary>Writes one file under a temporary name through <paramref name="write"/>, which gets that file's path.</summary>
    public void Write(string fileName, Action<string> write)
    {
        string final = System.IO.Path.Combine(Path, fileName);
        string temp = System.IO.Path.Combine(Path, $".{fileName}.{Guid.NewGuid():N}.tmp");
        _pending.Add((temp, final));
        write(temp);
    }

    /// <summary>Moves every written file into place, over older ones of the same name.</summary>
    public void Commit()
    {
        foreach (var (temp, final) in _pending) File.Move(temp, final, overwrite: true);
        _pending.Clear();
    }

    /// <summary>Deletes what was written so far, and the folder when this run made it.</summary>
    public void Abandon()
    {
        foreach (var (temp, _) in _pending)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        _pending.Clear();
        RemoveCreated(_createdRoot);
    }

    /// <summary>The outermost folder of <paramref name="full"/> that does not exist yet, or null when it exists.</summary>
    private static string? FirstMissing(string full)
    {
        string? missing = null;
        for (string? dir = full; dir != null && !Directory.Exists(dir) && !File.Exists(dir); dir = System.IO.Path.GetDirectoryName(dir))
            missing = dir;
        return missing;
    }

    private static void RemoveCreated(string? createdRoot)
    {
        if (createdRoot == null || !Directory.Exists(createdRoot)) return;
        try { Directory.Delete(createdRoot, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
