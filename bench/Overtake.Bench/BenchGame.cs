using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design;

namespace Overtake.Bench;

/// <summary>The real game, headless, in a temporary data folder, driven frame by frame at 1/60 s.</summary>
internal sealed class BenchGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private const int LevelCount = 12;

    // Inside the track, above the garage button: only the tap area answers here.
    public static readonly Vector2 TrackPoint = new(540, 1000);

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

    /// <summary>A first run: past the logo into the idle track with nothing bought; ads fill and close at once, as in a headless run.</summary>
    /// <param name="headless">Run as the headless host does, with nothing ever drawn; otherwise as the window does.</param>
    /// <param name="durable">Force the saves to the disk at the game's checkpoints, off the main thread, as the desktop game does.</param>
    public static BenchGame StartFresh(bool headless, bool durable = false)
    {
        var dataDir = Directory.CreateTempSubdirectory("overtake-bench-").FullName;
        var platform = new Overtake.Engine.Platform.PlatformServices { SyncSavesToDisk = durable };
        var game = new BenchGame(dataDir, GameBoot.Create(new GameStartOptions(dataDir, Seed: 1, Ads: Pellago.AdFill.Instant), platform));
        game.Scene.IsHeadless = headless;
        for (int i = 0; i < 60 * 10 && MAJORMANAGER.instance == null; i++) game.Scene.Frame(FrameTime);
        if (MAJORMANAGER.instance == null) throw new InvalidOperationException("The game scene never started.");
        game.Run(1f);
        return game;
    }

    /// <summary>A fresh game moved to the last and largest route with every slot full, every car look on the road.</summary>
    public static BenchGame StartFullRoute(bool headless, bool durable = false)
    {
        var game = StartFresh(headless, durable);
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

        // Spawn animations over, the reveals of the new top cars and the store review closed as a player would, then
        // a few seconds of tapping so labels, tweens and trails reach their steady pools.
        game.Run(3f);
        game.ClosePopUps();
        for (int i = 0; i < 60 * 5; i++) game.TapFrame(i, 6);
        game.ClosePopUps();
        for (int i = 0; i < 60 * 2; i++) game.TapFrame(i, 6);
        if (!game.Scene.GetService<GameValues>()!.isSpeedTime.Value)
            throw new InvalidOperationException($"Presses over the track did not reach the tap area ({game.TopAt(TrackPoint)} is under it).");
        return game;
    }

    /// <summary>
    /// Closes what the overlay shows as a player would, one panel at a time (CONTINUE, NOT NOW, an ad's close button
    /// once its countdown is over), until the track point reaches the track again.
    /// </summary>
    public void ClosePopUps()
    {
        var root = OverlayLayer.instance?.root?.SceneObject;
        if (root == null) return;
        var buttons = new List<UIButton>();
        for (int round = 0; round < 200; round++)
        {
            if (!OverlayCovers(TrackPoint)) return;
            buttons.Clear();
            root.GetComponentsInChildren(buttons);
            buttons.Find(b => b.IsInteractable && b.SceneObject.Name is "Continue" or "NotNow" or "Close")?.Click();
            Run(0.5f);
        }
        var open = new List<string>();
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (root.Transform.GetChild(i).SceneObject.ActiveSelf) open.Add(root.Transform.GetChild(i).SceneObject.Name);
        throw new InvalidOperationException($"The overlay kept covering the track ({string.Join(", ", open)} open).");
    }

    private bool OverlayCovers(Vector2 canvasPoint)
    {
        var hits = new List<Graphic>();
        Canvas.RaycastAll(Scene, ScreenFit.Of(Scene.Input).CanvasToScreen(canvasPoint), hits);
        var overlay = OverlayLayer.instance!.root!.Transform;
        if (hits.Count == 0) return false;
        for (var t = hits[0].Transform; t != null; t = t.Parent)
            if (t == overlay) return true;
        return false;
    }

    /// <summary>The names of the topmost graphics under a canvas point, for error messages.</summary>
    public string TopAt(Vector2 canvasPoint)
    {
        var hits = new List<Graphic>();
        Canvas.RaycastAll(Scene, ScreenFit.Of(Scene.Input).CanvasToScreen(canvasPoint), hits);
        if (hits.Count == 0) return "nothing";
        var path = new List<string>();
        for (var t = hits[0].Transform; t != null; t = t.Parent) path.Add(t.SceneObject.Name);
        path.Reverse();
        return string.Join("/", path);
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
