using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using Microsoft.Win32.SafeHandles;

namespace Overtake.Engine.Records;

public enum RecordReadStatus
{
    Missing,
    Read,
    /// <summary>The content is not a stream of the record, or the path is no regular file of sane size.</summary>
    Damaged,
    /// <summary>A file is there but cannot be opened or read (permissions, a lock, an I/O error): not damage.</summary>
    Unreadable,
}

/// <summary>
/// Save files holding one record as an MS-NRBF stream. Writes replace the file atomically and may keep the
/// replaced version as "name.prev"; only regular files under <see cref="MaxFileBytes"/> are read; content that
/// does not decode is damage and is moved aside under a name with the time in it, never silently overwritten.
/// A write survives the process dying at any moment; what survives a power cut is <see cref="DurableSaves"/>' part.
/// </summary>
public static class RecordFile
{
    public const string TempSuffix = ".tmp";
    public const string PreviousSuffix = ".prev";
    public const string DamagedSuffix = ".damaged";
    /// <summary>The UTC time in a damaged copy's name: "name.20250314T101502Z.damaged".</summary>
    public const string DamagedTimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>Far above any real record (the largest the game writes is about 2 KB).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The file system every write goes through; tests stand their own in between.</summary>
    public static ISaveDisk Disk { get; set; } = new LocalDisk();

    /// <summary>Called with the target path just before a written file replaces it; tests stage a crash here.</summary>
    public static Action<string>? BeforeReplace { get; set; }

    public static byte[] Encode<T>(T record, RecordShape<T> shape) where T : class, new()
    {
        var writer = NrbfStreamWriter.Rent();
        try
        {
            writer.WriteStream(record, shape);
            return writer.Written.ToArray();
        }
        finally
        {
            NrbfStreamWriter.Return(writer);
        }
    }

    public static void Encode<T>(Stream destination, T record, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(destination);
        var writer = NrbfStreamWriter.Rent();
        try
        {
            writer.WriteStream(record, shape);
            destination.Write(writer.Written);
        }
        finally
        {
            NrbfStreamWriter.Return(writer);
        }
    }

    /// <summary>Reads one stream; bytes after its end record are left unread.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a stream of this record.</exception>
    public static T Decode<T>(byte[] bytes, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Decode(new MemoryStream(bytes, writable: false), shape);
    }

    /// <inheritdoc cref="Decode{T}(byte[], RecordShape{T})"/>
    public static T Decode<T>(Stream source, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(shape);
        try
        {
            var root = NrbfDecoder.DecodeClassRecord(source, options: null, leaveOpen: true);
            return shape.ReadObject(root);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Not a readable {shape.StreamName} stream: {e.Message}", e);
        }
    }

