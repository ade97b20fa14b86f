using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Overtake.App.Tests.Rendering;

/// <summary>The window's draw capture of the idle track: written whole, and the frame batched into few draws.</summary>
public class DrawCaptureTests(ITestOutputHelper log) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-capture-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_idle_tracks_frame_is_captured_whole_in_few_batch_draws()
    {
        bool underXvfb = !AppProcess.HasDisplay;
        if (underXvfb && AppProcess.XvfbRun == null)
        {
            const string reason = "SKIPPED: no DISPLAY and no xvfb-run; install xvfb and xauth to run the draw capture test.";
            if (Environment.GetEnvironmentVariable("OVERTAKE_REQUIRE_WINDOW_TEST") == "1") Assert.Fail(reason);
            log.WriteLine(reason);
            return;
        }

        var file = Path.Combine(_dir, "frame.otdc");
        // A tiny first generation and no large-object heap for the capture's buffers: collections, which move young
        // objects, come during the capture frame.
        var gc = new Dictionary<string, string?> { ["DOTNET_GCgen0size"] = "0x20000", ["DOTNET_GCLOHThreshold"] = "0x800000" };
        var result = AppProcess.Run(["--quit-after", "4", "--capture-draw", file, "--data-dir", _dir], TimeSpan.FromMinutes(2),
            underXvfb: underXvfb, environment: gc);
        log.WriteLine(result.Output);
        log.WriteLine(result.Error);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.Contains("quit in mode Clicker", result.Output);
        Assert.DoesNotContain("what they drew is missing", result.Output + result.Error);
        var line = Regex.Match(result.Output, @"draw capture: (\d+) batch entries, (\d+) vertices, (\d+) batch draws in (\d+) flushes");
        Assert.True(line.Success, "no draw capture line");
        Assert.True(new FileInfo(file).Length > 100_000, "the capture file is suspiciously small");
        // Shapes, icons and the text between them share the batch: a switch of texture or mode per element made 119.
        int draws = int.Parse(line.Groups[3].Value);
        Assert.InRange(draws, 10, 80);
    }
}
