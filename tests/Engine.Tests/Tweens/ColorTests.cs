/*
 * Checks colour parsing, formatting, comparison and blending through single calls on Color, with
 * no scene or shared state.
 */
namespace Overtake.Engine.Tests.Tweens;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional, outer spaces are ignored, and six digits mean alpha 1. Each pair
    /// is divided by 255: 80 is 128, giving 0.5019608.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.5019608f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 0.5019608f)]
    [InlineData(" #000000 ", 0f, 0f, 0f, 1f)]
    public void Hex_texts_are_read(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.True(c.ApproximatelyEquals(new Color(r, g, b, a)), c.ToString());
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData(null)]
    public void Bad_hex_texts_are_refused(string? hex)
    {
        Assert.False(Color.TryFromHex(hex, out _));
        // Null is tried only through TryFromHex; FromHex is held to FormatException for the other
        // texts.
        if (hex != null) Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Hex_round_trips()
    {
        Assert.Equal("#12AB9C", Color.FromHex("#12AB9C").ToHex());
        Assert.Equal("#12AB9C40", Color.FromHex("#12AB9C40").ToHex());
    }

    [Fact]
    public void Equality_allows_float_noise_but_not_visible_differences()
    {
        var a = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The == operator accepts a difference of 5e-6 but not 1e-4, while Equals is exact and
        // refuses even the smaller one.
        Assert.True(a == new Color(0.2f + 5e-6f, 0.4f, 0.6f, 1f));
        Assert.False(a == new Color(0.2f + 1e-4f, 0.4f, 0.6f, 1f));
        Assert.False(a.Equals(new Color(0.2f + 5e-6f, 0.4f, 0.6f, 1f)));
    }

    [Fact]
    public void Lerp_clamps_and_with_alpha_keeps_the_colour()
    {
        Assert.True(Color.Lerp(Color.Black, Color.White, 2f) == Color.White);
        Assert.True(Color.Lerp(Color.Black, Color.White, 0.25f) == new Color(0.25f, 0.25f, 0.25f));
        Assert.True(Color.Red.WithAlpha(0.5f) == new Color(1f, 0f, 0f, 0.5f));
        Assert.True(Color.FromRgb(255, 0, 0) == Color.Red);
    }
}
