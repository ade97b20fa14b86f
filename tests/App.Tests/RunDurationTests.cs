/*
 * Checks when a run ends by stepping a real scene at 60 frames a second and reading the game time
 * reached. No wall-clock time is involved, so a 60-second run needs no waiting.
 */
using Overtake.Engine;

namespace Overtake.App.Tests;

public class RunDurationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Frames a scene until the duration says stop; returns the game time reached.</summary>
    private static double RunUntilOver(RunDuration duration, ScriptedInput? script = null, double cap = 60)
    {
        var scene = new Scene();
        scene.InputSource = script;
        // The frame comes before the question, so a limit of 0 still runs one frame, hence the
        // Frame row below. The cap ends runs that would go on forever.
        do scene.Frame(Frame);
        while (!duration.IsOver(scene.Time) && scene.Time.UnscaledTime < cap);
        return scene.Time.UnscaledTime;
    }

    [Theory]
    [InlineData(7.0, 7.0)]
    [InlineData(1.0, 1.0)]
    [InlineData(0.0, Frame)]
    public void Quit_after_stops_on_that_game_time(double quitAfter, double expected)
    {
        Assert.Equal(expected, RunUntilOver(RunDuration.ForHeadless(quitAfter, null)), 3);
    }

    [Fact]
    public void Quit_after_counts_unscaled_time()
    {
        var scene = new Scene();
        // With a scale of 0 scaled time stands still, so a limit counted in it would run on to the
        // 10-second guard.
        scene.Time.TimeScale = 0;
        var duration = RunDuration.ForWindow(2);
        while (!duration.IsOver(scene.Time) && scene.Time.UnscaledTime < 10) scene.Frame(Frame);
        Assert.Equal(2, scene.Time.UnscaledTime, 3);
    }

    [Fact]
    public void Headless_without_a_time_stops_a_second_after_the_script()
    {
        var script = ScriptedInput.Parse("0.5 tap 540 1500\n2.0 key F3\n");
        // The last event, the key release, is at 2.05 s.
        Assert.Equal(3.05, RunUntilOver(RunDuration.ForHeadless(null, script), script), 2);
    }

    [Fact]
    public void Headless_without_time_or_script_stops_after_ten_seconds()
    {
        Assert.Equal(10, RunUntilOver(RunDuration.ForHeadless(null, null)), 3);
    }

    [Fact]
    public void Quit_after_wins_over_the_script()
    {
        // Following the script would mean running past 5 seconds, so stopping at 1 shows which
        // limit won.
        var script = ScriptedInput.Parse("5 key A\n");
        Assert.Equal(1, RunUntilOver(RunDuration.ForHeadless(1, script), script), 3);
    }

    [Fact]
    public void A_window_without_a_time_never_stops_by_itself()
    {
        // The 60 is the helper's cap, not a limit of the duration.
        Assert.Equal(60, RunUntilOver(RunDuration.ForWindow(null)), 0);
    }
}
