using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Platform;

/// <summary>
/// The game's sound effects, made from recipes the first time each is needed and played through the machine's
/// audio device at the player's volume. Each cue waits its recipe's interval before it plays again.
/// </summary>
public sealed class SynthSoundService : ISoundService
{
    private const int NotLoaded = -2;
    private const double StreakWindow = 0.6;
    private const int MaxStreak = 6;

    private static readonly int CueCount = Enum.GetValues<SoundCue>().Length;

    private readonly ISoundDevice _device;
    private readonly SoundRecipe?[] _recipes = new SoundRecipe?[CueCount];
    private readonly int[] _clips = new int[CueCount];
    private readonly double[] _lastPlayed = new double[CueCount];
    private readonly int[] _streak = new int[CueCount];
    private readonly GameTime _time;

    /// <summary>The player's sound switch; no switch means on.</summary>
    public ZelmBOOL? soundOn;
    /// <summary>The player's volume, 0 to 1; no value means full.</summary>
    public ZelmFLOAT? volume;
    /// <summary>The player's "mute in background": with it on, nothing plays while the game has not the focus.</summary>
    public ZelmBOOL? muteInBackground;
    /// <summary>Whether the game has the focus; no source means it always has.</summary>
    public Func<bool>? hasFocus;

    public SynthSoundService(ISoundDevice device, IReadOnlyDictionary<SoundCue, SoundRecipe> recipes, GameTime time)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _time = time ?? throw new ArgumentNullException(nameof(time));
        foreach (var (cue, recipe) in recipes) _recipes[(int)cue] = recipe;
        Array.Fill(_clips, NotLoaded);
        Array.Fill(_lastPlayed, double.NegativeInfinity);
    }

    public bool Play(SoundCue cue)
    {
        int i = (int)cue;
        if ((uint)i >= (uint)CueCount) throw new ArgumentOutOfRangeException(nameof(cue));
        var recipe = _recipes[i];
        if (recipe == null || !_device.IsAvailable) return false;
        if (soundOn != null && !soundOn.Value) return false;
        if (muteInBackground is { Value: true } && hasFocus != null && !hasFocus()) return false;
        float level = volume == null ? 1f : Math.Clamp(volume.Value, 0f, 1f);
        // NaN fails every comparison: a damaged volume plays nothing rather than something at random.
        if (!(level > 0f)) return false;

        double now = _time.UnscaledTime;
        double since = now - _lastPlayed[i];
        if (since < recipe.MinInterval) return false;
        int clip = ClipOf(cue, recipe);
        if (clip < 0) return false;

        _streak[i] = since <= StreakWindow ? Math.Min(_streak[i] + 1, MaxStreak) : 0;
        _lastPlayed[i] = now;
        _device.Play(clip, level, 1f + recipe.StreakPitchStep * _streak[i]);
        return true;
    }

    private int ClipOf(SoundCue cue, SoundRecipe recipe)
    {
        int i = (int)cue;
        if (_clips[i] == NotLoaded) _clips[i] = _device.Load(cue.ToString(), SoundSynth.Render(recipe), SoundSynth.SampleRate);
        return _clips[i];
    }
}
