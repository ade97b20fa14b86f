using Overtake.Engine.Platform;

namespace Overtake.App.Platform;

/// <summary>
/// Stands for the audio device while it is still opening, so the game can boot beside the window: silent, and
/// taking no clips, until <see cref="Attach"/> hands it the real device.
/// </summary>
internal sealed class LateSoundDevice : ISoundDevice
{
    private volatile ISoundDevice? _device;

    public bool IsAvailable => _device?.IsAvailable ?? false;

    public void Attach(ISoundDevice device) => _device = device;

    public int Load(string name, short[] samples, int sampleRate) => _device?.Load(name, samples, sampleRate) ?? -1;

    public void Play(int clip, float volume, float pitch = 1f) => _device?.Play(clip, volume, pitch);
}
