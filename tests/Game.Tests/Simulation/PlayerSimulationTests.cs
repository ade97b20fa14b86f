/*
 * Runs the player simulation in full and checks its cleanup and its results. One test compares the
 * simulation's folders in the temp directory before and after a play, finished or cancelled. The
 * other plays 90 seconds with the fast player and checks the timeline, the purchases, the taps and
 * a milestone for consistency.
 */
using Overtake.Game.Simulation;

namespace Overtake.Game.Tests.Simulation;

public class PlayerSimulationTests
{
    private static string[] SimulationFolders() =>
        Directory.GetDirectories(Path.GetTempPath(), PlayerSimulation.DataFolderPrefix + "*");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_play_has_its_own_data_folder_and_leaves_none_behind_even_when_stopped(bool stopped)
    {
        var before = SimulationFolders();
        using var stop = new CancellationTokenSource();
        // Cancelled before Run is called, so the play has to end with an exception and still
        // remove its folder.
        if (stopped) stop.Cancel();
        var options = new SimulationOptions(PlayerKind.Steady, Minutes: 0.1);

        // 0.1 minutes are 6 seconds, and the timeline has one entry per second.
        if (stopped) Assert.Throws<OperationCanceledException>(() => PlayerSimulation.Run(options, cancel: stop.Token));
        else Assert.Equal(6, PlayerSimulation.Run(options).Timeline.Count);

        // Both lists are sorted because GetDirectories promises no order.
        Assert.Equal(before.Order(), SimulationFolders().Order());
    }

    [Fact]
    public void The_timeline_follows_the_game_second_by_second()
    {
        var result = PlayerSimulation.Run(new SimulationOptions(PlayerKind.Fast, Minutes: 1.5));

        Assert.Equal(Enumerable.Range(1, 90), result.Timeline.Select(s => s.Seconds));
        var last = result.Timeline[^1];
        Assert.True(last.CarsPerLevel.Sum() >= 2, "the fast player bought no car in 90 s");
        Assert.Equal(result.RosterLevelCount, last.CarsPerLevel.Length);
        Assert.Equal(6, last.PartLevels.Length);
        Assert.Equal(1, last.Route);
        Assert.Equal(1, last.CarModel);
        Assert.True(last.SpeedKmh > 0);
        // What was earned shows apart from what was spent: the money now is what came in minus what the cards took.
        ulong earned = 0;
        // LINQ's Sum has no overload for ulong, hence the loop.
        foreach (var s in result.Timeline) earned += s.Earned;
        Assert.True(earned > last.Money, $"earned {earned}, holding {last.Money}: purchases should have taken some");
        // Six taps a second for 90 seconds would be 540; the bound of 480 allows for 10 seconds
        // without tapping.
        Assert.True(result.Taps >= 6 * 80, $"{result.Taps} taps in 90 s at 6 a second");
        Assert.NotNull(result.Milestones.TimeOf(Milestone.FirstCarName));
    }
}
