/*
 * Pins the easing curves by number: both ends and the midpoint for each entry in a table, selected
 * interior points, and the symmetries that link In, Out and InOut forms. The count check ties the
 * table to the enum, so extending Ease calls for a new row. Further tests cover undefined values,
 * the integers behind the enum members, and the overload of Evaluate that takes a flash count and
 * damping.
 */
namespace Overtake.Engine.Tests.Tweens;

public class EasingTests
{
    // Value at 0.5, worked out by hand from each curve's formula.
    public static TheoryData<Ease, double> Midpoints => new()
    {
        { Ease.SineIn, 1 - Math.Cos(Math.PI / 4) },
        { Ease.SineOut, Math.Sin(Math.PI / 4) },
        { Ease.SineInOut, 0.5 },
        { Ease.QuadIn, 0.25 },
        { Ease.QuadOut, 0.75 },
        { Ease.QuadInOut, 0.5 },
        { Ease.CubicIn, 0.125 },
        { Ease.CubicOut, 0.875 },
        { Ease.CubicInOut, 0.5 },
        { Ease.QuartIn, 0.0625 },
        { Ease.QuartOut, 0.9375 },
        { Ease.QuartInOut, 0.5 },
        { Ease.QuintIn, 0.03125 },
        { Ease.QuintOut, 0.96875 },
        { Ease.QuintInOut, 0.5 },
        { Ease.ExpoIn, 0.03125 },
        { Ease.ExpoOut, 0.96875 },
        { Ease.ExpoInOut, 0.5 },
        { Ease.CircIn, 1 - Math.Sqrt(0.75) },
        { Ease.CircOut, Math.Sqrt(0.75) },
        { Ease.CircInOut, 0.5 },
        { Ease.BackIn, 2.70158 * 0.125 - 1.70158 * 0.25 },
        { Ease.BackOut, 1 - 2.70158 * 0.125 + 1.70158 * 0.25 },
        { Ease.BackInOut, 0.5 },
        { Ease.ElasticIn, -0.015625 },
        { Ease.ElasticOut, 1.015625 },
        { Ease.ElasticInOut, 0.5 },
        { Ease.BounceIn, 0.234375 },
        { Ease.BounceOut, 0.765625 },
        { Ease.BounceInOut, 0.5 },
        { Ease.Linear, 0.5 },
        { Ease.Flash, 0.5 },
        { Ease.InFlash, 0.75 },
        { Ease.OutFlash, 0.25 },
        { Ease.InOutFlash, 0.5 },
    };

