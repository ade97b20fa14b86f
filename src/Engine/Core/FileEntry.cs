using System.Runtime.InteropServices;

namespace Overtake.Engine;

public enum FileEntryKind
{
    Missing,
    RegularFile,
    Directory,
    /// <summary>A device, a named pipe, a socket or a link to nothing: never read, since it may never end or never answer.</summary>
    Other,
    /// <summary>The entry may exist but the path cannot be looked into (a folder on the way without permission).</summary>
    Inaccessible,
}

/// <summary>
/// Looks at what a path names without opening it, and reads regular files with a size cap. Opening a named pipe
/// waits for a writer forever and a device such as /dev/zero never ends, so neither is ever opened here.
/// </summary>
public static class FileEntry
{
    /// <summary>What the path names, following links to their target.</summary>
    public static FileEntryKind KindOf(string path) => KindOf(path, out _);

    /// <inheritdoc cref="KindOf(string)"/>
    /// <param name="size">The size in bytes of a regular file, else 0.</param>
    public static FileEntryKind KindOf(string path, out long size)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        size = 0;
        if (OperatingSystem.IsLinux() && LinuxStat.TryKindOf(path, out var kind, out size)) return kind;
        return ManagedKindOf(path, out size);
    }

    /// <summary>
    /// Whether the name itself (a link is not followed) is a regular file no other name shares, so writing over its
    /// bytes changes nothing elsewhere; <paramref name="missing"/> says nothing is there, which also answers true.
    /// False wherever that cannot be told (off Linux).
    /// </summary>
    internal static bool IsOwnFileOrMissing(string path, out bool missing) => IsOwnFileOrMissing(path, out missing, out _);

    /// <inheritdoc cref="IsOwnFileOrMissing(string, out bool)"/>
    /// <param name="room">
    /// How many bytes the file can hold without the file system finding new space: its length or the blocks it has,
    /// whichever is more (0 when missing). Writing no more than that over it cannot fail for want of space.
    /// </param>
    internal static bool IsOwnFileOrMissing(string path, out bool missing, out long room)
    {
        missing = false;
        room = 0;
        return OperatingSystem.IsLinux() && LinuxStat.TryOwnFileOrMissing(path, out missing, out room);
    }

    /// <summary>The whole content of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="kindOfFile">What the file is, for the message when it is too large ("a save file").</param>
    /// <exception cref="InvalidDataException">The path is not a regular file, or the file is larger than the cap.</exception>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">The file exists but cannot be opened or read (also <see cref="UnauthorizedAccessException"/>).</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes, string kindOfFile = "a save file")
    {
        var kind = KindOf(path, out long size);
        switch (kind)
        {
            case FileEntryKind.Missing: throw new FileNotFoundException($"Could not find file '{path}'.", path);
            case FileEntryKind.Inaccessible: throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            case FileEntryKind.Directory: throw new InvalidDataException("it is a folder, not a file");
            case FileEntryKind.Other: throw new InvalidDataException("it is not a regular file (a device, a pipe or a broken link)");
        }
        if (size > maxBytes) throw new InvalidDataException($"it is {size:N0} bytes, more than the {maxBytes:N0} {kindOfFile} may have");

        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[(int)size];
        int filled = ReadInto(handle, buffer, 0);
        if (filled < buffer.Length) return buffer[..filled];
        // The length was taken before opening and the file may have grown since, so the cap holds while reading too.
        Span<byte> probe = stackalloc byte[1];
        if (RandomAccess.Read(handle, probe, filled) == 0) return buffer;
        var grown = new byte[maxBytes + 1];
        buffer.CopyTo(grown, 0);
        filled = ReadInto(handle, grown, filled);
        if (filled > maxBytes) throw new InvalidDataException($"it grew past the {maxBytes:N0} bytes {kindOfFile} may have while it was read");
        return grown[..filled];
    }

    /// <summary>
    /// <see cref="ReadAllBytes"/> of a text file: UTF-8 (a byte order mark is skipped). Every file the game or its
    /// tools read from outside goes through here or <see cref="ReadAllBytes"/>, so none hangs on a pipe or fills the
    /// memory from a device.
    /// </summary>
    /// <exception cref="InvalidDataException">Also: the bytes are not UTF-8 text.</exception>
    public static string ReadAllText(string path, int maxBytes, string kindOfFile)
    {
        var bytes = ReadAllBytes(path, maxBytes, kindOfFile);
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        if (!System.Text.Unicode.Utf8.IsValid(text)) throw new InvalidDataException("it is not UTF-8 text");
        return System.Text.Encoding.UTF8.GetString(text);
    }

    private static int ReadInto(Microsoft.Win32.SafeHandles.SafeFileHandle handle, byte[] buffer, int filled)
    {
        while (filled < buffer.Length)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0) break;
            filled += n;
        }
        return filled;
    }

    private static FileEntryKind ManagedKindOf(string path, out long size)
    {
        size = 0;
        try
        {
            var info = new FileInfo(path);
            if (info.Attributes.HasFlag(FileAttributes.ReparsePoint))
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !target.Exists) return FileEntryKind.Other;
                if (target is DirectoryInfo || target.Attributes.HasFlag(FileAttributes.Directory)) return FileEntryKind.Directory;
                if (target.Attributes.HasFlag(FileAttributes.Device)) return FileEntryKind.Other;
                size = ((FileInfo)target).Length;
                return FileEntryKind.RegularFile;
            }
            if (Directory.Exists(path)) return FileEntryKind.Directory;
            if (!info.Exists) return FileEntryKind.Missing;
            if (info.Attributes.HasFlag(FileAttributes.Device)) return FileEntryKind.Other;
            size = info.Length;
            return FileEntryKind.RegularFile;
        }
        catch (UnauthorizedAccessException)
        {
            return FileEntryKind.Inaccessible;
        }
        catch (IOException)
        {
            return FileEntryKind.Inaccessible;
        }
    }

    /// <summary>statx(2): its buffer has the same layout on every Linux architecture, unlike stat(2)'s.</summary>
    private static class LinuxStat
    {
        private const int AtFdCwd = -100;
        private const int AtSymlinkNoFollow = 0x100;
        private const uint StatxType = 0x1;
        private const uint StatxSize = 0x200;
        private const uint StatxNlink = 0x4;
        private const uint StatxBlocks = 0x400;
        private const int NlinkOffset = 0x10;
        private const int BlocksOffset = 0x30;
        private const int ModeOffset = 0x1C;
        private const int SizeOffset = 0x28;
        private const int BufferSize = 256;
        private const int ENOENT = 2;
        private const int ENOTDIR = 20;
        private const int ENOSYS = 38;

        private static bool _unavailable;

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern unsafe int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

        public static unsafe bool TryOwnFileOrMissing(string path, out bool missing, out long room)
        {
            missing = false;
            room = 0;
            if (_unavailable) return false;
            byte* buffer = stackalloc byte[BufferSize];
            int result;
            try
            {
                result = Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxNlink | StatxSize | StatxBlocks, buffer);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _unavailable = true;
                return false;
            }
            if (result != 0)
            {
                missing = Marshal.GetLastPInvokeError() == ENOENT;
                return missing;
            }
            if ((*(ushort*)(buffer + ModeOffset) & 0xF000) != 0x8000 || *(uint*)(buffer + NlinkOffset) != 1) return false;
            // stx_blocks counts 512-byte units, also those a delayed allocation has set aside.
            room = (long)Math.Max(*(ulong*)(buffer + SizeOffset), *(ulong*)(buffer + BlocksOffset) * 512UL);
            return true;
        }

        public static unsafe bool TryKindOf(string path, out FileEntryKind kind, out long size)
        {
            kind = FileEntryKind.Missing;
            size = 0;
            if (_unavailable) return false;
            byte* buffer = stackalloc byte[BufferSize];
            int result;
            try
            {
                result = Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _unavailable = true;
                return false;
            }
            if (result != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == ENOSYS)
                {
                    _unavailable = true;
                    return false;
                }
                if (errno == ENOENT)
                {
                    // Nothing at the end of the link, or nothing at all.
                    kind = Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) == 0 ? FileEntryKind.Other : FileEntryKind.Missing;
                    return true;
                }
                // A file where a folder of the path should be: nothing can be under it.
                kind = errno == ENOTDIR ? FileEntryKind.Missing : FileEntryKind.Inaccessible;
                return true;
            }
            int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
            kind = mode switch
            {
                0x8000 => FileEntryKind.RegularFile,
                0x4000 => FileEntryKind.Directory,
                _ => FileEntryKind.Other,
            };
            if (kind == FileEntryKind.RegularFile) size = (long)*(ulong*)(buffer + SizeOffset);
            return true;
        }
    }
}
