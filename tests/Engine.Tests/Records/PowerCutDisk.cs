using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>
/// The local file system, watched: every write goes through to the real files, and a model beside it keeps what
/// the disk itself is sure to hold, as after a power cut. A file's bytes are on the disk once it was flushed; a name
/// made, moved or swapped, once its folder was flushed. Until then the disk may hold any of the versions in
/// between, each file and the names on their own (the kernel writes back in its own order), so
/// <see cref="AfterPowerCut"/> draws such disks.
/// </summary>
internal sealed class PowerCutDisk : ISaveDisk
{
    private readonly LocalDisk _local = new();
    private readonly string _root;
    private readonly Dictionary<string, Inode> _names = new(StringComparer.Ordinal);
    // Every name change in order; the disk holds the changes up to some point at or after the last folder flush.
    private readonly List<(string Path, Inode? Now)> _nameLog = new();
    private readonly Dictionary<string, Inode> _durableNames = new(StringComparer.Ordinal);
    private int _durableLogLength;

    /// <summary>Watches <paramref name="root"/>, whose files so far count as on the disk.</summary>
    public PowerCutDisk(string root)
    {
        _root = Path.GetFullPath(root);
        foreach (string file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
        {
            var inode = new Inode(File.ReadAllBytes(file));
            inode.Flush();
            _names[file] = inode;
            _durableNames[file] = inode;
        }
    }

    /// <summary>What was asked of the disk, in order: "write name", "flush name", "flush folder/".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Called before each flush, on the flushing thread: a test holds the worker there.</summary>
    public Action<string>? BeforeFlush { get; set; }

    /// <summary>Called after each write, name change and flush: a test looks at the disk at every step.</summary>
    public Action? AfterEachStep { get; set; }

    public void CreateNew(string path, ReadOnlySpan<byte> bytes)
    {
        _local.CreateNew(path, bytes);
        lock (_names)
        {
            Calls.Add("write " + Path.GetFileName(path));
            Rename(path, new Inode(bytes.ToArray()));
        }
        AfterEachStep?.Invoke();
    }

    public void Overwrite(string path, ReadOnlySpan<byte> bytes)
    {
        _local.Overwrite(path, bytes);
        lock (_names)
        {
            Calls.Add("write " + Path.GetFileName(path));
            _names[Full(path)].Write(bytes.ToArray());
        }
        AfterEachStep?.Invoke();
    }

    public bool TryExchange(string first, string second)
    {
        if (!_local.TryExchange(first, second)) return false;
        lock (_names)
        {
            var a = _names[Full(first)];
            Rename(first, _names[Full(second)]);
            Rename(second, a);
        }
        AfterEachStep?.Invoke();
        return true;
    }

    public void Move(string from, string to, bool overwrite)
    {
        _local.Move(from, to, overwrite);
        lock (_names)
        {
            Rename(to, _names[Full(from)]);
            Rename(from, null);
        }
        AfterEachStep?.Invoke();
    }

    public void Replace(string source, string destination, string backup)
    {
        _local.Replace(source, destination, backup);
        lock (_names)
        {
            Rename(backup, _names[Full(destination)]);
            Rename(destination, _names[Full(source)]);
            Rename(source, null);
        }
        AfterEachStep?.Invoke();
    }

    public void Delete(string path)
    {
        _local.Delete(path);
        lock (_names) Rename(path, null);
        AfterEachStep?.Invoke();
    }

    public void CreateFolder(string folder) => _local.CreateFolder(folder);

    public void FlushFile(string path)
    {
        BeforeFlush?.Invoke(path);
        _local.FlushFile(path);
        lock (_names)
        {
            Calls.Add("flush " + Path.GetFileName(path));
            if (_names.TryGetValue(Full(path), out var inode)) inode.Flush();
        }
        AfterEachStep?.Invoke();
    }

    public void FlushFolder(string folder)
    {
        BeforeFlush?.Invoke(folder);
        _local.FlushFolder(folder);
        lock (_names)
        {
            Calls.Add("flush " + Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) + "/");
            // A journal commits name changes in the order they were made, so all before this one are on the disk.
            for (; _durableLogLength < _nameLog.Count; _durableLogLength++) ApplyDurably(_nameLog[_durableLogLength]);
        }
        AfterEachStep?.Invoke();
    }

    /// <summary>
    /// Disks a power cut now may leave: the names as of some moment since the last folder flush, and every file with
    /// its last flushed bytes or any version written after them. Each is written into a fresh folder under
    /// <paramref name="into"/> (the watched root's layout), to be loaded as the game would.
    /// </summary>
    public IEnumerable<string> AfterPowerCut(string into, int count, int seed)
    {
        var random = new Random(seed);
        for (int n = 0; n < count; n++)
        {
            Dictionary<string, Inode> names;
            Dictionary<Inode, byte[]> content = new(ReferenceEqualityComparer.Instance);
            lock (_names)
            {
                names = new Dictionary<string, Inode>(_durableNames, StringComparer.Ordinal);
                int upTo = random.Next(_durableLogLength, _nameLog.Count + 1);
                for (int i = _durableLogLength; i < upTo; i++)
                {
                    var (path, now) = _nameLog[i];
                    if (now == null) names.Remove(path);
                    else names[path] = now;
                }
                foreach (var inode in names.Values)
                    if (!content.ContainsKey(inode)) content[inode] = inode.Possible[random.Next(inode.Possible.Count)];
            }
            string folder = Path.Combine(into, "cut-" + n);
            foreach (var (path, inode) in names)
            {
                string target = Path.Combine(folder, Path.GetRelativePath(_root, path));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllBytes(target, content[inode]);
            }
            Directory.CreateDirectory(folder);
            yield return folder;
        }
    }

    private string Full(string path) => Path.GetFullPath(path);

    private void Rename(string path, Inode? inode)
    {
        string full = Full(path);
        if (inode == null) _names.Remove(full);
        else _names[full] = inode;
        _nameLog.Add((full, inode));
    }

    private void ApplyDurably((string Path, Inode? Now) change)
    {
        if (change.Now == null) _durableNames.Remove(change.Path);
        else _durableNames[change.Path] = change.Now;
    }

    /// <summary>One file's content: what the kernel holds now, and what the disk may hold.</summary>
    private sealed class Inode
    {
        // A file made and never flushed may be on the disk with none of its bytes.
        public readonly List<byte[]> Possible = [[]];
        private byte[] _cached;

        public Inode(byte[] bytes)
        {
            _cached = bytes;
            Possible.Add(bytes);
        }

        public void Write(byte[] bytes)
        {
            _cached = bytes;
            Possible.Add(bytes);
        }

        public void Flush()
        {
            Possible.Clear();
            Possible.Add(_cached);
        }
    }
}
