/*
 * Tests how a lane moves its evenly spaced slots, how cars occupy them and how the spline manager
 * picks a lane with room. Positions are fractions of the lane's length, so Advance adds speed *
 * seconds / length to a phase and wraps at 1. The Lane helper returns an initialised lane; the
 * tests then set a phase or fill slots by hand.
 */
using Overtake.Engine;
using Overtake.Engine.Paths;

namespace Overtake.Game.Tests.IdleTrack;

public class LaneTests
{
    private static Spline Lane(TrackFixture f, int slots, float speed, float playerSpeed = 0f)
    {
        var lane = f.Build(() =>
        {
            var obj = f.Scene.CreateObject("Lane");
            var path = obj.AddComponent<SplinePath>();
            path.Points = PathShapes.Circle(5f);
            var spline = obj.AddComponent<Spline>();
            spline.splineComputer = path;
            spline.carAmountForSpline = slots;
            spline.speed = speed;
            spline.myCarSpeed = TrackFixture.Float(playerSpeed);
            return spline;
        });
        lane.Init();
        // Init measures the circle at about 31.4, so the length has to be replaced after it, not
        // before. With 10, a speed of 2 moves the phase by 0.2 per second.
        lane._lengthSpline = 10f;
        return lane;
    }

    /// <summary>
    /// Slot i sits at the phase plus i / slots: in the third case the phase becomes 0.6, and the
    /// second of two slots lands on 1.1, which wraps to 0.1.
    /// </summary>
    [Theory]
    // slots, speed, start phase, seconds, expected slot fractions
    [InlineData(4, 2f, 0f, 1f, new[] { 0.2f, 0.45f, 0.7f, 0.95f })]
    [InlineData(4, 2f, 0.95f, 0.5f, new[] { 0.05f, 0.3f, 0.55f, 0.8f })] // the phase passes 1 and keeps the excess
    [InlineData(2, 1f, 0.5f, 1f, new[] { 0.6f, 0.1f })] // a later slot wraps into 0..1
    [InlineData(4, 0f, 0f, 1f, new[] { 0f, 0.25f, 0.5f, 0.75f })]
    public void Slots_stay_evenly_spaced_and_wrap(int slots, float speed, float phase, float seconds, float[] expected)
    {
        using var f = new TrackFixture();
        var lane = Lane(f, slots, speed);
        lane.globalTimer = phase;
        lane.Advance(seconds);
        Assert.Equal(expected.Length, lane._timers.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], lane._timers[i].timer, 4);
    }

    /// <summary>
    /// In the second case 0.9 + 5 * 1 / 10 + 1 / 4 = 1.65, which wraps to 0.65. The lane's own
    /// speed of 1 plays no part.
    /// </summary>
    [Theory]
    // player speed, start phase, seconds, expected player slot (one spacing of 4 slots ahead of its phase)
    [InlineData(5f, 0f, 1f, 0.75f)]
    [InlineData(5f, 0.9f, 1f, 0.65f)]
    [InlineData(2f, 0.6f, 1f, 0.05f)]
    public void The_players_slot_runs_one_spacing_ahead_at_its_own_speed(float playerSpeed, float phase, float seconds, float expected)
    {
        using var f = new TrackFixture();
        var lane = Lane(f, 4, 1f, playerSpeed);
        lane.myCArGlobalTimer = phase;
        lane.Advance(seconds);
        Assert.Equal(expected, lane.myCarTimer.timer, 4);
    }

    [Fact]
    public void Init_measures_the_path_and_builds_empty_slots()
    {
        using var f = new TrackFixture();
        var lane = Lane(f, 3, 1f);
        // The helper has already called Init and then changed the length, so this second call must
        // measure again and rebuild the slots: 3, not 6.
        lane.Init();
        Assert.Equal(MathF.Tau * 5f, lane._lengthSpline, 1);
        Assert.Equal(3, lane._timers.Count);
        Assert.All(lane._timers, t => Assert.True(t.IsFree));
    }

    [Fact]
    public void A_lane_with_one_free_slot_always_hands_out_that_slot_and_otherwise_any()
    {
        using var f = new TrackFixture();
        var lane = Lane(f, 4, 1f);
        var cars = f.Build(() => Enumerable.Range(0, 3).Select(i => f.Scene.CreateObject("Car" + i).AddComponent<Car>()).ToList());
        lane._timers[0].myCar = cars[0];
        lane._timers[1].myCar = cars[1];
        lane._timers[3].myCar = cars[2];
        for (int i = 0; i < 20; i++) Assert.Same(lane._timers[2], lane.GetEmptySpot());
        Assert.False(lane.CheckComplete());

        lane._timers[1].myCar = null;
        lane._timers[3].myCar = null;
        var seen = new HashSet<TimerCar>();
        // The pick varies from call to call, so a hundred draws make it very unlikely that one of
        // the three free slots goes unseen.
        for (int i = 0; i < 100; i++) seen.Add(lane.GetEmptySpot()!);
        Assert.Equal(new HashSet<TimerCar> { lane._timers[1], lane._timers[2], lane._timers[3] }, seen);
    }

    [Fact]
    public void A_slot_whose_car_was_destroyed_is_free_again()
    {
        using var f = new TrackFixture();
        var lane = Lane(f, 1, 1f);
        var car = f.Build(() => f.Scene.CreateObject("Car").AddComponent<Car>());
        lane._timers[0].myCar = car;
        Assert.True(lane.CheckComplete());
        Assert.Null(lane.GetEmptySpot());
        f.Scene.Destroy(car);
        // A frame has to run before the destruction is checked. The test does not clear myCar
        // itself, so the slot is free because its car is destroyed.
        f.Run(TrackFixture.Frame);
        Assert.False(lane.CheckComplete());
    }

    [Fact]
    public void The_manager_counts_slots_over_lanes_and_finds_the_first_lane_with_room()
    {
        using var f = new TrackFixture();
        var manager = f.Build(() => f.Scene.CreateObject("Lanes").AddComponent<SplineManager>());
        // Without lanes the manager counts as full, since it has no slot to offer.
        Assert.Equal(0, manager.GetMaxCarCount());
        Assert.True(manager.IsSplinesFull());
        Assert.Null(manager.GetFirstSpline());

        var six = Lane(f, 6, 1f);
        var four = Lane(f, 4, 1f);
        manager._activeSplines.AddRange([six, four]);
        Assert.Equal(10, manager.GetMaxCarCount());
        Assert.Same(six, manager.FindEmptySpline());

        var filler = f.Build(() => f.Scene.CreateObject("Filler").AddComponent<Car>());
        // One car can fill all the slots here because the search asks just whether a slot is
        // taken, going through the lanes in list order.
        foreach (var slot in six._timers) slot.myCar = filler;
        Assert.Same(four, manager.FindEmptySpline());
        foreach (var slot in four._timers) slot.myCar = filler;
        Assert.Null(manager.FindEmptySpline());
        Assert.True(manager.IsSplinesFull());
    }
}
