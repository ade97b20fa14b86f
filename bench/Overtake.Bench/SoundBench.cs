using BenchmarkDotNet.Attributes;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Game.Design;

namespace Overtake.Bench;

/// <summary>
/// The sound layer's share of a frame: a shared value that asks for a cue changes every frame, the board
/// resolves the frame's cues and the rate-limited coin reaches the (silent) device every fifth frame.
/// </summary>
[MemoryDiagnoser]
public class SoundBench
{
    private const float Frame = 1f / 60f;
    private Scene _scene = null!;
    private ZelmULONG _money = null!;
    private ZelmEvent _tap = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var device = new RecordingSoundDevice();
        var sound = new SynthSoundService(device, SoundRecipes.All, _scene.Time);
        _scene.SetService<ISoundService>(sound);
        _money = new ZelmULONG { Id = "BenchMoney" };
        _tap = new ZelmEvent { Id = "BenchTap" };
        var mode = new ZelmINT { Id = "BenchMode", _defValue = GameStateValue.None, _value = GameStateValue.None };
        _scene.Construct(() =>
        {
            // The board plays once the game's level is up.
            _scene.CreateObject("MAJORMANAGER").AddComponent<MAJORMANAGER>().currentGameState = mode;
            var board = _scene.CreateObject("GameSounds").AddComponent<SoundCueBoard>();
            board.currentGameState = mode;
            board.bindings = [new(_money, CueTrigger.Increased, SoundCue.Coin), new(_tap, CueTrigger.Changed, SoundCue.Tap)];
        });
        for (int i = 0; i < 120; i++) EarningFrame();
        if (device.PlayCount == 0) throw new InvalidOperationException("No cue reached the device.");
    }

    [GlobalCleanup]
    public void Cleanup() => Overtake.Game.Design.ProcessState.Reset();

    /// <summary>Money grows every frame, as in an overtake streak; a tap every frame too.</summary>
    [Benchmark]
    public void EarningFrame()
    {
        _money.Value += 1;
        _tap.InvokeEvent();
        _scene.Frame(Frame);
    }
}
