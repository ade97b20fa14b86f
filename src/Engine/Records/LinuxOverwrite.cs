using System.Buffers;
using System.Runtime.InteropServices;

namespace Overtake.Engine.Records;

/// <summary>
/// <see cref="ISaveDisk.Overwrite"/> in the fewest system calls: open, read the old bytes, write, cut only when the
/// length changes, close. A .NET file handle adds a lock, a seek and a status call to each (the data folder's own
/// lock already keeps a second copy of the game away), and the per-second saves are the headless hours' largest cost.
/// The file's new last-write time is read from the open file, so the caller need not look it up by name.
/// </summary>
internal static unsafe class LinuxOverwrite
{
    private const int ReadWriteCloseOnExec = 0x2 | 0x80000;
    private const int EINTR = 4, ENOENT = 2, ENOTDIR = 20, EACCES = 13, EPERM = 1, EROFS = 30, ENOSPC = 28;
    private const int FirstRead = 4096;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxMtime = 0x40;
    private const int StatxBufferSize = 256, MtimeOffset = 0x70;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "pread", SetLastError = true)]
    private static extern nint PRead(int fd, byte* buffer, nuint count, long offset);

    [DllImport("libc", EntryPoint = "pwrite", SetLastError = true)]
    private static extern nint PWrite(int fd, byte* buffer, nuint count, long offset);

    [DllImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static extern int FTruncate(int fd, long length);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, byte* path, int flags, uint mask, byte* buffer);

    /// <returns>The file's last-write time after the write, as <see cref="File.GetLastWriteTimeUtc(string)"/> tells it; <see cref="DateTime.MinValue"/> when unknown.</returns>
    public static DateTime Overwrite(string path, ReadOnlySpan<byte> bytes)
    {
        int fd = Open(path, ReadWriteCloseOnExec);
        if (fd < 0) throw Failure(path, "opened", Marshal.GetLastPInvokeError());
        byte[]? old = null;
        try
        {
            old = ArrayPool<byte>.Shared.Rent(FirstRead);
            int kept = ReadAll(fd, path, ref old);
            if (!TryWriteAll(fd, bytes, kept, out int error))
            {
                // A file system that writes elsewhere than in place (copy on write) can run out of space even here.
                if (!TryWriteAll(fd, old.AsSpan(0, kept), -1, out int restoreError))
                    Log.Error($"\"{path}\" could not be written over nor put back as it was (errno {restoreError}).");
                throw Failure(path, "written over", error);
            }
            return LastWriteTime(fd);
        }
        finally
        {
            if (old != null) ArrayPool<byte>.Shared.Return(old);
            Close(fd);
        }
    }

    // The whole file into the buffer, grown while it fills up; its length is what the read found.
    private static int ReadAll(int fd, string path, ref byte[] buffer)
    {
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > RecordFile.MaxFileBytes) throw new IOException($"\"{path}\" is too large to be written over.");
                var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                buffer.AsSpan(0, filled).CopyTo(larger);
                ArrayPool<byte>.Shared.Return(buffer);
                buffer = larger;
            }
            nint n;
            fixed (byte* at = &buffer[filled]) n = PRead(fd, at, (nuint)(buffer.Length - filled), filled);
            if (n < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == EINTR) continue;
                throw Failure(path, "read", error);
            }
            if (n == 0) return filled;
            filled += (int)n;
        }
    }

    // The time .NET would tell by name: whole seconds since 1970 and the nanoseconds in 100-ns ticks.
    private static DateTime LastWriteTime(int fd)
    {
        byte* buffer = stackalloc byte[StatxBufferSize];
        byte empty = 0;
        if (Statx(fd, &empty, AtEmptyPath, StatxMtime, buffer) != 0 || (*(uint*)buffer & StatxMtime) == 0) return DateTime.MinValue;
        long seconds = *(long*)(buffer + MtimeOffset);
        uint nanoseconds = *(uint*)(buffer + MtimeOffset + 8);
        return DateTime.UnixEpoch.AddTicks(seconds * TimeSpan.TicksPerSecond + nanoseconds / TimeSpan.NanosecondsPerTick);
    }

    // Writes the bytes from the first one and cuts the file to them when it held another length.
    private static bool TryWriteAll(int fd, ReadOnlySpan<byte> bytes, int lengthBefore, out int error)
    {
        error = 0;
        int done = 0;
        fixed (byte* start = bytes)
        {
            while (done < bytes.Length)
            {
                nint n = PWrite(fd, start + done, (nuint)(bytes.Length - done), done);
                if (n < 0)
                {
                    error = Marshal.GetLastPInvokeError();
                    if (error == EINTR) continue;
                    return false;
                }
                if (n == 0)
                {
                    error = ENOSPC;
                    return false;
                }
                done += (int)n;
            }
        }
        if (bytes.Length == lengthBefore) return true;
        while (FTruncate(fd, bytes.Length) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            if (error != EINTR) return false;
        }
        return true;
    }

    private static Exception Failure(string path, string what, int error) => error switch
    {
        ENOENT when Path.GetDirectoryName(path) is not { Length: > 0 } folder || Directory.Exists(folder) =>
            new FileNotFoundException($"Could not find file '{path}'.", path),
        ENOENT or ENOTDIR => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        EACCES or EPERM or EROFS => new UnauthorizedAccessException($"Access to the path '{path}' is denied (errno {error})."),
        _ => new IOException($"\"{path}\" could not be {what} (errno {error}).", error),
    };
}
