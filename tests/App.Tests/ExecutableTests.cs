/*
 * Runs the built program through AppProcess.Run and judges it from outside: by its exit code, its
 * printed text and the files it leaves. xUnit makes a new instance of the class for each test
 * case, so each case gets its own temporary folder, passed as --data-dir and deleted by Dispose.
 * Run returns only once the process has ended, and throws on a timeout, so its files can be read
 * straight afterwards. Where a needed display tool or Linux is absent, a test returns early and
 * counts as passed.
 */
using Xunit.Abstractions;

namespace Overtake.App.Tests;

/// <summary>The real `overtake` executable, started as a process the way a player or a script starts it.</summary>
public class ExecutableTests(ITestOutputHelper log) : IDisposable
{
    /// <summary>
    /// Holds for one start of the program; under xvfb-run AppProcess.Run may start it up to three
    /// times, each with the full two minutes.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-exe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Window_runs_and_leaves_a_screenshot_that_is_not_blank()
    {
        // A display that is already there is preferred; the virtual one is only for machines where
        // neither DISPLAY nor WAYLAND_DISPLAY is set.
        bool underXvfb = !AppProcess.HasDisplay;
        if (underXvfb && AppProcess.XvfbRun == null)
        {
            const string reason = "SKIPPED: no DISPLAY and no xvfb-run; install xvfb and xauth to run the window smoke test.";
            // An early return looks like a pass, so a machine that must run this test sets the
            // variable to turn the missing tools into a failure.
            if (Environment.GetEnvironmentVariable("OVERTAKE_REQUIRE_WINDOW_TEST") == "1") Assert.Fail(reason);
            log.WriteLine(reason);
            Console.WriteLine(reason);
            return;
        }

        // Nothing here creates the shots folder, so the picture only appears if the program makes
        // the missing folder itself.
        var shot = Path.Combine(_dir, "shots", "shot.png");
        var result = AppProcess.Run(["--quit-after", "5", "--screenshot", shot, "--data-dir", _dir], Timeout, underXvfb: underXvfb);
        log.WriteLine(result.Output);
        log.WriteLine(result.Error);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.True(new FileInfo(shot).Length > 1000, "the screenshot file is suspiciously small");
        var image = PngImage.Load(shot);
        Assert.True(image.Height > image.Width, $"expected a portrait picture, got {image.Width} × {image.Height}");
        Assert.True(image.CountColours(stopAt: 2) >= 2, "the screenshot is a single flat colour");
        // The logo lasts 3 s, so the last frame shows the game scene on the idle track.
        Assert.Contains("quit in mode Clicker", result.Output);
    }

    [Fact]
    public void Window_mode_without_a_display_fails_with_a_message_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var result = AppProcess.Run(["--quit-after", "1", "--data-dir", _dir], Timeout, withoutDisplay: true);
        // Code 1 means the game could not start here; bad arguments or input give 2 in the tests
        // below.
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("--headless", result.Error);
    }

    [Fact]
    public void Window_on_a_display_without_OpenGL_3_3_fails_with_a_message_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux() || AppProcess.XvfbRun == null) return;
        // Mesa under Xvfb, told to offer no more than OpenGL 2.1: what an old machine's driver gives.
        var result = AppProcess.Run(["--quit-after", "2", "--data-dir", _dir], Timeout, underXvfb: true,
            environment: new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["MESA_GLSL_VERSION_OVERRIDE"] = "120" });

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.Contains("the window needs OpenGL 3.3", result.Error);
        Assert.Contains("--headless", result.Error);
    }

    [Fact]
    public void Headless_runs_without_a_display_and_exits_cleanly()
    {
        var result = AppProcess.Run(["--headless", "--quit-after", "7", "--data-dir", _dir], Timeout, withoutDisplay: true);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.Contains("7.00 s of game time", result.Output);
    }

    [Fact]
    public void Headless_with_a_screenshot_warns_and_still_succeeds()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var result = AppProcess.Run(["--headless", "--quit-after", "0.5", "--screenshot", shot, "--data-dir", _dir], Timeout, withoutDisplay: true);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot is ignored", result.Output);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void A_malformed_input_file_exits_with_code_two_and_names_the_line()
    {
        var script = Path.Combine(_dir, "bad.txt");
        // The first line is valid and the second has an unknown action, so the expected bad.txt:2
        // shows that lines are counted from one.
        File.WriteAllText(script, "0.5 tap 540 1500\n1.0 wiggle 3\n");
        var result = AppProcess.Run(["--headless", "--input", script, "--data-dir", _dir], Timeout, withoutDisplay: true);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("bad.txt:2", result.Error);
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--input", "/nonexistent/overtake-script.txt")]
    [InlineData("--quit-after", "-3")]
    public void Usage_errors_exit_with_code_two(params string[] args)
    {
        // The params array takes one or two strings from each InlineData; --headless follows them,
        // so no case depends on a display.
        var result = AppProcess.Run([.. args, "--headless", "--data-dir", _dir], Timeout, withoutDisplay: true);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("overtake:", result.Error);
    }
}
