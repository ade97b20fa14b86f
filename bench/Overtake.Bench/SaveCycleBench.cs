using System.Reflection;
using BenchmarkDotNet.Attributes;
using Overtake.Engine.Records;

namespace Overtake.Bench;

/// <summary>
/// The idle track's 5-second save with the largest route full (24 cars): the roster collected into the main record,
/// the main file and the five values written, on disk in a temporary folder, as the game does it on the main thread.
/// With <see cref="Durable"/> the cycle ends in the checkpoint that hands the files to the save worker, as the desktop
/// game does; each cycle is timed on its own, after the worker has finished the one before, as 5 s of play leave it.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 20, iterationCount: 300, invocationCount: 1)]
public class SaveCycleBench
{
    private BenchGame _game = null!;
    private Action _collect = null!;
    private Action _save = null!;
    private int _cycle;

    /// <summary>What changed since the cycle before: <c>nothing</c> (a track left to run), or <c>the roster</c>.</summary>
    [Params("nothing", "the roster")]
    public string Changed { get; set; } = "nothing";

    /// <summary>Whether the saves are forced to the disk at the cycle's checkpoint, off the main thread.</summary>
    [Params(false, true)]
    public bool Durable { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.StartFullRoute(headless: true, durable: Durable);
        var clicker = _game.Scene.FindComponent<ClickerManager>() ?? throw new InvalidOperationException("No idle track.");
        _collect = Step(clicker, "CollectData");
        _save = Step(clicker, "SaveData");
        for (int i = 0; i < 3; i++) Cycle();
    }

    [IterationSetup]
    public void WaitForTheWorker() => DurableSaves.WaitUntilDurable(Timeout.InfiniteTimeSpan);

    [GlobalCleanup]
    public void Cleanup()
    {
        DurableSaves.WaitUntilDurable(Timeout.InfiniteTimeSpan);
        _game.Dispose();
    }

    [Benchmark]
    public void Cycle()
    {
        _collect();
        // Every other cycle two cars trade places, so each cycle's roster differs from the one before.
        if (Changed == "the roster" && ++_cycle % 2 == 0)
        {
            var ids = MainSaveLoad.instance!.carData.carID;
            int other = 1;
            while (ids[other] == ids[0]) other++;
            (ids[0], ids[other]) = (ids[other], ids[0]);
        }
        _save();
    }

    private static Action Step(ClickerManager clicker, string name) =>
        (typeof(ClickerManager).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)
         ?? throw new InvalidOperationException($"ClickerManager.{name} is gone.")).CreateDelegate<Action>(clicker);
}
