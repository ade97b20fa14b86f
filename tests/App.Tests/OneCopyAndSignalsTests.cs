using System.Text.Json;

namespace Overtake.App.Tests;

/// <summary>The game as the desktop runs it: one copy per data folder, and the session's signals closing it as its window would.</summary>
public sealed class OneCopyAndSignalsTests : IDisposable
{
    private const int SigHup = 1, SigInt = 2, SigTerm = 15;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-signals-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A headless game that runs far longer than any test: only a signal or the test ends it.</summary>
    private RunningApp StartLongGame() => AppProcess.Start(["--headless", "--quit-after", "1000000", "--data-dir", _dir]);

    /// <summary>Whether this process, and so the game it starts, inherited <paramref name="signal"/> as ignored.</summary>
    private static bool IgnoredSinceStart(int signal)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        return false;
    }

    private string HolderFile => Path.Combine(_dir, DataFolderLock.HolderFileName);
    private string Events => Path.Combine(_dir, "analytics", "events.jsonl");

    private void WaitUntilRunning(RunningApp game) =>
        game.WaitUntil(() => File.Exists(HolderFile) && File.ReadAllText(HolderFile).Trim() == game.Id.ToString(), Timeout, "its lock");

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    [InlineData(SigHup)]
    public void A_signal_quits_through_the_lost_focus_as_closing_the_window_does(int signal)
    {
        // A background job of a non-interactive shell starts with Ctrl+C ignored, and the game (as every program)
        // keeps a signal that was ignored when it started ignored: there is nothing to test then.
        if (IgnoredSinceStart(signal)) return;
        using var game = StartLongGame();
        // A minute of game time (a second or so of headless running) has passed the logo and the start.
        game.WaitUntil(() => File.Exists(Events) && File.ReadAllText(Events).Contains("Full_Minute_Event"), Timeout, "its first minute");
        Assert.DoesNotContain("Player_Lost_Focus", File.ReadAllText(Events));
        Thread.Sleep(500);
        var signalled = DateTimeOffset.UtcNow;

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(Timeout));
        Assert.Contains("Player_Lost_Focus", File.ReadAllText(Events));
        Assert.Contains("quit in mode Clicker", game.Output);
        // The two reminders were made again on the way out: six hours and a day from the signal, not from the start.
        using var reminders = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "notifications.json")));
        var fireTimes = reminders.RootElement.GetProperty("notifications").EnumerateArray()
            .Select(n => n.GetProperty("fireTime").GetDateTimeOffset()).Order().ToArray();
        Assert.Equal(2, fireTimes.Length);
        Assert.InRange(fireTimes[0], signalled.AddHours(6).AddSeconds(-1), signalled.AddHours(6).AddSeconds(30));
        Assert.InRange(fireTimes[1], signalled.AddHours(24).AddSeconds(-1), signalled.AddHours(24).AddSeconds(30));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_names_the_first_and_exits_with_1()
    {
        using var first = StartLongGame();
        WaitUntilRunning(first);

        var second = AppProcess.Run(["--headless", "--quit-after", "1", "--data-dir", _dir], Timeout, withoutDisplay: true);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"in use by another copy of the game (process {first.Id})", second.Error);
        Assert.DoesNotContain("headless run finished", second.Output);

        first.Signal(SigTerm);
        Assert.Equal(0, first.WaitForExit(Timeout));
        // The lock goes with its process: the folder is free again.
        var third = AppProcess.Run(["--headless", "--quit-after", "1", "--data-dir", _dir], Timeout, withoutDisplay: true);
        Assert.True(third.ExitCode == 0, third.Error);
    }

    [Fact]
    public void A_second_window_on_the_same_data_folder_brings_the_first_ones_window_to_the_front()
    {
        if (!OperatingSystem.IsLinux() || AppProcess.XvfbRun == null) return;
        using var first = AppProcess.Start(["--quit-after", "120", "--data-dir", _dir], underXvfb: true);
        first.WaitUntil(() => File.Exists(Path.Combine(_dir, RaiseDoor.FileName)), Timeout, "its window");

        var second = AppProcess.Run(["--quit-after", "1", "--data-dir", _dir], Timeout, withoutDisplay: true);

        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Contains("its window was brought to the front", second.Output);
        first.WaitUntil(() => first.Output.Contains("showing this window instead"), Timeout, "the knock");
    }

    [Fact]
    public void A_copy_on_another_data_folder_runs_beside_the_first()
    {
        using var first = StartLongGame();
        WaitUntilRunning(first);
        var other = Path.Combine(_dir, "other");

        var second = AppProcess.Run(["--headless", "--quit-after", "1", "--data-dir", other], Timeout, withoutDisplay: true);

        Assert.True(second.ExitCode == 0, second.Error);
    }
}
