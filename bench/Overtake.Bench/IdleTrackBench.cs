using BenchmarkDotNet.Attributes;
using Overtake.Engine;

namespace Overtake.Bench;

/// <summary>
/// One frame of the real game, headless, on the last and largest route with every slot full and the player
/// tapping the track through the pointer, as a phone would.
/// </summary>
[MemoryDiagnoser]
public class IdleTrackBench
{
    private const int TapEvery = 6;

    private BenchGame _game = null!;
    private Scene _scene = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // Drawn, as in the window: the update there also runs what only the picture needs.
        _game = BenchGame.StartFullRoute(headless: false);
        _scene = _game.Scene;
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>The frame: the pointer presses the track every 6th frame and lets go the frame after.</summary>
    [Benchmark(Baseline = true)]
    public void TappingFrame() => _game.TapFrame(++_frame, TapEvery);

    /// <summary>A frame between taps: the pointer stays up.</summary>
    [Benchmark]
    public void SteadyFrame()
    {
        _game.Tapper.Release();
        _scene.Frame(BenchGame.FrameTime);
    }

    /// <summary>A tap: the press frame and the release frame after it (two frames per operation).</summary>
    [Benchmark]
    public void TapPressAndRelease()
    {
        _game.Tapper.Press(BenchGame.TrackPoint);
        _scene.Frame(BenchGame.FrameTime);
        _game.Tapper.Release();
        _scene.Frame(BenchGame.FrameTime);
    }
}
