/*
 * Feeds presses and releases to an Input and reads back what each frame shows. A lone release, or
 * a press in the same frame as a release before it, does not fit into one frame, so Input carries
 * part of it into the next. BeginFrame must therefore come before the calls and reads of each
 * frame, because that is where the carried part appears.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.Core;

public class PointerInputTests
{
    /// <summary>
    /// Each frame's pointer calls ("p" press, "r" release, "." nothing) and what the frame then reads:
    /// D went down, H held, U went up, "-" none of them.
    /// </summary>
    [Theory]
    [InlineData("p r .", "DH U -")]
    [InlineData("pr .", "DU -")]
    [InlineData("r . .", "DH U -")]
    [InlineData("r p .", "DH U DH")]
    [InlineData("r pr . .", "DH U DH U")]
    [InlineData("p rp r .", "DH U DU -")]
    [InlineData("r r .", "DH U -")]
    [InlineData(". r", "- DH")]
    public void Every_press_and_release_is_seen_in_order_whatever_the_source_reports(string calls, string expected)
    {
        var input = new Input();
        var frames = calls.Split(' ');
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            // For "r p .", the lone release reads as DH, its U follows in frame two, and the press
            // made there is held over to frame three as DH.
            input.BeginFrame();
            foreach (char c in frame)
            {
                if (c == 'p') input.PressPointer(new Vector2(10, 20));
                else if (c == 'r') input.ReleasePointer(new Vector2(10, 20));
            }
            string read = (input.PointerDown ? "D" : "") + (input.PointerHeld ? "H" : "") + (input.PointerUp ? "U" : "");
            seen.Add(read.Length == 0 ? "-" : read);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_held_over_release_lands_where_it_was_reported()
    {
        var input = new Input();
        input.BeginFrame();
        input.ReleasePointer(new Vector2(300, 400));
        input.BeginFrame();
        input.MovePointer(new Vector2(900, 900));
        Assert.True(input.PointerUp);

        input.BeginFrame();
        // Again a release without a press, so its U is due a frame later; the position must be the
        // reported one in both frames.
        input.ReleasePointer(new Vector2(5, 6));
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
        input.BeginFrame();
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
    }
}
