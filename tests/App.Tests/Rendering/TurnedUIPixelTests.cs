using Xunit.Abstractions;

namespace Overtake.App.Tests.Rendering;

/// <summary>The real window's pixels: UI elements that are turned are drawn turned.</summary>
public class TurnedUIPixelTests(ITestOutputHelper log) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-pixels-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_logos_tilted_stripes_cross_the_rows_of_the_window()
    {
        bool underXvfb = !AppProcess.HasDisplay;
        if (underXvfb && AppProcess.XvfbRun == null)
        {
            const string reason = "SKIPPED: no DISPLAY and no xvfb-run; install xvfb and xauth to run the window pixel test.";
            if (Environment.GetEnvironmentVariable("OVERTAKE_REQUIRE_WINDOW_TEST") == "1") Assert.Fail(reason);
            log.WriteLine(reason);
            return;
        }

        // The logo shows for 3 s: its background is a top-to-bottom gradient under stripes as wide as the window,
        // each turned 14°. Upright, every row would be one colour from edge to edge.
        var shot = Path.Combine(_dir, "logo.png");
        var result = AppProcess.Run(["--quit-after", "1", "--screenshot", shot, "--data-dir", _dir], TimeSpan.FromMinutes(2), underXvfb: underXvfb);
        log.WriteLine(result.Output);
        log.WriteLine(result.Error);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.Contains("quit in mode Logo", result.Output);

        var image = PngImage.Load(shot);
        int left = image.Width / 80, right = image.Width - 1 - image.Width / 80;
        int from = image.Height * 3 / 20, to = image.Height * 3 / 4;
        int differing = 0;
        for (int y = from; y < to; y++)
        {
            var a = image.Pixel(left, y);
            var b = image.Pixel(right, y);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 12) differing++;
        }
        log.WriteLine($"{differing} of {to - from} rows differ between the left and right edges");
        Assert.True(differing > (to - from) / 6, $"only {differing} of {to - from} rows differ from edge to edge: the stripes are drawn upright");
    }
}
