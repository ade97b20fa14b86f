using System.Numerics;
using BenchmarkDotNet.Attributes;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Bench;

/// <summary>
/// One frame of the real game, headless, on the last and largest route with every slot full and the player
/// tapping the track through the pointer, as a phone would.
/// </summary>
[MemoryDiagnoser]
public class IdleTrackBench
{
    private const float Frame = 1f / 60f;
    private const int TapEvery = 6;
    private const int LevelCount = 12;

    // Below the money and income pills, over the track: only the tap area answers here.
    private static readonly Vector2 TrackPoint = new(540, 1400);

    private readonly PointerTapper _tapper = new();
    private string _dataDir = "";
    private Scene _scene = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("overtake-bench-").FullName;
        _scene = GameBoot.Create(new GameStartOptions(_dataDir, Seed: 1));
        _scene.InputSource = _tapper;
        for (int i = 0; i < 60 * 10 && MAJORMANAGER.instance == null; i++) _scene.Frame(Frame);
        if (MAJORMANAGER.instance == null) throw new InvalidOperationException("The game scene never started.");
        Run(1f);

        var roads = RoadManager.instance!;
        while (!roads.IsNextRouteMaxed())
        {
            roads.NextRouteEvent();
            Run(0.2f);
        }

        var cars = CarController.instance!;
        // Levels 0, 5, 10, 3, 8, ... so every look of the roster is on the road at once.
        for (int n = 0; !cars.splineManager!.IsSplinesFull(); n++)
        {
            roads.ActiveRoad!.ActiveGarageController!.SpawnCar(n * 5 % LevelCount);
            Run(0.05f);
        }
        Console.WriteLine($"// route {roads.roadIndex!.Value + 1}, {cars.carList.Count} of {cars.splineManager.GetMaxCarCount()} slots filled");

        // Spawn animations over, then a few seconds of tapping so labels, tweens and trails reach their steady pools.
        Run(3f);
        for (int i = 0; i < 60 * 5; i++) TappingFrame();
        if (!_scene.GetService<GameValues>()!.isSpeedTime.Value)
            throw new InvalidOperationException("Presses over the track did not reach the tap area.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The frame: the pointer presses the track every 6th frame and lets go the frame after.</summary>
    [Benchmark(Baseline = true)]
    public void TappingFrame()
    {
        _frame++;
        if (_frame % TapEvery == 0) _tapper.Press(TrackPoint);
        else _tapper.Release();
        _scene.Frame(Frame);
    }

    /// <summary>A frame between taps: the pointer stays up.</summary>
    [Benchmark]
    public void SteadyFrame()
    {
        _tapper.Release();
        _scene.Frame(Frame);
    }

    /// <summary>A tap: the press frame and the release frame after it (two frames per operation).</summary>
    [Benchmark]
    public void TapPressAndRelease()
    {
        _tapper.Press(TrackPoint);
        _scene.Frame(Frame);
        _tapper.Release();
        _scene.Frame(Frame);
    }

    private void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) _scene.Frame(Frame);
    }

    /// <summary>Holds the pointer down or up as the benchmark says, in canvas units.</summary>
    private sealed class PointerTapper : IInputSource
    {
        private bool _down;
        private Vector2 _at;

        public void Press(Vector2 at)
        {
            _down = true;
            _at = at;
        }

        public void Release() => _down = false;

        public void Poll(Input input, GameTime time)
        {
            var screen = ScreenFit.Of(input).CanvasToScreen(_at);
            if (_down) input.PressPointer(screen);
            else if (input.PointerHeld) input.ReleasePointer(screen);
        }
    }
}
