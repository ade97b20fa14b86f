using Overtake.Game.Simulation;
using Xunit.Abstractions;

namespace Overtake.Game.Tests.Economy;

/// <summary>
/// The built-in tables, played by the simulation's bot as each kind of tapping player: it taps at its rate, buys
/// the cheapest card it can pay for, garage parts as soon as they are affordable, and saves for the next route when
/// its lanes are full and for the next car model once all parts are owned. The milestones stop a table edit that
/// makes the first hour drag or fly past.
/// </summary>
public class PacingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("casual")]
    [InlineData("steady")]
    public void A_tapping_player_buying_what_they_can_reaches_the_first_hour_milestones_in_time(string player)
    {
        string secondRoute = Milestone.RouteName(2), nextModel = Milestone.CarModelName(2);
        int framesAfter = 0;
        var result = PlayerSimulation.Run(new SimulationOptions(PlayerKind.Find(player)!, Minutes: 60,
            // A few seconds past the last milestone, to see the income it brought.
            StopWhen: m => m.Has(secondRoute) && m.Has(nextModel) && ++framesAfter > 6 * PlayerSimulation.FramesPerSecond));
        var seen = result.Milestones;
        foreach (var m in seen.Reached) output.WriteLine($"{m.Seconds,7:0.0} s  {m.Name}");

        // Measured with the built-in tables from start-up: casual reaches them at 11 s, 2.2 min, 8.1 min and 12.5 min,
        // steady at 7 s, 2.2 min, 5.9 min and 8.7 min.
        Assert.InRange(seen.TimeOf(Milestone.FirstCarName) ?? double.MaxValue, 0, 30);
        Assert.InRange(seen.TimeOf(Milestone.FirstMergeName) ?? double.MaxValue, 0, 4 * 60);
        Assert.InRange(seen.TimeOf(secondRoute) ?? double.MaxValue, 4 * 60, 20 * 60);
        Assert.InRange(seen.TimeOf(nextModel) ?? double.MaxValue, 6 * 60, 30 * 60);

        // Every route and every car model taken is a gain the player can see in the income shown. A merge in flight
        // dips the income for a moment, so each side takes the best of a few seconds.
        var steps = seen.Reached.Where(m => m.Kind is MilestoneKind.Route or MilestoneKind.CarModel && m.Number > 1).ToList();
        Assert.NotEmpty(steps);
        foreach (var step in steps)
        {
            int at = (int)Math.Ceiling(step.Seconds);
            float before = BestIncome(result.Timeline, at - 5, at - 1), after = BestIncome(result.Timeline, at + 1, at + 5);
            output.WriteLine($"{step.Name}: income {before:0.00}/s before, {after:0.00}/s after");
            Assert.True(after > before, $"{step.Name} at {step.Seconds:0} s: income {before:0.00}/s before, {after:0.00}/s after");
        }
    }

    private static float BestIncome(IReadOnlyList<TimelineSample> timeline, int from, int to) =>
        timeline.Where(s => s.Seconds >= from && s.Seconds <= to).Select(s => s.ShownIncomePerSecond).DefaultIfEmpty(0f).Max();
}
