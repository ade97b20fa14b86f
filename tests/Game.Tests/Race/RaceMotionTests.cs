/*
 * Exercises the movement of one racer on one lane without starting the whole game. LaneFixture
 * supplies the lane, the racer and the lap manager; the tests either step the lane with Move, set
 * the racer's place directly with UpdateTimer, or let the track run for a time. Places are
 * fractions of a lap, and a lap point shows its firing through the lap count. A point that has
 * fired must be rearmed by the racer's place before it can fire again.
 */
namespace Overtake.Game.Tests.Race;

/// <summary>The motion step of a lane and the lap points it fires.</summary>
public class RaceMotionTests
{
    [Fact]
    public void The_step_past_the_end_stands_the_racer_just_short_of_it_and_the_next_just_past_the_start()
    {
        using var f = new LaneFixture();
        // With 0.03 of a lap a step, 33 steps reach 0.99, which ends the loop; the next step would
        // pass 1.
        float speed = f.SpeedFor(0.03);
        while (f.Lane.globalTimer < 0.985) f.Move(speed);

        f.Move(speed);
        Assert.True(f.Lane.globalTimer < 0, "the counter dips below zero for one step");
        Assert.InRange(f.Racer.timer, 0.96, 0.99999);
        Assert.Equal(f.Racer.timer, f.Racer.GetPercent, 6);

        f.Move(speed);
        Assert.InRange(f.Racer.timer, 0.0001, 0.03);
        Assert.Equal(f.Lane.globalTimer, f.Racer.GetPercent, 6);
    }

    [Fact]
    public void A_lap_point_fires_once_a_lap_in_the_step_that_first_stands_within_its_reach()
    {
        using var f = new LaneFixture();
        f.AddPoint(0.02f);
        float speed = f.SpeedFor(0.01);
        var fired = new List<double>();
        int laps = 0;
        for (int step = 0; step < 1000; step++)
        {
            f.Move(speed);
            if (f.LapsOf() == laps) continue;
            laps = f.LapsOf();
            fired.Add(f.Racer.timer);
        }
        // A thousand steps of 0.01 cover about ten laps, and the steps spent on the wrap at each
        // end may cost the last one.
        Assert.InRange(fired.Count, 9, 10);
        Assert.All(fired, at => Assert.InRange(at, 0.02, 0.07));
    }

    [Theory]
    [InlineData(0.09, false)]
    [InlineData(0.1, true)]
    [InlineData(0.3, true)]
    [InlineData(0.5, true)]
    [InlineData(0.51, false)]
    public void A_fired_point_fires_again_only_after_the_racer_stood_between_a_tenth_and_half_the_lap(double standAt, bool firesAgain)
    {
        using var f = new LaneFixture();
        f.AddPoint(0.02f);
        f.Racer.UpdateTimer(0.03);
        Assert.Equal(1, f.LapsOf());
        // This middle placement decides the outcome: 0.1 and 0.5 themselves rearm the point, while
        // 0.09 and 0.51 leave it spent.
        f.Racer.UpdateTimer(standAt);
        f.Racer.UpdateTimer(0.03);
        Assert.Equal(firesAgain ? 2 : 1, f.LapsOf());
    }

    [Fact]
    public void A_point_passed_while_disabled_does_not_count_and_stays_spent_for_that_lap()
    {
        using var f = new LaneFixture();
        var point = f.AddPoint(0.02f, enabled: false);
        // Passing within reach spends the point even though it is disabled, so enabling it now
        // brings no lap at 0.04 or 0.06. Only the visit to 0.3 rearms it.
        f.Racer.UpdateTimer(0.03);
        point.EnableThis();
        f.Racer.UpdateTimer(0.04);
        f.Racer.UpdateTimer(0.06);
        Assert.Equal(0, f.LapsOf());

        f.Racer.UpdateTimer(0.3);
        f.Racer.UpdateTimer(0.03);
        Assert.Equal(1, f.LapsOf());
    }

    [Fact]
    public void The_lap_manager_enables_its_points_three_seconds_after_the_start()
    {
        using var f = new LaneFixture();
        var point = f.AddPoint(0.02f, enabled: false);
        f.Laps.EnableLapPoints();
        f.Track.Run(2.9f);
        Assert.False(point.isEnabled);
        f.Track.Run(0.2f);
        Assert.True(point.isEnabled);
    }

    [Fact]
    public void A_point_just_before_the_end_is_reached_by_the_clamped_placement_not_where_it_stands()
    {
        using var f = new LaneFixture();
        f.AddPoint(0.97f);
        float speed = f.SpeedFor(0.01);
        f.Move(speed);
        // The point stands at 0.97, yet it fires on the very first step, with the racer still near
        // the start.
        Assert.Equal(1, f.LapsOf());
        Assert.InRange(f.Racer.timer, 0d, 0.02);

        double firstAgain = -1;
        // The cap of 150 steps is about a lap and a half. If nothing fires, -1 remains and fails
        // the range check, which expects the point as soon as it is rearmed at a tenth.
        for (int step = 0; step < 150 && firstAgain < 0; step++)
        {
            int before = f.LapsOf();
            f.Move(speed);
            if (f.LapsOf() > before) firstAgain = f.Racer.timer;
        }
        Assert.InRange(firstAgain, 0.1, 0.12);
    }

    [Fact]
    public void A_lane_that_is_not_started_does_not_move_its_racer()
    {
        using var f = new LaneFixture();
        // The speed is set while the lane is stopped, so only isStarted can be what holds the
        // racer at zero.
        f.Racer.currentSpeed = f.SpeedFor(0.01);
        f.Track.Run(1f);
        Assert.Equal(0d, f.Racer.timer);
        f.Lane.isStarted = true;
        f.Track.Run(1f);
        Assert.True(f.Racer.timer > 0.3);
    }
}
