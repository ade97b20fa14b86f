/// <summary>
/// One layer of an effect: a tone gliding from one pitch to another (for noise, a low-pass cutoff sweeping),
/// with a short attack and a smooth decay to silence over its length.
/// </summary>
public readonly record struct SoundVoice(float Start, float Length, float FromHz, float ToHz, Waveform Wave, float Level = 1f, float Attack = 0.004f);
