/*
 * Pins two pure helpers by value: the short money text and the easing curves. Money tests set the
 * thread's culture and put it back, since the text follows it. Curve tests take their cases from a
 * generated table that covers both ends of every ease and chosen inner points, and a last test
 * checks the fallback for an undefined ease through a temporary log sink.
 */
using System.Globalization;
using Orvik.Genericsystems;
using Overtake.Engine;

namespace Overtake.Game.Tests.Shell;

public class FormattingTests
{
    /// <summary>
    /// The suffix is picked from the unrounded amount: 999999 stays in thousands, and 999.999
    /// rounds to 1000K, not 1M. At most two decimals are kept, without trailing zeros. B is the
    /// largest suffix expected, so 5000000000000 reads 5000B.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1000UL, "1K")]
    [InlineData(1500UL, "1.5K")]
    [InlineData(1234UL, "1.23K")]
    [InlineData(999999UL, "1000K")]
    [InlineData(1200000UL, "1.2M")]
    [InlineData(999999999UL, "1000M")]
    [InlineData(1000000000UL, "1B")]
    [InlineData(5000000000000UL, "5000B")]
    public void Money_text(ulong value, string expected)
    {
        // The culture is ambient state, so it is restored in the finally even when the assertion
        // fails.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, value.ToMoneyString()); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Money_text_uses_the_players_decimal_separator()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try { Assert.Equal("1,5K", 1500UL.ToMoneyString()); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    public static TheoryData<CEase, float, float> EaseCases()
    {
        var data = new TheoryData<CEase, float, float>();
        // Going through the enum's values gives a newly added ease its two end checks without a
        // change here.
        foreach (var ease in Enum.GetValues<CEase>())
        {
            data.Add(ease, 0f, 0f);
            data.Add(ease, 1f, 1f);
        }
        data.Add(CEase.QuadInOut, 0.5f, 0.5f);
        data.Add(CEase.SineIn, 0.5f, 1f - MathF.Cos(MathF.PI / 4f));
        data.Add(CEase.CubicOut, 0.5f, 0.875f);
        data.Add(CEase.QuartIn, 0.5f, 0.0625f);
        // 0.25 lies in the first half of the curve: 16 * 0.25^5 = 0.015625.
        data.Add(CEase.QuintInOut, 0.25f, 16f * MathF.Pow(0.25f, 5));
        data.Add(CEase.ExpoOut, 0.5f, 1f - MathF.Pow(2f, -5f));
        data.Add(CEase.CircIn, 0.5f, 1f - MathF.Sqrt(0.75f));
        data.Add(CEase.BackIn, 0.5f, 2.70158f * 0.125f - 1.70158f * 0.25f);
        data.Add(CEase.ElasticOut, 0.5f, MathF.Pow(2f, -5f) * MathF.Sin((5f - 0.75f) * (2f * MathF.PI / 3f)) + 1f);
        // 0.5 lies between 1/2.75 and 2/2.75, which is the second bounce: 0.015625 + 0.75 =
        // 0.765625.
        data.Add(CEase.BounceOut, 0.5f, 7.5625f * MathF.Pow(0.5f - 1.5f / 2.75f, 2) + 0.75f);
        // The in-curve mirrors the out-curve, 1 - out(1 - x), and 0.5 is its own mirror point: 1 -
        // 0.765625 = 0.234375.
        data.Add(CEase.BounceIn, 0.5f, 1f - (7.5625f * MathF.Pow(0.5f - 1.5f / 2.75f, 2) + 0.75f));
        return data;
    }

    [Theory]
    [MemberData(nameof(EaseCases))]
    public void Ease_curves(CEase ease, float x, float expected) =>
        Assert.Equal(expected, MathC.SetEase(x, ease), 4);

    [Fact]
    public void Back_curves_overshoot_between_the_ends()
    {
        // By the back formula, 2.70158 * 0.008 - 1.70158 * 0.04 is about -0.046; the out-curve
        // mirrors it to about 1.046 at 0.8.
        Assert.True(MathC.SetEase(0.2f, CEase.BackIn) < 0f);
        Assert.True(MathC.SetEase(0.8f, CEase.BackOut) > 1f);
    }

    [Fact]
    public void An_unknown_ease_logs_and_gives_zero()
    {
        var lines = new List<string>();
        Log.Sink sink = (_, m) => lines.Add(m);
        Log.AddSink(sink);
        try
        {
            // One call takes a float and the other a double, so both overloads must log, which
            // accounts for the two lines counted below.
            Assert.Equal(0f, MathC.SetEase(0.5f, (CEase)30));
            Assert.Equal(0.0, MathC.SetEase(0.5, (CEase)(-1)));
        }
        finally { Log.RemoveSink(sink); }
        Assert.Equal(2, lines.Count(l => l == "Select an ease type!"));
    }
}
