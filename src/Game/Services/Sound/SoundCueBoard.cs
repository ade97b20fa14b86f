using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// Turns the game's shared values and events into sound: the cues asked for during a frame are played at its
/// end, the first-listed that is free to play. Nothing plays while the game is still starting up, so rebuilding
/// the saved roster or loading the purse is not heard.
/// </summary>
public sealed class SoundCueBoard : Component
{
    public List<SoundCueBinding> bindings = new();
    /// <summary>Played when the game switches between its modes; null for silence.</summary>
    public SoundCue? modeChange;
    /// <summary>Which mode is on; nothing plays until a mode switcher runs.</summary>
    public ZelmINT? currentGameState;

    private ISoundService? _sound;
    private ulong _requested;
    private bool _wasReady;
    private int _lastMode;

    public ISoundService? Sound => _sound;

    protected override void Awake()
    {
        _sound = Scene.GetService<ISoundService>();
        foreach (var binding in bindings) binding.Attach(this);
    }

    protected override void OnDestroy()
    {
        foreach (var binding in bindings) binding.Detach();
    }

    internal void Request(SoundCue cue) => _requested |= 1UL << (int)cue;

    protected override void LateUpdate()
    {
        int mode = currentGameState?.Value ?? GameStateValue.None;
        bool ready = mode != GameStateValue.None;
        if (ready)
        {
            if (_wasReady && modeChange is { } cue && mode != _lastMode) Request(cue);
            _lastMode = mode;
        }
        if (ready && _wasReady) PlayFirstFree();
        _requested = 0;
        _wasReady = ready;
    }

    private void PlayFirstFree()
    {
        if (_sound == null) return;
        ulong pending = _requested;
        while (pending != 0)
        {
            int index = BitOperations.TrailingZeroCount(pending);
            if (_sound.Play((SoundCue)index)) return;
            pending &= pending - 1;
        }
    }
}
