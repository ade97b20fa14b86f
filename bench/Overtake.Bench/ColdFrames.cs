using System.Diagnostics;

namespace Overtake.Bench;

/// <summary>
/// The idle track's frame on the full largest route, drawn as in the window and tapped five times a second, timed
/// frame by frame: back to back, as the benchmarks run it, and with the caches emptied before each frame, as the
/// window's frame finds them after the software GL's drawing or a wait for the next frame on a busy machine.
/// </summary>
internal static class ColdFrames
{
    private const int Frames = 1200;
    private const int TapEvery = 12;

    public static void Run()
    {
        using var game = BenchGame.StartFullRoute(headless: false);
        // Larger than any cache here: writing it all leaves nothing of the game's data cached.
        var sweep = new byte[64 << 20];
        int frame = 0;
        for (int i = 0; i < 5 * Frames; i++) game.TapFrame(++frame, TapEvery);
        // The first round of each kind settles the compiled code and the sweep's pages; the second is printed.
        for (int round = 0; round < 4; round++)
        {
            bool cold = round % 2 == 1;
            var times = new double[Frames];
            for (int i = 0; i < Frames; i++)
            {
                if (cold) Sweep(sweep);
                long start = Stopwatch.GetTimestamp();
                game.TapFrame(++frame, TapEvery);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            if (round < 2) continue;
            Console.WriteLine($"{(cold ? "caches emptied before each frame" : "frames back to back"),-34}: " +
                              $"median {times[Frames / 2] * 1000:0.0} µs, min {times[0] * 1000:0.0} µs, 90th percentile {times[Frames * 9 / 10] * 1000:0.0} µs");
        }
    }

    private static void Sweep(byte[] bytes)
    {
        for (int i = 0; i < bytes.Length; i += 64) bytes[i]++;
    }
}
