using System.Runtime.InteropServices;

namespace Overtake.App;

/// <summary>
/// Keeps the C heap's freed memory for reuse instead of handing it back to the system at once. The software GL
/// driver allocates and frees a few MiB inside every batch flush; with glibc's defaults the main thread grew the
/// heap in small steps and shrank it again every frame, a page fault per new page. 32 MiB kept and 1 MiB steps
/// end that with the same peak memory (a 16 MiB step measured 6 MiB more).
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int TopPad = -2;        // M_TOP_PAD
    public const int KeptFreeBytes = 32 << 20;
    public const int GrowthBytes = 1 << 20;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>Applies the settings where the C library is glibc; false elsewhere (nothing changes there).</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // Only glibc has this call; musl's mallopt is a stub that ignores every setting.
            if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _))
                return false;
            return MallOpt(TrimThreshold, KeptFreeBytes) == 1 && MallOpt(TopPad, GrowthBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
