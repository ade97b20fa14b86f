using System.Runtime.InteropServices;

namespace Overtake.Engine.Records;

/// <summary>renameat2(2) with RENAME_EXCHANGE: two existing names swap their files in one atomic step.</summary>
internal static class LinuxRename
{
    private const int AtFdCwd = -100;
    private const uint RenameExchange = 2;
    private const int EINVAL = 22;
    private const int ENOSYS = 38;
    private const int EOPNOTSUPP = 95;
    private const int ENOENT = 2;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxNlink = 0x4;
    private const int NlinkOffset = 0x10;
    private const int ModeOffset = 0x1C;
    private const int StatxBufferSize = 256;

    private static bool _unavailable;

    [DllImport("libc", EntryPoint = "renameat2", SetLastError = true)]
    private static extern int RenameAt2(int olddirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldpath,
        int newdirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string newpath, uint flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    /// <summary>
    /// Whether the name itself (a link is not followed) is a regular file no other name shares, so writing over its
    /// bytes changes nothing elsewhere; <paramref name="missing"/> says nothing is there, which also answers true.
    /// </summary>
    public static unsafe bool IsOwnFileOrMissing(string path, out bool missing)
    {
        missing = false;
        if (!CanExchange) return false;
        byte* buffer = stackalloc byte[StatxBufferSize];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxNlink, buffer);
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
        int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
        return mode == 0x8000 && *(uint*)(buffer + NlinkOffset) == 1;
    }

    /// <summary>False off Linux, and once the kernel, the C library or a file system said it cannot swap.</summary>
    public static bool CanExchange => OperatingSystem.IsLinux() && !_unavailable;

    /// <summary>Swaps the files two paths name; false when nothing was swapped.</summary>
    public static bool TryExchange(string first, string second)
    {
        if (!CanExchange) return false;
        int result;
        try
        {
            result = RenameAt2(AtFdCwd, first, AtFdCwd, second, RenameExchange);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
            return false;
        }
        if (result == 0) return true;
        // A file system without the swap says so the same way every time; other errors are this pair's own.
        if (Marshal.GetLastPInvokeError() is EINVAL or ENOSYS or EOPNOTSUPP) _unavailable = true;
        return false;
    }
}
