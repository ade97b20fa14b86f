namespace Overtake.Engine.Records;

/// <summary>
/// The file operations save files are written and made durable with, so tests can stand a file system in between
/// that tells what reached the disk. Paths are plain paths; each operation throws what System.IO would.
/// </summary>
public interface ISaveDisk
{
    /// <summary>Creates a file that must not exist yet and writes the bytes into it.</summary>
    void CreateNew(string path, ReadOnlySpan<byte> bytes);

    /// <summary>
    /// Writes the bytes over an existing file from its first byte and cuts it to their length. Called only where the
    /// file has room for them; should the write fail all the same, the file's old bytes are put back before it throws.
    /// </summary>
    void Overwrite(string path, ReadOnlySpan<byte> bytes);

    /// <summary>
    /// <see cref="Overwrite"/>, telling the file's last-write time as the write left it, taken from the open file
    /// (what <see cref="File.GetLastWriteTimeUtc(string)"/> reads for it afterwards); <see cref="DateTime.MinValue"/>
    /// where this disk cannot tell, and the caller asks by name.
    /// </summary>
    DateTime OverwriteTellingTime(string path, ReadOnlySpan<byte> bytes)
    {
        Overwrite(path, bytes);
        return DateTime.MinValue;
    }

    /// <summary>Swaps the files two existing names stand for in one atomic step; false when this file system cannot.</summary>
    bool TryExchange(string first, string second);

    void Move(string from, string to, bool overwrite);

    /// <summary>Moves <paramref name="source"/> over <paramref name="destination"/>, whose file stays as <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    void Delete(string path);

    void CreateFolder(string folder);

    /// <summary>Waits until the file's content is on the disk. A missing file is no error.</summary>
    void FlushFile(string path);

    /// <summary>Waits until the folder's names (files made, moved, swapped) are on the disk.</summary>
    void FlushFolder(string folder);
}
