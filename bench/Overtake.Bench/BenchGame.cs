using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Bench;

/// <summary>The real game, headless, in a temporary data folder, driven frame by frame at 1/60 s.</summary>
internal sealed class BenchGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private const int LevelCount = 12;

    // Below the money and income pills, over the track: only the tap area answers here.
    public static readonly Vector2 TrackPoint = new(540, 1400);

    private readonly string _dataDir;

    private BenchGame(string dataDir, Scene scene)
    {
        _dataDir = dataDir;
        Scene = scene;
        scene.InputSource = Tapper;
    }

    public Scene Scene { get; }
    public PointerTapper Tapper { get; } = new();
    public string DataDir => _dataDir;

    /// <summary>A first run: past the logo into the idle track with nothing bought.</summary>
    /// <param name="headless">Run as the headless host does, with nothing ever drawn; otherwise as the window does.</param>
    public static BenchGame StartFresh(bool headless)
    {
        var dataDir = Directory.CreateTempSubdirectory("overtake-bench-").FullName;
        var game = new BenchGame(dataDir, GameBoot.Create(new GameStartOptions(dataDir, Seed: 1)));
        game.Scene.IsHeadless = headless;
        for (int i = 0; i < 60 * 10 && MAJORMANAGER.instance == null; i++) game.Scene.Frame(FrameTime);
        if (MAJORMANAGER.instance == null) throw new InvalidOperationException("The game scene never started.");
        game.Run(1f);
        return game;
    }

    /// <summary>A fresh game moved to the last and largest route with every slot full, every car look on the road.</summary>
    public static BenchGame StartFullRoute(bool headless)
    {
        var game = StartFresh(headless);
        var roads = RoadManager.instance!;
        while (!roads.IsNextRouteMaxed())
        {
            roads.NextRouteEvent();
            game.Run(0.2f);
        }

        var cars = CarController.instance!;
        // Levels 0, 5, 10, 3, 8, ... so every look of the roster is on the road at once.
        for (int n = 0; !cars.splineManager!.IsSplinesFull(); n++)
        {
            roads.ActiveRoad!.ActiveGarageController!.SpawnCar(n * 5 % LevelCount);
            game.Run(0.05f);
        }
        Console.WriteLine($"// route {roads.roadIndex!.Value + 1}, {cars.carList.Count} of {cars.splineManager.GetMaxCarCount()} slots filled");

        // Spawn animations over, then a few seconds of tapping so labels, tweens and trails reach their steady pools.
        game.Run(3f);
        for (int i = 0; i < 60 * 5; i++) game.TapFrame(i, 6);
        if (!game.Scene.GetService<GameValues>()!.isSpeedTime.Value)
            throw new InvalidOperationException("Presses over the track did not reach the tap area.");
        return game;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (int i = 0; i < frames; i++) Scene.Frame(FrameTime);
    }

    /// <summary>One frame of a player tapping the track: pressed on every <paramref name="every"/>-th frame, up the rest.</summary>
    public void TapFrame(int frame, int every)
    {
        if (frame % every == 0) Tapper.Press(TrackPoint);
        else Tapper.Release();
        Scene.Frame(FrameTime);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Holds the pointer down or up as the benchmark says, in canvas units.</summary>
    public sealed class PointerTapper : IInputSource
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
