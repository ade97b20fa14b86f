using BenchmarkDotNet.Attributes;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Bench;

/// <summary>
/// One frame of a BlackList duel: two cars on the night city road, the orbit rig, header, standings, clock and
/// progress, with the laps out of reach so the duel never ends. Goal: 0 B per steady frame.
/// </summary>
[MemoryDiagnoser]
public class DuelBench
{
    private const float Step = 1f / 60f;

    private string _folder = "";
    private Scene _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("overtake-duel-bench-").FullName;
        _game = GameBoot.Create(new GameStartOptions(_folder, Seed: 3));
        Advance(12f, () => MAJORMANAGER.instance != null);
        var values = _game.GetService<GameValues>()!;
        values.race.blackListTut.Value = false;
        MAJORMANAGER.instance!.GoToBlacklistGameplay();
        var match = BlackListMatchHandler.Current!;
        Advance(15f, () => match.isMatchStarted);
        if (!match.isMatchStarted) throw new InvalidOperationException("The duel never started.");
        BlackListManager.Current!.RoadManager!.currentRoad!.BlackListLapManager!.requiredLaps = int.MaxValue;
        // Past the fly-in, the start ramp and the rival's nitro and brake, so every cached text and pool exists.
        Advance(60f, () => false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void DuelFrame() => _game.Frame(Step);

    private void Advance(float seconds, Func<bool> done)
    {
        for (float t = 0f; t < seconds && !done(); t += Step) _game.Frame(Step);
    }
}
