/*
 * Checks that NativeHeap.KeepFreedMemory reports success on Linux where glibc is found at a known
 * path.
 */
namespace Overtake.App.Tests;

public class NativeHeapTests
{
    [Fact]
    public void Glibc_takes_the_heap_settings()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/lib/x86_64-linux-gnu/libc.so.6") && !File.Exists("/lib/aarch64-linux-gnu/libc.so.6")) return;
        Assert.True(NativeHeap.KeepFreedMemory());
    }
}
