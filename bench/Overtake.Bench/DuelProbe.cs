namespace Overtake.Bench;

/// <summary>
/// The duel frame by frame: which of 1,200 steady frames allocate and how much, to tell the duel's garbage from
/// the saves every mode makes. Run with <c>dotnet run -c Release --project bench/Overtake.Bench -- duel-frames</c>.
/// </summary>
public static class DuelProbe
{
    private const int Frames = 1200;

    public static void Run()
    {
        var bench = new DuelBench();
        bench.Setup();
        long total = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bench.DuelFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) Console.WriteLine($"frame {frame}: {bytes} B");
        }
        Console.WriteLine($"{total} B over {Frames} frames");
        bench.Cleanup();
    }
}
