/*
 * Checks that a text script of timed commands turns into per-frame input, and that bad lines are
 * refused with an exact reason. Replay parses a script into a scene's input source, steps the
 * scene and returns what an InputProbe wrote down in its Update. Each entry starts with the frame
 * number; frame n stands at n times the frame time, so in short frames a command shows up in the
 * first frame that reaches its time. Parsing errors are tested on ScriptedInput.Parse directly,
 * without a scene.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.Core;

public class ScriptedInputTests
{
    /// <summary>Runs a script through a scene and writes what a component sees each frame.</summary>
    private static List<string> Replay(string script, float frameTime, int frames, int width = 1080, int height = 1920)
    {
        var scene = new Scene();
        // The default window has the size of the canvas, so script coordinates come back unchanged
        // unless a test passes another size.
        scene.Input.SetScreenSize(width, height);
        scene.InputSource = ScriptedInput.Parse(script);
        var probe = scene.CreateObject("probe").AddComponent<InputProbe>();
        for (int i = 0; i < frames; i++) scene.Frame(frameTime);
        return probe.Seen;
    }

    [Fact]
    public void Every_command_is_replayed_at_its_time()
    {
        const string script = """
            # every command once
            0.10 tap 100 200
            0.30 down 10 20
            0.35 move 30 40
            0.40 up 50 60
            0.50 drag 0 0 100 0 0.05
            0.70 taps 5 5 2 0.1
            1.00 key E
            1.10 keydown LeftShift
            1.20 keyup LeftShift
            1.30 key 7
            1.40 focus lost
            1.50 focus gained
            """;
        // 170 frames of 0.01 s reach 1.70 s, past the last event. A tap or key is released 0.05 s
        // after its press. The drag moves in thirds of its 0.05 s: 0.517, 0.533 and 0.55 s fall to
        // frames 52, 54 and 55 at x 33, 67 and 100, and the release comes in a later frame than
        // the last move.
        var seen = Replay(script, 0.01f, 170);
        Assert.Equal([
            "f10 down 100,200", "f15 up 100,200",
            "f30 down 10,20", "f35 move 30,40", "f40 up 50,60",
            "f50 down 0,0", "f52 move 33,0", "f54 move 67,0", "f55 move 100,0", "f57 up 100,0",
            "f70 down 5,5", "f75 up 5,5", "f80 down 5,5", "f85 up 5,5",
            "f100 key down E", "f105 key up E",
            "f110 key down LeftShift", "f120 key up LeftShift",
            "f130 key down Alpha7", "f135 key up Alpha7",
            "f140 focus False", "f150 focus True",
        ], seen);
    }

    /// <summary>
    /// The scale is the smaller of width/1080 and height/1920, and the rest is split into two equal
    /// bars. For 1080 by 1080 it is 0.5625, so the canvas is 607.5 wide and starts at (1080 -
    /// 607.5) / 2 = 236.25. For 540 by 1200 it is 0.5, which leaves bars of 120, and y 960 lands on
    /// 480 + 120 = 600.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540, 960, 540, 960)]
    [InlineData(540, 960, 1080, 1920, 540, 960)]
    [InlineData(540, 1200, 540, 960, 270, 600)] // taller window: bars above and below
    [InlineData(1080, 1080, 0, 0, 236.25f, 0)] // wider window: bars left and right
    [InlineData(1080, 1080, 1080, 1920, 843.75f, 1080)]
    public void Canvas_positions_map_onto_the_letterboxed_window(int width, int height, float cx, float cy, float sx, float sy)
    {
        var fit = new ScreenFit(width, height);
        var screen = fit.CanvasToScreen(new Vector2(cx, cy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = fit.ScreenToCanvas(screen);
        Assert.Equal(cx, back.X, 3);
        Assert.Equal(cy, back.Y, 3);

        // The same mapping is checked again through the whole input path. The probe rounds
        // positions, so the expected values are rounded in the same way.
        var seen = Replay($"0 down {cx} {cy}", 0.02f, 1, width, height);
        Assert.Equal([$"f1 down {MathF.Round(sx)},{MathF.Round(sy)}"], seen);
    }

    [Theory]
    [InlineData("0.1 tap 540 960", 1f)]
    [InlineData("0.1 taps 540 960 3 0.1", 1f)]
    [InlineData("0.1 drag 0 0 500 500 0.2", 5f)]
    [InlineData("0.1 down 1 1\n0.11 move 2 2\n0.12 up 3 3", 1f)]
    [InlineData("0.1 key Space", 2f)]
    public void A_press_and_its_release_land_in_different_frames_even_in_long_frames(string script, float frameTime)
    {
        // A 1 s frame spans both the press at 0.1 s and its release at 0.15 s. The release must
        // then wait for a later frame, or a component would see both at once. Ten frames leave
        // room for the three taps, which need six.
        var seen = Replay(script, frameTime, 10);
        var presses = seen.Where(s => s.Contains("down")).Select(s => s.Split(' ')[0]).ToList();
        var releases = seen.Where(s => s.Contains("up") && !s.Contains("down")).Select(s => s.Split(' ')[0]).ToList();
        Assert.NotEmpty(presses);
        Assert.Equal(presses.Count, releases.Count);
        // The entries were cut down to their frame labels, so a shared label means a press and a
        // release in one frame.
        Assert.Empty(presses.Intersect(releases));
    }

    /// <summary>
    /// Enum.TryParse takes numbers and comma lists, so the rows "12" and "A,B" pin that a key must
    /// be given by a single name. The row with a 0.01 s gap asks for taps closer together than the
    /// 0.05 s a tap is held, and 99999999999 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("0.5 tap 1", "2")]
    [InlineData("x tap 1 2", "2")]
    [InlineData("0.5 jump 1 2", "2")]
    [InlineData("-1 tap 1 2", "2")]
    [InlineData("1 key Nope", "2")]
    [InlineData("1 key 12", "2")]
    [InlineData("1 key A,B", "2")]
    [InlineData("1 focus maybe", "2")]
    [InlineData("1 taps 1 2 3 0.01", "2")]
    [InlineData("1 taps 1 2 99999999999 0.1", "2")]
    [InlineData("1 taps 1 2 x 0.1", "2")]
    [InlineData("NaN tap 1 2", "2")]
    [InlineData("1", "2")]
    public void A_malformed_line_is_reported_with_its_number(string bad, string lineNumber)
    {
        var text = "0.1 tap 1 1 # fine\n" + bad + "\n\n0.9 tap 2 2\n";
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text, "input.txt"));
        Assert.Contains("input.txt:" + lineNumber + ":", e.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_windows_line_ends_are_skipped()
    {
        var script = ScriptedInput.Parse("# heading\r\n\r\n   \r\n0.2 tap 10 10 # trailing words\r\n#0.3 tap 20 20\r\n");
        // The tap at 0.2 s ends with its release at 0.25 s; the line at 0.3 s is commented out and
        // must not count.
        Assert.Equal(0.25, script.LastEventTime, 5);
        var empty = ScriptedInput.Parse("# nothing\n\n");
        Assert.True(empty.Finished);
    }

    [Fact]
    public void Events_of_overlapping_lines_are_replayed_by_time_and_the_script_finishes()
    {
        var script = ScriptedInput.Parse("0.1 taps 5 5 2 0.2\n0.2 key A\n");
        var scene = new Scene();
        scene.InputSource = script;
        var probe = scene.CreateObject("probe").AddComponent<InputProbe>();
        for (int i = 0; i < 9; i++) scene.Frame(0.05f);
        // The first line's second tap, at 0.3 s, comes after the key of the second line at 0.2 s,
        // so events must be ordered by time and not by line.
        Assert.Equal(["f2 down 5,5", "f3 up 5,5", "f4 key down A", "f5 key up A", "f6 down 5,5", "f7 up 5,5"], probe.Seen);
        Assert.True(script.Finished);
    }

    [Theory]
    [InlineData("0.5 tap 1", "tap takes x y, but the line gives 1 argument")]
    [InlineData("0.5 tap 1 2 3", "tap takes x y, but the line gives 3 arguments")]
    [InlineData("0.5 drag 0 0 10 10", "drag takes x1 y1 x2 y2 seconds, but the line gives 4 arguments")]
    [InlineData("0.5 key", "key takes a key name, but the line gives 0 arguments")]
    [InlineData("0.5 focus", "focus takes 'lost' or 'gained', but the line gives 0 arguments")]
    [InlineData("0.5", "a command must follow the time")]
    [InlineData("0.5 tap x 2", "x must be a number, not 'x'")]
    [InlineData("0.5 tap 1 Infinity", "y must be a number, not 'Infinity'")]
    [InlineData("0.5 tap 1081 500", "x 1081 is off the canvas (0 to 1080)")]
    [InlineData("0.5 tap -1 500", "x -1 is off the canvas (0 to 1080)")]
    [InlineData("0.5 down 10 1921", "y 1921 is off the canvas (0 to 1920)")]
    [InlineData("0.5 drag 0 0 2000 10 1", "x 2000 is off the canvas (0 to 1080)")]
    [InlineData("0.5 drag 0 0 10 10 -1", "the seconds must be from 0 to 600, not '-1'")]
    [InlineData("0.5 taps 1 2 0 0.1", "the count must be a whole number from 1 to 1000000, not '0'")]
    [InlineData("0.05 tap 1 1", "time 0.05 comes before the line above it (0.1); lines must be in time order")]
    public void A_malformed_line_says_what_is_wrong_with_it(string bad, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse("0.1 tap 1 1\n" + bad + "\n", "input.txt"));
        // The whole message is compared: file and line, the offending line in quotes, then the
        // reason. Any change of wording in the parser has to be made here too.
        Assert.Equal($"input.txt:2: cannot read '{bad}': {message}", e.Message);
    }

    [Fact]
    public void The_canvas_edges_and_equal_times_are_fine()
    {
        // The canvas limits are inclusive, and a line may start at the same time as the one above
        // it, even while that one's drag is still running.
        var script = ScriptedInput.Parse("0 tap 0 0\n0 tap 1080 1920\n0.5 drag 1080 0 0 1920 0\n0.5 key A\n");
        Assert.False(script.Finished);
    }

    private sealed class InputProbe : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Starts as focused, so only a change of focus is written.
        /// </summary>
        private bool _focus = true;

        protected internal override void Update()
        {
            var i = Input;
            var f = "f" + Time.FrameCount;
            var p = $"{MathF.Round(i.PointerPosition.X)},{MathF.Round(i.PointerPosition.Y)}";
            // A press that also moved the pointer is written as a press only.
            if (i.PointerDown) Seen.Add($"{f} down {p}");
            else if (i.PointerHeld && i.PointerDelta != Vector2.Zero) Seen.Add($"{f} move {p}");
            // Not an else branch: a press and a release in one frame must both appear, as the
            // long-frame test looks for exactly that.
            if (i.PointerUp) Seen.Add($"{f} up {p}");
            for (var k = Key.A; k < Key.Count; k++)
            {
                if (i.GetKeyDown(k)) Seen.Add($"{f} key down {k}");
                if (i.GetKeyUp(k)) Seen.Add($"{f} key up {k}");
            }
            if (i.HasFocus != _focus)
            {
                _focus = i.HasFocus;
                Seen.Add($"{f} focus {_focus}");
            }
        }
    }
}
