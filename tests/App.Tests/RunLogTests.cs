using System.Text.RegularExpressions;
using Overtake.Engine;

namespace Overtake.App.Tests;

public sealed class RunLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-runlog-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_run_log_starts_with_what_ran_where_and_then_holds_every_line_with_its_time()
    {
        string logs = Path.Combine(_dir, "logs");
        string text;
        using (var log = RunLog.Start(logs, "/games/overtake-data", DateTimeOffset.Now)!)
        {
            log.Fact("GL: renderer llvmpipe");
            Log.Warning("a warning for the run log test");
            Log.Info("an info line for the run log test");
            text = File.ReadAllText(log.Path);
        }

        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} "), line));
        Assert.Contains($"Overtake {AppVersion.Text}", lines[0]);
        Assert.Contains("OS: ", lines[1]);
        Assert.Contains("data folder: /games/overtake-data", text);
        Assert.Contains("GL: renderer llvmpipe", text);
        Assert.Contains("[warn] a warning for the run log test", text);
        Assert.Contains("an info line for the run log test", text);
    }

    [Fact]
    public void Lines_after_the_run_ends_stay_out_of_its_log()
    {
        var log = RunLog.Start(_dir, "/data", DateTimeOffset.Now)!;
        log.Dispose();
        Log.Warning("after the run log closed");

        Assert.DoesNotContain("after the run log closed", File.ReadAllText(log.Path));
    }

    [Fact]
    public void Only_the_newest_run_logs_are_kept_and_other_files_are_left_alone()
    {
        for (int day = 1; day <= RunLog.Kept + 3; day++)
            File.WriteAllText(Path.Combine(_dir, $"{RunLog.Prefix}202601{day:00}T120000Z-1.log"), "old");
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "mine");

        using (RunLog.Start(_dir, "/data", new DateTimeOffset(2026, 2, 1, 12, 0, 0, TimeSpan.Zero))) { }

        var left = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(RunLog.Kept + 1, left.Length);
        Assert.Contains("notes.txt", left);
        Assert.DoesNotContain($"{RunLog.Prefix}20260101T120000Z-1.log", left);
        Assert.Contains($"{RunLog.Prefix}20260201T120000Z-{Environment.ProcessId}.log", left);
    }

    [Theory]
    [InlineData("https://studio:s3cret@config.example/RemoteConfigs/", "https://***@config.example/RemoteConfigs/")]
    [InlineData("https://config.example/RemoteConfigs/", "https://config.example/RemoteConfigs/")]
    [InlineData("--headless", "--headless")]
    [InlineData("/tmp/data dir", "/tmp/data dir")]
    public void The_logged_command_line_keeps_no_password(string argument, string logged) =>
        Assert.Equal(logged, RunLog.WithoutCredentials(argument));

    [Theory]
    [InlineData("/home/ana/.state", "/home/ana/.state/overtake/logs")]
    [InlineData("", null)]
    [InlineData("relative/state", null)]
    public void The_logs_live_in_the_users_state_folder(string stateHome, string? expected)
    {
        string folder = RunLog.Folder(name => name == "XDG_STATE_HOME" ? stateHome : null);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected ?? Path.Combine(home, ".local", "state", "overtake", "logs"), folder);
    }

    [Fact]
    public void The_headless_game_writes_its_run_log_in_the_state_folder()
    {
        var result = AppProcess.Run(["--headless", "--quit-after", "1", "--data-dir", _dir], TimeSpan.FromMinutes(2), withoutDisplay: true);

        Assert.True(result.ExitCode == 0, result.Error);
        var log = Directory.GetFiles(Path.Combine(AppProcess.StateHome, "overtake", "logs"), "*.log")
            .Select(File.ReadAllText).Single(text => text.Contains("data folder: " + _dir));
        Assert.Contains("headless run finished", log);
    }
}
