/// <summary>
/// Chooses how SoundSynth generates a voice: a pitched oscillator or filtered noise.
/// </summary>
public enum Waveform { Sine, Triangle, Square, Noise }
