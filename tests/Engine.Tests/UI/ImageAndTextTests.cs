/*
 * Checks value clamping on images and canvas groups, and the layout of text: shrinking, wrapping
 * and measuring. Except in the last test no measurer is registered, and a character then counts as
 * 0.55 of the font size, which the expected widths rest on. No frames are run, so layout values
 * must be up to date whenever they are read.
 */
using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

public class ImageAndTextTests
{
    private readonly Scene _scene = new();
    private readonly Canvas _canvas;

    public ImageAndTextTests() => _canvas = UIBuilder.CreateCanvas(_scene, "Canvas");

    /// <summary>
    /// NaN needs its own care: it fails every ordered comparison, so a plain clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        IFillTarget image = UIBuilder.Panel(_canvas, "Bar", Color.White);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Canvas_group_alpha_is_clamped_and_image_colour_is_a_tween_target()
    {
        IAlphaTarget group = _canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 3f;
        Assert.Equal(1f, group.Alpha);

        var image = UIBuilder.Panel(_canvas, "P", Color.White);
        // A colour set through the tween interface must raise `Version`, which is how a change can
        // be noticed.
        int before = image.Version;
        ((IColorTarget)image).Color = Color.Red;
        Assert.True(image.Version > before);
    }

    [Fact]
    public void Auto_shrink_lowers_the_size_until_the_text_fits_and_stops_at_the_minimum()
    {
        // Ten characters at size 100 are 550 wide, so fitting 330 needs a size of about 60. The
        // 200 characters further down would need about 3, so the minimum of 20 wins and the text
        // overflows.
        var text = UIBuilder.Text(_canvas, "T", "1234567890", 100, Color.White);
        text.RectTransform.AnchorCenter(new Vector2(330, 200));
        text.AutoShrink = true;
        text.MinFontSize = 20;

        Assert.True(text.LayoutWidth <= 330.5f, $"width {text.LayoutWidth}");
        Assert.True(text.LayoutFontSize > 50, $"size {text.LayoutFontSize}");

        text.Text = new string('x', 200);
        Assert.Equal(20, text.LayoutFontSize);

        text.AutoShrink = false;
        Assert.Equal(100, text.LayoutFontSize);
    }

    [Fact]
    public void Word_wrap_breaks_at_spaces_and_honours_newlines()
    {
        // "aaaa bbbb" is 49.5 wide and fits in 55; with " cccc" it would be 77. The space at the
        // break is dropped from both lines.
        var text = UIBuilder.Text(_canvas, "T", "aaaa bbbb cccc\ndd", 10, Color.White);
        text.RectTransform.AnchorCenter(new Vector2(55, 200)); // 10 chars at 5.5 each fit
        text.WordWrap = true;

        Assert.Equal(3, text.LineCount);
        Assert.Equal("aaaa bbbb", text.GetLine(0).ToString());
        Assert.Equal("cccc", text.GetLine(1).ToString());
        Assert.Equal("dd", text.GetLine(2).ToString());

        text.RectTransform.SizeDelta = new Vector2(1000, 200);
        Assert.Equal(2, text.LineCount);
    }

    [Fact]
    public void Measurer_registered_by_the_renderer_is_used()
    {
        var text = UIBuilder.Text(_canvas, "T", "abc", 10, Color.White);
        Assert.Equal(3 * 5.5f, text.LayoutWidth, 3);
        // Registered after the width was already read once, so the earlier 16.5 must not be kept.
        _scene.SetService<ITextMeasurer>(new FixedWidth());
        Assert.Equal(30f, text.LayoutWidth, 3);
    }

    private sealed class FixedWidth : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> s, float fontSize, bool bold) => s.Length * fontSize;
    }
}