    /// <summary>
    /// Writes the record so that a crash of the process at any moment leaves the old or the new file whole. With
    /// <paramref name="keepPrevious"/> the replaced version stays as "name.prev": the new bytes go over the previous
    /// copy in place, where it has room for them, and the two names swap in one step (renameat2 with
    /// RENAME_EXCHANGE); otherwise they go into "name.tmp", which is moved over the file. Nothing here waits for the
    /// disk, so the kernel may still hold the write when the power goes: <see cref="DurableSaves.Checkpoint"/> forces
    /// the files to the disk at the moments that matter. A write that fails (a full disk) leaves both copies as they were.
    /// </summary>
    public static void Write<T>(string path, T record, RecordShape<T> shape, bool keepPrevious = false) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Write(path, path + TempSuffix, keepPrevious ? path + PreviousSuffix : null, record, shape);
    }

    internal static void Write<T>(string path, string tempPath, string? previousPath, T record, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(shape);
        var writer = NrbfStreamWriter.Rent();
        try
        {
            writer.WriteStream(record, shape);
            WriteBytes(path, tempPath, previousPath, writer.Written);
        }
        finally
        {
            NrbfStreamWriter.Return(writer);
        }
    }

    /// <summary>Writes already encoded bytes beside the target and moves them over it, as <see cref="Write{T}"/> does.</summary>
    /// <returns>Whether a new file was made for them (rather than the previous copy written over in place).</returns>
    internal static bool WriteBytes(string path, string tempPath, string? previousPath, ReadOnlySpan<byte> bytes) =>
        WriteBytes(path, tempPath, previousPath, bytes, out _);

    /// <inheritdoc cref="WriteBytes(string, string, string?, ReadOnlySpan{byte})"/>
    /// <param name="writtenTime">The file's last-write time as this write left it, where the disk told it; else <see cref="DateTime.MinValue"/>.</param>
    internal static bool WriteBytes(string path, string tempPath, string? previousPath, ReadOnlySpan<byte> bytes, out DateTime writtenTime)
    {
        var disk = Disk;
        writtenTime = DateTime.MinValue;
        try
        {
            bool announced = false;
            if (previousPath != null && TrySwapIn(disk, path, tempPath, previousPath, bytes, out announced, out writtenTime)) return false;
            WriteNew(disk, tempPath, bytes);
            if (!announced) BeforeReplace?.Invoke(path);
            if (previousPath != null && File.Exists(path)) ReplaceKeepingPrevious(disk, tempPath, path, previousPath);
            else disk.Move(tempPath, path, overwrite: true);
            return true;
        }
        catch
        {
            TryDelete(disk, tempPath);
            throw;
        }
    }

    /// <summary><see cref="WriteBytes"/>, reporting a failure to <see cref="SaveHealth"/> instead of throwing.</summary>
    internal static bool TryWriteBytes(string path, string tempPath, string? previousPath, ReadOnlySpan<byte> bytes) =>
        TryWriteBytes(path, tempPath, previousPath, bytes, out _);

    /// <inheritdoc cref="TryWriteBytes(string, string, string?, ReadOnlySpan{byte})"/>
    /// <param name="writtenTime">As in <see cref="WriteBytes(string, string, string?, ReadOnlySpan{byte}, out DateTime)"/>.</param>
    internal static bool TryWriteBytes(string path, string tempPath, string? previousPath, ReadOnlySpan<byte> bytes, out DateTime writtenTime)
    {
        bool madeNewFile;
        writtenTime = DateTime.MinValue;
        try
        {
            madeNewFile = WriteBytes(path, tempPath, previousPath, bytes, out writtenTime);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveHealth.WriteFailed(path, e);
            return false;
        }
        SaveHealth.WriteSucceeded(path, madeNewFile);
        return true;
    }

    /// <summary><see cref="Write{T}"/>, reporting a failure to <see cref="SaveHealth"/> instead of throwing; the old file stays as it was.</summary>
    public static bool TryWrite<T>(string path, T record, RecordShape<T> shape, bool keepPrevious = false) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return TryWrite(path, path + TempSuffix, keepPrevious ? path + PreviousSuffix : null, record, shape);
    }

    internal static bool TryWrite<T>(string path, string tempPath, string? previousPath, T record, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(shape);
        var writer = NrbfStreamWriter.Rent();
        try
        {
            writer.WriteStream(record, shape);
            return TryWriteBytes(path, tempPath, previousPath, writer.Written);
        }
        finally
        {
            NrbfStreamWriter.Return(writer);
        }
    }

    /// <summary>Reads and decodes a file without touching it: what is there, and why it could not be used.</summary>
    /// <remarks>The record is set exactly when the answer is <see cref="RecordReadStatus.Read"/>.</remarks>
    public static RecordReadStatus Read<T>(string path, RecordShape<T> shape, out T? record, out string problem)
        where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        record = null;
        problem = "";
        byte[] bytes;
        try
        {
            bytes = FileEntry.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return RecordReadStatus.Missing;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return RecordReadStatus.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return RecordReadStatus.Unreadable;
        }
        try
        {
            record = Decode(bytes, shape);
            return RecordReadStatus.Read;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return RecordReadStatus.Damaged;
        }
    }

    /// <summary>
    /// False when the file is missing or unusable. Damage is moved aside (see <see cref="MoveAside"/>); a file that
    /// cannot be opened is left where it is. Both are logged as warnings.
    /// </summary>
    public static bool TryRead<T>(string path, RecordShape<T> shape, [MaybeNullWhen(false)] out T record) where T : class, new()
    {
        var status = Read(path, shape, out var read, out string problem);
        record = read;
        switch (status)
        {
            case RecordReadStatus.Read:
                return record != null;
            case RecordReadStatus.Damaged:
                MoveAside(path, problem);
                return false;
            case RecordReadStatus.Unreadable:
                Log.Warning($"Save file \"{path}\" exists but cannot be opened ({problem}); left it as it is.");
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Moves a damaged file to "name.TIME.damaged" (a number added when that name is taken), so every damaged copy
    /// is kept, and logs it. Null when it could not be moved.
    /// </summary>
    /// <param name="kindOfFile">What the file is, for the log ("Save file").</param>
    public static string? MoveAside(string path, string reason, string kindOfFile = "Save file")
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            string stamp = DateTime.UtcNow.ToString(DamagedTimeFormat, System.Globalization.CultureInfo.InvariantCulture);
            string damagedPath = path + "." + stamp + DamagedSuffix;
            for (int n = 2; File.Exists(damagedPath) || Directory.Exists(damagedPath); n++)
                damagedPath = path + "." + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + DamagedSuffix;
            if (Directory.Exists(path) && !File.Exists(path)) Directory.Move(path, damagedPath);
            else File.Move(path, damagedPath, overwrite: false);
            Log.Warning($"{kindOfFile} \"{path}\" could not be read ({reason}); moved it to \"{damagedPath}\".");
            return damagedPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{kindOfFile} \"{path}\" could not be read ({reason}) nor moved aside ({e.Message}).");
            return null;
        }
    }

    /// <summary>Whether <paramref name="fileName"/> is a damaged copy of <paramref name="savedName"/> as <see cref="MoveAside"/> names them.</summary>
    public static bool IsDamagedCopyOf(string fileName, string savedName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(savedName);
        if (!fileName.StartsWith(savedName, StringComparison.Ordinal) || !fileName.EndsWith(DamagedSuffix, StringComparison.Ordinal)) return false;
        var middle = fileName.AsSpan(savedName.Length, fileName.Length - savedName.Length - DamagedSuffix.Length);
        // Older builds kept a single "name.damaged".
        if (middle.IsEmpty) return true;
        if (middle[0] != '.') return false;
        middle = middle[1..];
        int dash = middle.IndexOf('-');
        var stamp = dash < 0 ? middle : middle[..dash];
        if (!DateTime.TryParseExact(stamp, DamagedTimeFormat, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out _)) return false;
        return dash < 0 || (dash < middle.Length - 1 && int.TryParse(middle[(dash + 1)..], System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out _));
    }

    private static void WriteNew(ISaveDisk disk, string tempPath, ReadOnlySpan<byte> bytes)
    {
        try
        {
            disk.CreateNew(tempPath, bytes);
        }
        catch (DirectoryNotFoundException) when (Path.GetDirectoryName(tempPath) is { Length: > 0 } folder && !Path.Exists(folder))
        {
            // The folder went away or could not be made earlier; saving resumes by itself once it can be made.
            disk.CreateFolder(folder);
            disk.CreateNew(tempPath, bytes);
        }
        catch (IOException) when (File.Exists(tempPath))
        {
            // The leftover of a save that never finished, or something else squatting the name (a pipe would block an open).
            disk.Delete(tempPath);
            disk.CreateNew(tempPath, bytes);
        }
    }

    /// <summary>
    /// Keeping the previous copy the cheap way where the file system allows it: the new bytes are written over the
    /// previous copy (whose old content is about to be dropped anyway) and the two names are swapped in one atomic
    /// step, so the target holds the old or the new bytes whole and the replaced version ends as the previous copy.
    /// Renaming a fresh file over an existing one makes ext4 start writing its data out at once, which costs a few
    /// hundred microseconds per save; overwriting a file's bytes and swapping names does not.
    /// </summary>
    /// <returns>False when the target was not changed and the usual replacement should run.</returns>
    /// <param name="announced">Whether <see cref="BeforeReplace"/> was already called for this write.</param>
    /// <param name="writtenTime">The swapped-in file's last-write time, where the disk told it.</param>
    private static bool TrySwapIn(ISaveDisk disk, string path, string tempPath, string previousPath, ReadOnlySpan<byte> bytes,
        out bool announced, out DateTime writtenTime)
    {
        announced = false;
        writtenTime = DateTime.MinValue;
        if (!LinuxRename.CanExchange) return false;
        // Nothing to keep yet, or names taken by something else than a file of their own: a pipe would block the
        // open, and writing through a link or over a file with a second name would change that other file.
        if (!FileEntry.IsOwnFileOrMissing(path, out bool targetMissing) || targetMissing) return false;
        // Written over only where it has room for the new bytes already, so a full disk can never leave it cut short.
        if (!FileEntry.IsOwnFileOrMissing(previousPath, out bool previousMissing, out long room) || previousMissing || room < bytes.Length)
            return false;
        announced = true;
        BeforeReplace?.Invoke(path);
        DateTime overwrittenTime;
        try
        {
            overwrittenTime = disk.OverwriteTellingTime(previousPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The previous copy cannot be written over (read-only, say); replacing it as a whole may still work.
            return false;
        }
        // Swapping names leaves the file's own time as it is.
        if (disk.TryExchange(previousPath, path))
        {
            writtenTime = overwrittenTime;
            return true;
        }
        // The file system cannot swap names: the new bytes, now under the previous copy's name, replace the target.
        disk.Move(previousPath, tempPath, overwrite: true);
        ReplaceKeepingPrevious(disk, tempPath, path, previousPath);
        return true;
    }

    private static void ReplaceKeepingPrevious(ISaveDisk disk, string tempPath, string path, string previousPath)
    {
        try
        {
            // Keeps the old file as the previous copy without a moment where the target is missing.
            disk.Replace(tempPath, path, previousPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The previous copy's name is taken by something that cannot be replaced; the save itself still goes through.
            disk.Move(tempPath, path, overwrite: true);
            Log.Warning($"Could not keep the previous copy of \"{path}\" as \"{previousPath}\": {e.Message}");
        }
    }

    private static void TryDelete(ISaveDisk disk, string path)
    {
        try
        {
            if (File.Exists(path)) disk.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the unfinished save file \"{path}\": {e.Message}");
        }
    }
}
