using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>The local file system, except that while <see cref="Full"/> no new file can be made: what a full disk refuses.</summary>
internal sealed class FullDisk : ISaveDisk
{
    private const int NoSpaceLeft = 28;
    private readonly LocalDisk _local = new();

    public bool Full { get; set; }

    /// <summary>Called before each file is forced to the disk, on the flushing thread: a test holds the worker there.</summary>
    public Action<string>? BeforeFlush { get; set; }

    public void CreateNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (Full) throw new IOException($"No space left on device : '{path}'", NoSpaceLeft);
        _local.CreateNew(path, bytes);
    }

    public void Overwrite(string path, ReadOnlySpan<byte> bytes) => _local.Overwrite(path, bytes);
    public bool TryExchange(string first, string second) => _local.TryExchange(first, second);
    public void Move(string from, string to, bool overwrite) => _local.Move(from, to, overwrite);
    public void Replace(string source, string destination, string backup) => _local.Replace(source, destination, backup);
    public void Delete(string path) => _local.Delete(path);
    public void CreateFolder(string folder) => _local.CreateFolder(folder);
    public void FlushFile(string path)
    {
        BeforeFlush?.Invoke(path);
        _local.FlushFile(path);
    }

    public void FlushFolder(string folder) => _local.FlushFolder(folder);
}
