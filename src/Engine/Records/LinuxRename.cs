using System.Runtime.InteropServices;

namespace Overtake.Engine.Records;

/// <summary>renameat2(2) with RENAME_EXCHANGE: two existing names swap their files in one atomic step.</summary>
internal static class LinuxRename
{
    // Paths relative to the working folder, as every other file call here takes them.
    private const int AtFdCwd = -100;
    private const uint RenameExchange = 2;
    // What a file system, kernel or C library without the swap answers: EINVAL, ENOSYS, EOPNOTSUPP.
    private static ReadOnlySpan<int> CannotSwap => [22, 38, 95];

    [DllImport("libc", EntryPoint = "renameat2", SetLastError = true)]
    private static extern int RenameAt2(int olddirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldpath,
        int newdirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string newpath, uint flags);

    private static bool _unavailable;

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
        if (CannotSwap.Contains(Marshal.GetLastPInvokeError())) _unavailable = true;
        return false;
    }
}
