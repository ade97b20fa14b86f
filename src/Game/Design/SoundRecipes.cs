/*
 * Defines the game's sound effects as data, one recipe per cue, with no audio files involved. A
 * recipe layers short voices, made by the Tone and Noise helpers, and adds an overall gain and,
 * for some cues, further playback settings. Voices carry their own start times, so one recipe can
 * hold a chord, a run of notes or a sweep. Whatever plays a cue looks its recipe up in the shared
 * table.
 */
namespace Overtake.Game.Design;

/// <summary>The game's sound effects as a sound designer would set them: short, soft and in one key.</summary>
public static class SoundRecipes
{
    // Notes of C major, the key every melodic effect is in.
    private const float C4 = 261.63f, E4 = 329.63f, G4 = 392.00f, A4 = 440.00f;
    /// <summary>
    /// Frequencies in hertz. An octave up doubles the number, so C5 is twice C4; the countdown uses
    /// this to get 880 and 1760 from A4 without further constants.
    /// </summary>
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f;

    /// <summary>
    /// Built once and shared, so treat recipes as fixed. Voice starts count from the start of the
    /// effect and may overlap: Purchase plays its notes at 0 to 0.08, 0.06 to 0.14 and 0.12 to
    /// 0.30, a rising run without gaps that lasts 0.30 seconds. Entries are set by key, so a cue
    /// listed twice keeps the later recipe without an error, and indexing a cue that has no entry
    /// throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<SoundCue, SoundRecipe> All = new Dictionary<SoundCue, SoundRecipe>
    {
        [SoundCue.Tap] = new([
            Tone(0f, 0.035f, 1400f, 1000f, Waveform.Sine),
            Noise(0f, 0.012f, 2500f, 1200f, 0.25f),
        ], Gain: 0.35f, MinInterval: 0.04f),

        [SoundCue.Coin] = new([
            Tone(0f, 0.06f, B5, B5, Waveform.Sine),
            Tone(0.05f, 0.16f, E6, E6, Waveform.Sine),
            Tone(0.05f, 0.12f, E5, E5, Waveform.Triangle, 0.25f),
        ], Gain: 0.45f, MinInterval: 0.08f, StreakPitchStep: 0.03f),

        [SoundCue.Purchase] = new([
            Tone(0f, 0.08f, C5, C5, Waveform.Triangle),
            Tone(0.06f, 0.08f, E5, E5, Waveform.Triangle),
            Tone(0.12f, 0.18f, G5, G5, Waveform.Triangle),
        ], Gain: 0.55f),

        [SoundCue.Refused] = new([
            Tone(0f, 0.1f, 330f, 290f, Waveform.Square, 0.7f),
            Tone(0.1f, 0.14f, 262f, 220f, Waveform.Square, 0.7f),
        ], Gain: 0.4f, MinInterval: 0.15f),

        [SoundCue.Merge] = new([
            Tone(0f, 0.2f, 400f, 1200f, Waveform.Sine),
            Tone(0.16f, 0.14f, G6, G6, Waveform.Sine, 0.5f),
        ], Gain: 0.55f),

        [SoundCue.NewCar] = new([
            Tone(0f, 0.07f, 600f, 950f, Waveform.Sine),
            Tone(0.06f, 0.1f, E5, E5, Waveform.Triangle, 0.6f),
        ], Gain: 0.45f, MinInterval: 0.08f),

        [SoundCue.NewCarLevel] = new([
            Tone(0f, 0.1f, G5, G5, Waveform.Triangle),
            Tone(0.08f, 0.1f, C6, C6, Waveform.Triangle),
            Tone(0.16f, 0.1f, E6, E6, Waveform.Triangle),
            Tone(0.24f, 0.35f, G6, G6, Waveform.Triangle),
            Tone(0.24f, 0.35f, C5, C5, Waveform.Sine, 0.4f),
        ], Gain: 0.65f),

        [SoundCue.NewRoute] = new([
            Noise(0f, 0.35f, 500f, 3000f, 0.5f, attack: 0.12f),
            Tone(0.05f, 0.3f, C5, G5, Waveform.Sine),
        ], Gain: 0.55f),

        [SoundCue.Countdown] = new([Tone(0f, 0.14f, A4 * 2f, A4 * 2f, Waveform.Sine)], Gain: 0.5f, MinInterval: 0.3f),

        [SoundCue.CountdownGo] = new([
            Tone(0f, 0.35f, A4 * 4f, A4 * 4f, Waveform.Sine),
            Tone(0f, 0.35f, A4 * 2f, A4 * 2f, Waveform.Triangle, 0.5f),
        ], Gain: 0.6f, MinInterval: 0.3f),

        [SoundCue.NitroReady] = new([
            Tone(0f, 0.1f, C6, C6, Waveform.Sine),
            Tone(0.08f, 0.14f, G6, G6, Waveform.Sine),
        ], Gain: 0.45f),

        [SoundCue.Nitro] = new([
            Noise(0f, 0.45f, 800f, 5000f, 1f, attack: 0.18f),
            Tone(0f, 0.45f, 180f, 420f, Waveform.Sine, 0.5f),
        ], Gain: 0.5f, MinInterval: 0.3f),

        [SoundCue.Win] = new([
            Tone(0f, 0.12f, C5, C5, Waveform.Triangle),
            Tone(0.1f, 0.12f, E5, E5, Waveform.Triangle),
            Tone(0.2f, 0.12f, G5, G5, Waveform.Triangle),
            Tone(0.3f, 0.5f, C6, C6, Waveform.Triangle),
            Tone(0.3f, 0.5f, E5, E5, Waveform.Sine, 0.5f),
        ], Gain: 0.7f, MinInterval: 0.5f),

        [SoundCue.Loss] = new([
            Tone(0f, 0.16f, G4, G4, Waveform.Triangle),
            Tone(0.15f, 0.16f, E4, E4, Waveform.Triangle),
            Tone(0.3f, 0.45f, C4, C4 * 0.97f, Waveform.Triangle),
        ], Gain: 0.55f, MinInterval: 0.5f),

        [SoundCue.ModeSwitch] = new([Noise(0f, 0.2f, 1500f, 600f, 1f, attack: 0.06f)], Gain: 0.3f, MinInterval: 0.15f),

        // Haptics, heard rather than felt: low, very short, each kind its own shape.
        [SoundCue.HapticSelection] = new([Tone(0f, 0.018f, 420f, 420f, Waveform.Sine)], Gain: 0.3f, MinInterval: 0.03f),
        [SoundCue.HapticLightImpact] = new([Tone(0f, 0.025f, 320f, 300f, Waveform.Sine)], Gain: 0.3f, MinInterval: 0.03f),
        [SoundCue.HapticMediumImpact] = new([Tone(0f, 0.035f, 240f, 210f, Waveform.Sine)], Gain: 0.35f, MinInterval: 0.03f),
        [SoundCue.HapticHeavyImpact] = new([
            Tone(0f, 0.05f, 170f, 140f, Waveform.Sine),
            Noise(0f, 0.03f, 600f, 300f, 0.4f),
        ], Gain: 0.4f, MinInterval: 0.03f),
        [SoundCue.HapticSuccess] = new([
            Tone(0f, 0.035f, 300f, 300f, Waveform.Sine),
            Tone(0.05f, 0.045f, 450f, 450f, Waveform.Sine),
        ], Gain: 0.35f),
        [SoundCue.HapticWarning] = new([
            Tone(0f, 0.04f, 260f, 260f, Waveform.Sine),
            Tone(0.07f, 0.04f, 260f, 260f, Waveform.Sine),
        ], Gain: 0.35f),
        [SoundCue.HapticFailure] = new([Tone(0f, 0.12f, 200f, 140f, Waveform.Triangle)], Gain: 0.35f),
    };

    /// <summary>
    /// A pitched voice. Equal from and to hold a note, different ones glide: the last note of Loss
    /// sags from 261.63 to about 253.8 hertz. The level weighs a voice against the others in its
    /// recipe, as with the 0.25 overtone in Coin. No attack is passed, so SoundVoice's own default
    /// applies.
    /// </summary>
    private static SoundVoice Tone(float start, float length, float from, float to, Waveform wave, float level = 1f) =>
        new(start, length, from, to, wave, level);

    /// <summary>
    /// An unpitched voice. The two cutoffs travel in the same arguments as a tone's pitches, and
    /// Waveform.Noise is what tells them apart. A long attack makes a swell: Nitro takes 0.18 of
    /// its 0.45 seconds to rise, while the default of 0.01 gives a click such as Tap's.
    /// </summary>
    private static SoundVoice Noise(float start, float length, float fromCutoff, float toCutoff, float level, float attack = 0.01f) =>
        new(start, length, fromCutoff, toCutoff, Waveform.Noise, level, attack);
}