    /// <summary>
    /// Compares counts only, so a new Ease member without a row fails here, and the row then feeds
    /// the theory below.
    /// </summary>
    [Fact]
    public void Every_curve_has_a_midpoint_case()
    {
        Assert.Equal(Enum.GetValues<Ease>().Length, Midpoints.Count);
    }

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Curves_run_from_zero_to_one_through_their_midpoint(Ease ease, double half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-5);
    }

    /// <summary>
    /// QuadInOut at 0.25 is 2 * 0.25 * 0.25 = 0.125. The BounceOut points at 0.2, 0.8 and 0.95 fall
    /// on its first, third and fourth arcs, and the midpoint table covers the second; a wrong
    /// offset in one arc would otherwise slip through. The Back and Elastic rows leave the range 0
    /// to 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625)]
    [InlineData(Ease.QuintInOut, 0.75f, 0.984375)]
    [InlineData(Ease.SineInOut, 0.25f, 0.14644661)]
    [InlineData(Ease.ExpoInOut, 0.25f, 0.015625)]
    [InlineData(Ease.ExpoInOut, 0.75f, 0.984375)]
    [InlineData(Ease.CircInOut, 0.25f, 0.0669873)]
    [InlineData(Ease.BackInOut, 0.25f, -0.0996818)]
    [InlineData(Ease.ElasticOut, 0.1f, 1.25)]
    [InlineData(Ease.ElasticIn, 0.9f, -0.25)]
    [InlineData(Ease.BounceOut, 0.2f, 0.3025)]
    [InlineData(Ease.BounceOut, 0.8f, 0.94)]
    [InlineData(Ease.BounceOut, 0.95f, 0.98453125)]
    [InlineData(Ease.BounceInOut, 0.25f, 0.1171875)]
    public void Interior_points_follow_the_formulas(Ease ease, float x, double expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, x), 1e-5);
    }

    [Theory]
    [InlineData(Ease.SineIn, Ease.SineOut)]
    [InlineData(Ease.QuadIn, Ease.QuadOut)]
    [InlineData(Ease.CubicIn, Ease.CubicOut)]
    [InlineData(Ease.QuartIn, Ease.QuartOut)]
    [InlineData(Ease.QuintIn, Ease.QuintOut)]
    [InlineData(Ease.ExpoIn, Ease.ExpoOut)]
    [InlineData(Ease.CircIn, Ease.CircOut)]
    [InlineData(Ease.BackIn, Ease.BackOut)]
    [InlineData(Ease.BounceIn, Ease.BounceOut)]
    public void Out_curves_mirror_their_in_curves(Ease inEase, Ease outEase)
    {
        // An Out curve is its In curve turned by half a circle: QuadOut at 0.25 equals 1 - 0.75 *
        // 0.75 = 0.4375. Starting at 0.05 keeps the ten samples off the end points.
        for (float x = 0.05f; x < 1f; x += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - x), Easing.Evaluate(outEase, x), 1e-5);
    }

    [Theory]
    [InlineData(Ease.SineInOut)]
    [InlineData(Ease.QuadInOut)]
    [InlineData(Ease.CubicInOut)]
    [InlineData(Ease.QuartInOut)]
    [InlineData(Ease.QuintInOut)]
    [InlineData(Ease.ExpoInOut)]
    [InlineData(Ease.CircInOut)]
    [InlineData(Ease.BackInOut)]
    [InlineData(Ease.ElasticInOut)]
    [InlineData(Ease.BounceInOut)]
    public void In_out_curves_are_point_symmetric_about_the_middle(Ease ease)
    {
        // Sampling the lower half is enough, because each x is compared with its partner 1 - x in
        // the upper half.
        for (float x = 0.05f; x < 0.5f; x += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - x), Easing.Evaluate(ease, x), 1e-5);
    }

    [Fact]
    public void A_value_outside_the_list_gives_zero()
    {
        // An undefined enum value must fall through to 0 rather than throw.
        Assert.Equal(0f, Easing.Evaluate((Ease)99, 0.5f));
    }

    [Fact]
    public void The_game_values_keep_their_numbers()
    {
        // Inserting or reordering members would shift the integers of later ones, so code that
        // casts between int and Ease would silently pick another curve.
        Assert.Equal(0, (int)Ease.SineIn);
        Assert.Equal(7, (int)Ease.CubicOut);
        Assert.Equal(29, (int)Ease.BounceInOut);
        Assert.Equal(30, (int)Ease.Linear);
        Assert.Equal(34, (int)Ease.InOutFlash);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(5, 1f)]
    public void Flash_ends_on_one_after_an_odd_count_and_on_zero_after_an_even_one(int flashes, float end)
    {
        // The value swings between 0 and 1, one swing per flash, so parity decides the end: two
        // flashes go up and back to 0, five finish going up. The first swing peaks at 1 / flashes,
        // which is x = 0.2 for five.
        Assert.Equal(end, Easing.Evaluate(Ease.Flash, 1f, flashes, 0f), 1e-5);
        // Each swing reaches the far side halfway through the next one.
        Assert.Equal(1f, Easing.Evaluate(Ease.Flash, 1f / flashes, flashes, 0f), 1e-5);
    }

    [Fact]
    public void Flash_damping_pulls_swings_toward_the_end_value()
    {
        // With three flashes, x = 2/3 is the end of the second swing, where the undamped curve is
        // back at 0. Full damping must keep that low point above 0.5, nearer the final value of 1.
        float free = Easing.Evaluate(Ease.Flash, 2f / 3f, 3, 0f);
        float damped = Easing.Evaluate(Ease.Flash, 2f / 3f, 3, 1f);
        Assert.Equal(0f, free, 4);
        Assert.True(damped > 0.5f, $"damped {damped}");
    }
}
