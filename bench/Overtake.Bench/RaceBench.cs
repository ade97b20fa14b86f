using BenchmarkDotNet.Attributes;
using Overtake.Engine;
using Overtake.Game.Design;
using Overtake.Game.Simulation;

namespace Overtake.Bench;

/// <summary>
/// One frame of the real game during a tournament quarter final: four racers on the four-lane road, the race
/// cameras, the standings, clock and progress, with the race held open so it never finishes.
/// </summary>
[MemoryDiagnoser]
public class RaceBench
{
    private const float Frame = 1f / 60f;
    private const int TapEvery = 6;

    private readonly BotPointer _finger = new();
    private string _dataDir = "";
    private Scene _scene = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("overtake-race-bench-").FullName;
        _scene = GameBoot.Create(new GameStartOptions(_dataDir, Seed: 1));
        _scene.InputSource = _finger;
        for (int i = 0; i < 60 * 10 && MAJORMANAGER.instance == null; i++) _scene.Frame(Frame);
        if (MAJORMANAGER.instance == null) throw new InvalidOperationException("The game scene never started.");
        Run(1f);
        MAJORMANAGER.instance.GoToTournamentGameplay();
        var match = TournamentMatchHandler.Current!;
        for (int i = 0; i < 60 * 15 && !match.isMatchStarted; i++) _scene.Frame(Frame);
        if (!match.isMatchStarted) throw new InvalidOperationException("The race never started.");
        var road = TournamentManager.Current!.roadHandler!.activeRoad!;
        road.GetCurrentLapManager!.requiredLaps = int.MaxValue;
        Console.WriteLine($"// {road.RacerCount} racers on {road.Name}");
        // Past the start ramp, the rivals' nitro and brake, and a few laps, so every pool and cached text is made.
        for (int i = 0; i < 60 * 40; i++) TappingFrame();
        Run(20f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A race frame without a tap: the cars drive on their physics steps, the displays follow.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => _scene.Frame(Frame);

    /// <summary>The player taps the road every 6th frame, as a steady player does.</summary>
    [Benchmark]
    public void TappingFrame()
    {
        if (++_frame % TapEvery == 0) _finger.Tap(GameControls.RoadPoint);
        _scene.Frame(Frame);
    }

    private void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) _scene.Frame(Frame);
    }
}
