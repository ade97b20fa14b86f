/*
 * Starts the application as a process of its own on a virtual X display and judges it by the files
 * it leaves behind. Each test has its own temporary directory, which holds the data directory and,
 * through XDG_CONFIG_HOME, the configuration. A test may write window.json there before the start;
 * RunWindow then waits for the process to end, and Remembered reads the file back. Where CanRun is
 * false the tests return at once and count as passed.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Overtake.App.Tests;

/// <summary>The real window under Xvfb: its first size on a small screen, and its place remembered between runs.</summary>
public sealed class WindowStateTests(ITestOutputHelper log) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string WindowFile => Path.Combine(_dir, "config", "overtake", "window.json");

    private AppProcess.Result RunWindow(string screen, params string[] more)
    {
        // Pointing XDG_CONFIG_HOME into the temporary directory makes the app read and write the
        // same window.json that WindowFile names.
        var result = AppProcess.Run(["--quit-after", "3", "--data-dir", Path.Combine(_dir, "data"), .. more], Timeout, underXvfb: true,
            environment: new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Path.Combine(_dir, "config") }, screen: screen);
        // Logged before the exit code is checked, so a failed run still shows what it printed.
        log.WriteLine(result.Output);
        log.WriteLine(result.Error);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        return result;
    }

    private (int X, int Y, int Width, int Height, bool Fullscreen) Remembered()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(WindowFile));
        var r = json.RootElement;
        return (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(),
            r.GetProperty("height").GetInt32(), r.GetProperty("fullscreen").GetBoolean());
    }

    private static bool CanRun => OperatingSystem.IsLinux() && AppProcess.XvfbRun != null;

    [Fact]
    public void A_first_window_on_a_768_pixel_screen_fits_on_it()
    {
        if (!CanRun) return;

        RunWindow("1024x768x24");

        var (x, y, width, height, fullscreen) = Remembered();
        // 768 * 0.92 is 706.56, so a whole-pixel height can be 706 at most.
        Assert.InRange(height, 600, 768 * 0.92);
        // The cast avoids integer division; at a height of 700, widths from 385 to 406 pass.
        Assert.InRange(width / (double)height, 0.55, 0.58);
        Assert.InRange(y, 0, 768 - height);
        Assert.InRange(x, 0, 1024 - width);
        Assert.False(fullscreen);
    }

    [Fact]
    public void The_window_opens_where_it_stood_with_the_size_it_had()
    {
        if (!CanRun) return;
        Directory.CreateDirectory(Path.GetDirectoryName(WindowFile)!);
        File.WriteAllText(WindowFile, """{ "x": 60, "y": 50, "width": 420, "height": 740, "fullscreen": false }""");

        RunWindow("1280x1024x24");

        Assert.Equal((60, 50, 420, 740, false), Remembered());
    }

    [Fact]
    public void A_place_on_a_screen_that_is_gone_comes_back_on_this_one()
    {
        if (!CanRun) return;
        Directory.CreateDirectory(Path.GetDirectoryName(WindowFile)!);
        File.WriteAllText(WindowFile, """{ "x": 3000, "y": 50, "width": 420, "height": 740, "fullscreen": false }""");

        RunWindow("1280x1024x24");

        var (x, _, width, height, _) = Remembered();
        Assert.Equal((420, 740), (width, height));
        // The right edge must be on the screen too: with the width of 420, x may be 860 at most.
        Assert.InRange(x, 0, 1280 - width);
    }

    [Fact]
    public void A_screenshot_run_keeps_the_games_own_size_and_remembers_nothing()
    {
        if (!CanRun) return;
        string shot = Path.Combine(_dir, "shot.png");

        RunWindow("1024x768x24", "--screenshot", shot);

        var image = PngImage.Load(shot);
        Assert.Equal((GameWindowHost.DefaultWidth, GameWindowHost.DefaultHeight), (image.Width, image.Height));
        // Nothing wrote window.json beforehand, so its absence shows that this run did not save
        // one.
        Assert.False(File.Exists(WindowFile));
    }
}
