/*
 * Plays clips through raylib, with a clip's number being its index in two parallel lists: its
 * voices and the voice to use next. Open decides once whether there is a device; without one, Load
 * answers -1 and Play does nothing, so callers need no check of their own. Dispose unloads the
 * sounds before it closes the device.
 */
using Overtake.Engine;
using Overtake.Engine.Platform;
using Raylib_cs;

namespace Overtake.App.Platform;

/// <summary>Raylib's audio: each clip gets a few voices so quick repeats overlap instead of cutting each other off.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    public const int VoicesPerClip = 3;

    private readonly List<Sound[]> _clips = new();
    private readonly List<int> _nextVoice = new();
    private bool _open;

    private RaylibSoundDevice(bool open) => _open = open;

    public bool IsAvailable => _open;

    /// <summary>Opens the default output; without one the game plays silently, said once in the log.</summary>
    public static RaylibSoundDevice Open()
    {
        bool ready = false;
        if (!AudioProbe.PlainlyAbsent())
        {
            // Raylib's own lines about a missing device would repeat what the one line below says.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!ready) Log.Info("No audio device: the game plays without sound.");
        return new RaylibSoundDevice(ready);
    }

    public int Load(string name, short[] samples, int sampleRate)
    {
        if (!_open) return -1;
        // Raylib picks its decoder by the file extension, so the samples are wrapped as a WAV file
        // in memory first.
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(samples, sampleRate));
        if (!Raylib.IsWaveValid(wave))
        {
            Log.Warning($"The sound \"{name}\" could not be loaded; it stays silent.");
            return -1;
        }
        var main = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can go.
        Raylib.UnloadWave(wave);
        var voices = new Sound[VoicesPerClip];
        voices[0] = main;
        // Aliases share the first voice's samples but play on their own.
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(main);
        _clips.Add(voices);
        _nextVoice.Add(0);
        return _clips.Count - 1;
    }

    public void Play(int clip, float volume, float pitch = 1f)
    {
        // The cast turns -1 into a huge number, so one comparison rejects both negative and too
        // large clip numbers, including the -1 from a failed Load.
        if (!_open || (uint)clip >= (uint)_clips.Count) return;
        var voices = _clips[clip];
        int v = _nextVoice[clip];
        // Voices take turns 0, 1, 2, 0: a fourth quick play restarts the first voice.
        _nextVoice[clip] = (v + 1) % voices.Length;
        var sound = voices[v];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var voices in _clips)
        {
            // Aliases go first, because voice 0 owns the samples they use.
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
