/*
 * Carries out the save system's file operations on the real file system, mostly through System.IO.
 * Overwriting in place splits by platform: Linux goes to LinuxOverwrite, other systems to
 * OverwriteByHandle, and both try to put the old bytes back when the write fails. Name swaps and
 * folder syncs rest on libc: off Linux the swap answers false and the folder sync returns having
 * done nothing. A file's content and its name reach the disk separately, so a newly made or moved
 * file needs both FlushFile and FlushFolder.
 */
using System.Runtime.InteropServices;

namespace Overtake.Engine.Records;

/// <summary>The machine's own file system.</summary>
public sealed class LocalDisk : ISaveDisk
{
    public void CreateNew(string path, ReadOnlySpan<byte> bytes)
    {
        // Opened outside the try: when the name is already taken this throws before the catch
        // below can apply, so the delete there only hits a file this call made.
        var handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            RandomAccess.Write(handle, bytes, 0);
        }
        catch (IOException)
        {
            // A full disk: the half-written file goes, so nobody takes it for a leftover worth writing over.
            handle.Dispose();
            // The handle is closed first because Windows refuses to delete a file held open with
            // FileShare.None; the second Dispose in the finally does nothing.
            File.Delete(path);
            throw;
        }
        finally
        {
            handle.Dispose();
        }
    }

    public void Overwrite(string path, ReadOnlySpan<byte> bytes)
    {
        if (OperatingSystem.IsLinux())
        {
            LinuxOverwrite.Overwrite(path, bytes);
            return;
        }
        OverwriteByHandle(path, bytes);
    }

    public DateTime OverwriteTellingTime(string path, ReadOnlySpan<byte> bytes)
    {
        if (OperatingSystem.IsLinux()) return LinuxOverwrite.Overwrite(path, bytes);
        OverwriteByHandle(path, bytes);
        return DateTime.MinValue;
    }

    private static void OverwriteByHandle(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        long length = RandomAccess.GetLength(handle);
        // Checked before the first write, so a refused file keeps its content, and before the
        // length is cast to int.
        if (length > RecordFile.MaxFileBytes) throw new IOException($"\"{path}\" is too large to be written over.");
        var old = System.Buffers.ArrayPool<byte>.Shared.Rent((int)length);
        try
        {
            // A rented array may be longer than asked for, so kept, not old.Length, marks where
            // the old content ends.
            int kept = RandomAccess.Read(handle, old.AsSpan(0, (int)length), 0);
            try
            {
                RandomAccess.Write(handle, bytes, 0);
                // Writing 300 bytes over a file of 500 leaves 200 old bytes at the end until this
                // cuts them off.
                RandomAccess.SetLength(handle, bytes.Length);
            }
            catch (IOException)
            {
                // A file system that writes elsewhere than in place (copy on write) can run out of space even here.
                try
                {
                    RandomAccess.Write(handle, old.AsSpan(0, kept), 0);
                    // A failed write may already have lengthened the file, so the old length is
                    // restored too.
                    RandomAccess.SetLength(handle, kept);
                }
                catch (IOException e)
                {
                    Log.Error($"\"{path}\" could not be written over nor put back as it was: {e.Message}");
                }
                // The caller gets the first write's error even when the restore failed as well;
                // that second error is only logged.
                throw;
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(old);
        }
    }

    public bool TryExchange(string first, string second) => LinuxRename.TryExchange(first, second);

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public void FlushFile(string path)
    {
        Microsoft.Win32.SafeHandles.SafeFileHandle handle;
        try
        {
            // Sharing everything lets other handles read, write or delete the file while the flush
            // waits.
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        using (handle) RandomAccess.FlushToDisk(handle);
    }

    public void FlushFolder(string folder) => FolderSync.Flush(folder);

    /// <summary>fsync(2) of a folder, which .NET cannot open as a file.</summary>
    private static class FolderSync
    {
        private const int ReadOnlyCloseOnExec = 0x80000;
        // A file system that cannot sync a folder (EINVAL, EROFS) has nothing pending there to lose.
        private const int EINVAL = 22, EROFS = 30;
        /// <summary>
        /// Set once libc or its entry point is not found, and not cleared again: later calls return
        /// at once.
        /// </summary>
        private static bool _unavailable;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        private static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        private static extern int Close(int fd);

        public static void Flush(string folder)
        {
            if (!OperatingSystem.IsLinux() || _unavailable) return;
            int fd;
            try
            {
                fd = Open(folder, ReadOnlyCloseOnExec);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _unavailable = true;
                return;
            }
            if (fd < 0)
            {
                // A missing folder ends up here and throws, whereas FlushFile passes over a
                // missing file.
                int error = Marshal.GetLastPInvokeError();
                throw new IOException($"The folder \"{folder}\" cannot be opened to be synced (errno {error}).", error);
            }
            try
            {
                // The pattern always matches and only names the errno, read before Close can
                // replace it. For example, 22 counts as done, while 5 throws.
                if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is int error && error is not (EINVAL or EROFS))
                    throw new IOException($"The folder \"{folder}\" could not be synced to the disk (errno {error}).", error);
            }
            finally
            {
                Close(fd);
            }
        }
    }
}
