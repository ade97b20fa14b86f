using System.Runtime.CompilerServices;

namespace Overtake.Game.Tests;

/// <summary>
/// Puts the temporary folder of a game test run in memory where the system has one (/dev/shm), unless TMPDIR is set.
/// Every test plays a game in its own data folder and writes thousands of small save files; on a busy disk that
/// writing, not the game, decides how long the run takes. Nothing a test checks depends on the disk being real:
/// power cuts and full disks are played by the watched disks of the save tests.
/// </summary>
internal static class MemoryTempFolder
{
    private const string SharedMemory = "/dev/shm";
    // A run keeps some tens of MiB there at its peak; a container's small default /dev/shm stays on the disk.
    private const long RoomNeeded = 512L << 20;

    [ModuleInitializer]
    internal static void Use()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TMPDIR"))) return;
        if (!Directory.Exists(SharedMemory) || new DriveInfo(SharedMemory).AvailableFreeSpace < RoomNeeded) return;
        string folder;
        try { folder = Directory.CreateDirectory(Path.Combine(SharedMemory, "overtake-tests-" + Environment.ProcessId)).FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        Environment.SetEnvironmentVariable("TMPDIR", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
