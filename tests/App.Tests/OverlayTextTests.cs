/*
 * Pins the overlay's UTF-8 text byte for byte, once in a buffer with ample room and once in
 * buffers too small to hold it all.
 */
using System.Text;

namespace Overtake.App.Tests;

public class OverlayTextTests
{
    [Fact]
    public void Writes_every_figure_in_invariant_form_with_a_terminating_zero()
    {
        var buffer = new byte[256];
        // German culture writes 59,9 with a comma, so a culture-dependent format would fail here;
        // the finally block gives the thread its culture back.
        var previous = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            int length = OverlayText.Format(buffer, 59.94, 1.234, 0.5, 1024, "Garage");
            Assert.Equal("FPS 59.9\nupdate 1.23 ms\ndraw 0.50 ms\nalloc 1024 B/frame\nmode Garage",
                Encoding.UTF8.GetString(buffer, 0, length));
            Assert.Equal(0, buffer[length]);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(40)]
    [InlineData(70)]
    public void A_small_buffer_is_cut_short_but_stays_terminated(int size)
    {
        var buffer = new byte[size];
        // The ∞ takes three bytes starting at byte 69, so at size 70 only the closing zero fits
        // there.
        int length = OverlayText.Format(buffer, 60, 1, 1, 0, "Tournament ∞ Ranked");
        Assert.True(length < size);
        Assert.Equal(0, buffer[length]);
        // No half characters: what was written decodes cleanly.
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, length);
        Assert.StartsWith("FPS 60.0", text);
    }
}
