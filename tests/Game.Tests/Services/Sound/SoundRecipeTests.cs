/*
 * Checks the synthesised sounds as raw samples, with no sound device: length, loudness, silent
 * edges, difference between haptics and repeatability. The cue cases come from the enum itself, so
 * a cue added without a recipe fails here.
 */
using Overtake.Game.Design;

namespace Overtake.Game.Tests.Services.Sound;

public sealed class SoundRecipeTests
{
    public static TheoryData<SoundCue> Cues => new(Enum.GetValues<SoundCue>());

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_short_quiet_and_starts_and_ends_in_silence(SoundCue cue)
    {
        Assert.True(SoundRecipes.All.TryGetValue(cue, out var recipe), $"{cue} has no recipe");
        var samples = SoundSynth.Render(recipe!);

        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.01f, 1f);
        // Widened to int first, because Math.Abs on a short of -32768 throws.
        int peak = samples.Max(s => Math.Abs((int)s));
        // The lower bound, 3276, catches a recipe that renders almost nothing; the extra 1 at the
        // top leaves room for rounding.
        Assert.InRange(peak, short.MaxValue / 10, (int)(short.MaxValue * SoundSynth.PeakLevel) + 1);
        // No click: the first and last few samples are near zero.
        Assert.All(samples.Take(4).Concat(samples.TakeLast(4)), s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 100));
    }

    [Fact]
    public void Every_haptic_kind_sounds_different_from_the_others()
    {
        var haptics = Enum.GetValues<SoundCue>().Where(c => c.ToString().StartsWith("Haptic")).ToList();
        // The cues are picked by name prefix, so the count catches one that is renamed and would
        // drop out of the comparison.
        Assert.Equal(7, haptics.Count);
        var rendered = haptics.Select(c => SoundSynth.Render(SoundRecipes.All[c])).ToList();
        // Compares each pair once, 21 pairs for 7 haptics.
        for (int a = 0; a < rendered.Count; a++)
            for (int b = a + 1; b < rendered.Count; b++)
                Assert.False(rendered[a].AsSpan().SequenceEqual(rendered[b]), $"{haptics[a]} sounds as {haptics[b]}");
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        var recipe = SoundRecipes.All[SoundCue.Nitro];
        Assert.Equal(SoundSynth.Render(recipe), SoundSynth.Render(recipe));
    }
}
