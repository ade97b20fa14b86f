namespace Overtake.Engine.Platform;

/// <summary>The machine's audio output: short mono clips loaded once, then played at a volume and pitch.</summary>
public interface ISoundDevice
{
    /// <summary>False on a machine without audio: loads give no clip and plays do nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Takes a clip of 16-bit mono samples; its handle, or -1 when the device could not take it.</summary>
    int Load(string name, short[] samples, int sampleRate);

    /// <summary>Starts a loaded clip; a clip already sounding keeps going and another voice of it starts.</summary>
    void Play(int clip, float volume, float pitch = 1f);
}
