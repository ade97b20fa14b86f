/// <summary>Renders effect recipes to 16-bit mono samples: oscillators and filtered noise under smooth envelopes.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    /// <summary>The loudest sample of a full-gain effect, as a share of full scale: headroom for overlaps.</summary>
    public const float PeakLevel = 0.5f;
    private const float EdgeFade = 0.004f;

    public static short[] Render(SoundRecipe recipe, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        float length = 0f;
        foreach (var v in recipe.Voices) length = MathF.Max(length, v.Start + v.Length);
        int count = Math.Max(1, (int)MathF.Ceiling(length * sampleRate));
        var mix = new float[count];
        uint noiseSeed = 0x9E3779B9u;
        foreach (var voice in recipe.Voices) AddVoice(mix, voice, sampleRate, ref noiseSeed);

        float peak = 0f;
        for (int i = 0; i < count; i++) peak = MathF.Max(peak, MathF.Abs(mix[i]));
        float scale = peak > 0f ? PeakLevel * Math.Clamp(recipe.Gain, 0f, 1f) / peak : 0f;
        var samples = new short[count];
        for (int i = 0; i < count; i++) samples[i] = (short)MathF.Round(Math.Clamp(mix[i] * scale, -1f, 1f) * short.MaxValue);
        return samples;
    }

    private static void AddVoice(float[] mix, SoundVoice voice, int sampleRate, ref uint noise)
    {
        if (voice.Length <= 0f || voice.FromHz <= 0f || voice.ToHz <= 0f) return;
        int first = (int)(voice.Start * sampleRate);
        int count = (int)(voice.Length * sampleRate);
        double phase = 0;
        float lowPassed = 0f, lowPassedTwice = 0f;
        float ratio = voice.ToHz / voice.FromHz;
        for (int i = 0; i < count && first + i < mix.Length; i++)
        {
            float t = i / (float)sampleRate;
            float along = t / voice.Length;
            // A glide even to the ear: the same musical interval per second.
            float hz = voice.FromHz * MathF.Pow(ratio, along);
            float value;
            if (voice.Wave == Waveform.Noise)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                float white = noise / (float)uint.MaxValue * 2f - 1f;
                float k = 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate);
                // Two poles: a soft hiss rather than a harsh one.
                lowPassed += k * (white - lowPassed);
                lowPassedTwice += k * (lowPassed - lowPassedTwice);
                value = lowPassedTwice * 2f;
            }
            else
            {
                phase += hz / sampleRate;
                double p = phase - Math.Floor(phase);
                value = voice.Wave switch
                {
                    Waveform.Sine => MathF.Sin((float)(p * 2 * Math.PI)),
                    Waveform.Triangle => (float)(1 - 4 * Math.Abs(p - 0.5)),
                    // Only the first odd harmonics: a square's body without its fizz.
                    _ => SoftSquare((float)(p * 2 * Math.PI)),
                };
            }
            mix[first + i] += value * voice.Level * Envelope(t, voice.Length, voice.Attack);
        }
    }

    private static float SoftSquare(float angle) =>
        (MathF.Sin(angle) + MathF.Sin(3 * angle) / 3f + MathF.Sin(5 * angle) / 5f) * 0.8f;

    /// <summary>Rises over the attack, decays exponentially, and reaches exactly zero at both ends, so no effect clicks.</summary>
    public static float Envelope(float t, float length, float attack)
    {
        if (t < 0f || t >= length) return 0f;
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float decay = t <= attack ? 1f : MathF.Exp(-4f * (t - attack) / (length - attack));
        float fade = MathF.Min(1f, (length - t) / EdgeFade);
        return rise * decay * fade;
    }
}
