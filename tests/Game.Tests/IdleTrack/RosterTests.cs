/*
 * Plays whole games through TestGame to check the cars on the idle track: how they are spawned,
 * seated on lane slots, merged, moved to another route and restored from a save. A test gets past
 * the logo first, then sends requests through the events in game.Values or straight to the spawn
 * point, and runs frames so that delayed work can finish. Results are read from the roster list,
 * the lanes' slots and the shared values, which have to agree. Cars and Roads go through static
 * instances, so after a restart the same helpers describe the new game.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Tests.IdleTrack;

public class RosterTests
{
    /// <summary>
    /// Looked up on each use and never cached, because a restart puts another controller behind the
    /// static instance.
    /// </summary>
    private static CarController Cars => CarController.instance!;
    private static RoadManager Roads => RoadManager.instance!;

    private static List<int> Levels() => Cars.GetData().carID;

    /// <summary>
    /// Goes straight to the active road's spawn point so that a test can choose the levels; the
    /// cars join the roster in the order given.
    /// </summary>
    private static void Spawn(TestGame game, params int[] levels)
    {
        foreach (var level in levels) Roads.ActiveRoad!.ActiveGarageController!.SpawnCar(level);
        game.Run(0.1f);
    }

    /// <summary>
    /// One second covers the whole merge: taking the cars, their flight and the showing of the
    /// merged car.
    /// </summary>
    private static void Merge(TestGame game)
    {
        game.Values.mergeBottlesEvent.InvokeEvent();
        game.Run(1f);
    }

    /// <summary>
    /// Evaluated anew at each enumeration, so it reflects the slots at that moment. The player's
    /// car sits on its lane's separate myCarTimer and is not counted here.
    /// </summary>
    private static IEnumerable<TimerCar> SeatedSlots() =>
        Cars.splineManager!._activeSplines.SelectMany(l => l._timers).Where(t => !t.IsFree);

    /// <summary>
    /// The player's car is not part of the roster: Levels holds just the one level-0 car, and that
    /// car takes the only seated slot.
    /// </summary>
    [Fact]
    public void A_fresh_game_starts_with_the_players_car_and_one_level_0_car_on_the_first_route()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        game.Run(0.5f);
        Assert.Equal(0, game.Values.roadIndex.Value);
        Assert.Equal([0], Levels());
        var mine = Cars.CurrentMyCar!;
        Assert.NotNull(mine.playerCar);
        Assert.Same(Cars.splineManager!.GetFirstSpline(), mine._mySpline);
        Assert.Same(mine._mySpline!.myCarTimer, mine.myTimer);
        Assert.Single(SeatedSlots());
        Assert.Same(Cars.carList[0], SeatedSlots().Single().myCar);
        Assert.False(game.Values.canMergeCar.Value);
        Assert.Equal(0, game.Values.maxCarLevel.Value);
        Assert.Equal(7.225f, game.Values.carSpeed.Value, 1e-4f);
    }

    [Fact]
    public void Spawning_fills_the_route_and_a_request_on_a_full_route_creates_nothing_and_raises_nothing()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        int max = Cars.splineManager!.GetMaxCarCount();
        Assert.Equal(6, max);
        // Starts at 1 because a fresh game already has one car; five requests fill the six slots.
        for (int i = 1; i < max; i++) game.Values.addBottleEvent.InvokeEvent();
        game.Run(0.1f);
        Assert.Equal(max, Cars.carList.Count);
        Assert.Equal(max, SeatedSlots().Count());
        // Equal distinct and total counts mean that no car holds two slots.
        Assert.Equal(max, SeatedSlots().Select(s => s.myCar).Distinct().Count());

        int raised = 0;
        // Subscribed after the route is full, so the counter sees nothing but the refused request.
        game.Values.addCarEvent.AddEvent(() => raised++);
        game.Values.addBottleEvent.InvokeEvent();
        game.Run(0.1f);
        Assert.Equal(max, Cars.carList.Count);
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// The first route has six slots. With five cars one is free, which suffices at index 0; at
    /// index 4, four cars leave two free, one too few, and three cars leave exactly three.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)] // one free slot is enough for the first car
    [InlineData(0, 6, false)]
    [InlineData(4, 4, false)] // later cars need three free slots
    [InlineData(4, 3, true)]
    public void Spawnability_needs_room_for_the_cars_a_purchase_brings(int carIndex, int rosterSize, bool expected)
    {
        using var game = new TestGame();
        game.RunPastLogo();
        for (int i = 1; i < rosterSize; i++) game.Values.addBottleEvent.InvokeEvent();
        game.Values.myCarIndex.Value = carIndex;
        Assert.Equal(rosterSize, Cars.carList.Count);
        Assert.Equal(expected, Cars.CheckSpawnability());
    }

    [Fact]
    public void A_route_change_seats_every_roster_car_on_the_new_lanes_in_order_and_moves_the_players_car_a_frame_later()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        var secondRoute = Overtake.Game.Design.IdleTrack.RouteCatalog.Routes[1];
        Spawn(game, 0, 1, 2, 0, 3);
        var oldRoad = Roads.ActiveRoad;
        // A copy, so that the later comparison with carList checks the order against the state
        // before the change and not the list against itself.
        var roster = Cars.carList.ToList();

        game.Values.nextRouteEvent.InvokeEvent();
        Assert.Equal(1, game.Values.roadIndex.Value);
        var lanes = Cars.splineManager!._activeSplines;
        Assert.Equal(2, lanes.Count);
        Assert.Equal(secondRoute.Slots.Sum(), Cars.splineManager.GetMaxCarCount());
        Assert.True(lanes[0].CheckComplete()); // the first lane fills before the second
        // The six roster cars fill the first lane, and whatever exceeds its slots must sit on the
        // second.
        Assert.Equal(roster.Count - secondRoute.Slots[0], lanes[1]._timers.Count(t => !t.IsFree));
        Assert.All(roster, car => Assert.Contains(car._mySpline, lanes));
        Assert.All(roster, car => Assert.Same(car, car.myTimer!.myCar));
        Assert.Equal(roster, Cars.carList);
        // No frame has run since the event, so the roster has already moved while the player's car
        // has not; the run below lets it follow.
        Assert.NotSame(lanes[0], Cars.CurrentMyCar!._mySpline);

        game.Run(0.1f);
        Assert.True(oldRoad!.IsDestroyed);
        Assert.Same(lanes[0], Cars.CurrentMyCar!._mySpline);
        Assert.Same(lanes[0].myCarTimer, Cars.CurrentMyCar.myTimer);
        // The var pattern always matches and merely names the path; the check itself is that the
        // route level was written to disk.
        Assert.True(game.PathOf("Zelm/RouteLevel.sav") is var p && File.Exists(p));
    }

    [Fact]
    public void A_route_change_at_the_last_route_keeps_the_last_route()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        int last = Roads.roadPrefabs.Count - 1;
        // Advances once per remaining route, checking before each step that there is still one to
        // go to.
        for (int i = 0; i < last; i++)
        {
            Assert.False(Roads.IsNextRouteMaxed());
            game.Values.nextRouteEvent.InvokeEvent();
            game.Run(0.1f);
        }
        Assert.True(Roads.IsNextRouteMaxed());
        var road = Roads.ActiveRoad;
        game.Values.nextRouteEvent.InvokeEvent();
        game.Run(0.1f);
        Assert.Equal(last, game.Values.roadIndex.Value);
        // The extra request must leave the very same road standing, not rebuild an equal one.
        Assert.Same(road, Roads.ActiveRoad);
        Assert.False(road!.IsDestroyed);
        Assert.Equal([0], Levels());
    }

    /// <summary>
    /// The starting car plus the three spawned give 0, 0, 1, 0. The merge takes positions 0, 1 and
    /// 3, the old level-1 car moves up to the front, and the merged car is appended. Two cars of
    /// level 1 are one short of another merge.
    /// </summary>
    [Fact]
    public void A_merge_of_0_0_1_0_leaves_1_1_and_nothing_more_to_merge()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        Spawn(game, 0, 1, 0);
        Assert.Equal([0, 0, 1, 0], Levels());
        Assert.True(game.Values.canMergeCar.Value);
        var oldOne = Cars.carList[2];

        Merge(game);
        Assert.Equal([1, 1], Levels());
        Assert.Same(oldOne, Cars.carList[0]);
        Assert.False(game.Values.canMergeCar.Value);
        Assert.Equal(1, game.Values.maxCarLevel.Value);
        Assert.Equal(2, SeatedSlots().Count());
        Assert.Empty(Cars.mergingTransforms);
        Assert.All(Cars.carList, c => Assert.True(c.IsMeshShown));
    }

    [Fact]
    public void A_merge_takes_the_three_oldest_cars_of_the_lowest_level_with_three()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        // Seven cars are needed and the first route holds six, so the test moves to the second
        // route first.
        game.Values.nextRouteEvent.InvokeEvent();
        Spawn(game, 2, 0, 2, 0, 2, 0);
        Assert.Equal([0, 2, 0, 2, 0, 2, 0], Levels());
        var youngestZero = Cars.carList[6];

        // Both level 0 and level 2 have three cars, and the lower level goes first. The zeros at
        // positions 0, 2 and 4 are taken; the one at position 6 survives and ends up at position
        // 3, before the new car.
        Merge(game);
        Assert.Equal([2, 2, 2, 0, 1], Levels());
        Assert.Same(youngestZero, Cars.carList[3]);
        Assert.True(game.Values.canMergeCar.Value); // the three level-2 cars are still there
    }

    /// <summary>
    /// There is no template above the last level, so the result stays at that level instead of
    /// pointing past the array.
    /// </summary>
    [Fact]
    public void Three_cars_of_the_last_level_merge_into_one_car_of_the_last_level()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        int last = Cars.carPrefabs.Length - 1;
        Spawn(game, last, last, last);
        Merge(game);
        Assert.Equal([0, last], Levels());
    }

    [Fact]
    public void A_merge_without_a_triple_changes_nothing()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        Spawn(game, 0, 1, 1);
        Merge(game);
        Assert.Equal([0, 0, 1, 1], Levels());
    }

    /// <summary>
    /// A level-5 car moves the highest level from 3 to 4, not to 5, and a later level-2 car does
    /// not lower it.
    /// </summary>
    [Fact]
    public void A_car_above_the_highest_level_raises_it_by_one_step_only()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        game.Values.maxCarLevel.Value = 3;
        Spawn(game, 5);
        Assert.Equal(4, game.Values.maxCarLevel.Value);
        Spawn(game, 2);
        Assert.Equal(4, game.Values.maxCarLevel.Value);
    }

    /// <summary>
    /// With twelve templates the valid levels are 0 to 11, so -1 becomes 0 and 99 becomes 11.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(99, 11)]
    public void A_spawn_for_a_level_outside_the_templates_is_clamped(int requested, int expected)
    {
        using var game = new TestGame();
        game.RunPastLogo();
        Spawn(game, requested);
        Assert.Equal([0, expected], Levels());
    }

    /// <summary>
    /// Three cars merge into one of the next level, so this strict factor is what makes a merge
    /// raise the income per round of overtaking. A new template has to keep it.
    /// </summary>
    [Fact]
    public void Each_level_earns_more_than_three_cars_of_the_level_below()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        Assert.True(Cars.carPrefabs.Length >= 12);
        for (int level = 1; level < Cars.carPrefabs.Length; level++)
            Assert.True(Cars.GetActorMoneyAmount(level) > 3f * Cars.GetActorMoneyAmount(level - 1), "level " + level);
    }

    /// <summary>
    /// The player's car earns by overtaking, so a lane at or above its base speed would bring no
    /// passes. No frames run between the route events: the new lanes must be readable straight
    /// after each one.
    /// </summary>
    [Fact]
    public void Every_lane_runs_slower_than_the_players_base_speed_and_routes_grow()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        int previous = 0;
        for (int i = 0; i < Roads.roadPrefabs.Count; i++)
        {
            if (i > 0) game.Values.nextRouteEvent.InvokeEvent();
            var lanes = Cars.splineManager!._activeSplines;
            Assert.All(lanes, l => Assert.True(l.speed < PlayerController.instance!.FirstSpeed));
            int slots = Cars.splineManager.GetMaxCarCount();
            Assert.True(slots > previous);
            previous = slots;
        }
        Assert.True(Roads.roadPrefabs.Count >= 5);
        Assert.Equal(3, Cars.splineManager!._activeSplines.Count);
    }

    [Fact]
    public void The_players_car_overtakes_and_the_money_rises_with_a_plus_label()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        bool sawLabel = false;
        // Gives up after 2400 frames and stops at the first payment. Labels are read after each
        // frame, so one that appears in the paying frame is seen before the loop ends.
        for (int i = 0; i < 40 * 60 && game.Values.playerMoney.Value == 0; i++)
        {
            game.Scene.Frame(TestGame.Frame);
            var labels = WorldRegistry.Of(game.Scene);
            for (int k = 0; k < labels.LabelCount; k++) sawLabel |= labels.GetLabel(k).Text.StartsWith('+');
        }
        Assert.Equal(1UL, game.Values.playerMoney.Value);
        Assert.True(sawLabel);
        Assert.True(Cars.TotalMoneyPerSecond() > 0f);
    }

    [Fact]
    public void The_next_car_replaces_the_players_track_car_with_its_model_and_speed()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        var old = Cars.CurrentMyCar!;
        game.Values.myCarIndex.Value = 3;
        game.Values.garageEvent.InvokeEvent();
        game.Run(0.5f);
        var mine = Cars.CurrentMyCar!;
        Assert.NotSame(old, mine);
        Assert.True(old.IsDestroyed);
        Assert.Equal(3, mine.playerCar!.CarIndex);
        // The new model's own garage speed, on the track at the new model's scale.
        float garageSpeed = game.Values.garage.speedModel.SpeedOf(3);
        Assert.Equal(garageSpeed, game.Values.currentSpeedOfMyCar.Value);
        Assert.Equal(PlayerController.instance!.speedModel!.TrackSpeed(garageSpeed, 3), game.Values.carSpeed.Value, 1e-4f);
        var parts = mine.playerCar._carMeshController!;
        // Exactly one upgrade is active in each part group, and it is the first one.
        foreach (var group in new[] { parts.engines, parts.exhausts, parts.glasses, parts.paints, parts.spoilers, parts.wheels })
        {
            Assert.Single(group.upgrades, u => u.ActiveSelf);
            Assert.True(group.upgrades[0].ActiveSelf);
        }
    }

    [Fact]
    public void A_roster_saved_comes_back_after_a_restart_on_the_same_route()
    {
        // Declared outside the using block so the test can check, after both games are disposed,
        // that the data directory is gone.
        string dir;
        List<int> saved;
        using (var game = new TestGame())
        {
            dir = game.DataDir;
            game.RunPastLogo();
            game.Values.nextRouteEvent.InvokeEvent();
            Spawn(game, 1, 0, 2, 1);
            saved = Levels();
            game.Run(5.5f);
            Assert.Equal(saved, MainSaveLoad.instance!.carData.carID);

            using var again = game.Restart();
            again.RunPastLogo();
            Assert.Equal(1, again.Values.roadIndex.Value);
            // Levels now reads the restarted game through the static instance, while saved still
            // holds the list from before.
            Assert.Equal(saved, Levels());
            Assert.Equal(2, again.Values.maxCarLevel.Value);
            Assert.Equal(2, Cars.splineManager!._activeSplines.Count);
            Assert.Equal(saved.Count, SeatedSlots().Count());
            Assert.NotNull(Cars.CurrentMyCar);
        }
        Assert.False(Directory.Exists(dir));
    }

    /// <summary>
    /// The card must turn inactive within the press itself, before a frame runs. The balance after
    /// the first press is the reference, so the test does not depend on the card's price.
    /// </summary>
    [Fact]
    public void The_merge_card_greys_as_soon_as_a_merge_takes_its_cars_so_a_second_press_charges_nothing()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        Spawn(game, 0, 0);
        game.Values.playerMoney.Value = 1_000_000UL;
        var card = UpgradeManager.instance!.GetCard(UI_UpgradeCard.CardTypeEnum.mergeType)!;
        Assert.True(card.isActive);

        card.OnPressed();
        Assert.False(game.Values.canMergeCar.Value);
        Assert.False(card.isActive);
        ulong afterOne = game.Values.playerMoney.Value;
        Assert.True(afterOne < 1_000_000UL);

        game.Run(0.3f); // the three cars are flying
        card.OnPressed();
        Assert.Equal(afterOne, game.Values.playerMoney.Value);
        game.Run(1f);
        Assert.Equal([1], Levels());
    }

    /// <summary>
    /// Waiting for one save fixes the start of the five-second interval. For 0.3 the game then runs
    /// 4.7 s and starts the merge, so the next save lands 0.3 s into it. It must hold the single
    /// level-1 car, neither the three old ones nor an empty roster.
    /// </summary>
    [Theory]
    [InlineData(0.05f, new[] { 1 })] // taken, not flying yet
    [InlineData(0.3f, new[] { 1 })] // flying
    [InlineData(0.6f, new[] { 1 })] // the merged car exists
    public void The_five_second_save_during_a_merge_writes_the_merged_car_it_was_paid_for(float saveInto, int[] saved)
    {
        using var game = new TestGame();
        game.RunPastLogo();
        Spawn(game, 0, 0);
        WaitForSave(game, 6f);
        game.Run(5f - saveInto);
        game.Values.mergeBottlesEvent.InvokeEvent();
        WaitForSave(game, 1f);
        Assert.Equal(saved, MainSaveLoad.instance!.carData.carID);

        // The game stops before its next save: the roster read back is the one written.
        using var again = game.Restart();
        again.RunPastLogo();
        Assert.Equal(saved, Levels());
        Assert.Equal(saved.Length, SeatedSlots().Count());
    }

    /// <summary>
    /// Each save puts a new carData object in place, so a changed reference marks it. Returns right
    /// after the frame that saved, and fails if none came within the given seconds.
    /// </summary>
    private static void WaitForSave(TestGame game, float within)
    {
        var before = MainSaveLoad.instance!.carData;
        for (int i = 0; i < within * 60 && ReferenceEquals(before, MainSaveLoad.instance.carData); i++)
            game.Scene.Frame(TestGame.Frame);
        Assert.NotSame(before, MainSaveLoad.instance.carData);
    }

    /// <summary>
    /// The cars must be placed when the roster is built: if they stood together at first, the first
    /// physics step could count overtakings that never took place.
    /// </summary>
    [Fact]
    public void A_launch_stands_every_car_on_its_own_slot_before_the_first_physics_step()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        Spawn(game, 0, 0, 1, 1, 2);
        game.Run(5.5f);

        using var again = game.Restart();
        again.RunPastLogo(); // the frame that built the roster: no physics step has seen the cars yet
        Assert.Equal(6, Cars.carList.Count);
        var lane = Cars.splineManager!.GetFirstSpline()!;
        var spots = Cars.carList.Select(c => c.Transform.Position).ToList();
        for (int i = 0; i < spots.Count; i++)
        {
            var car = Cars.carList[i];
            // The slot's timer is the position along the lane, so evaluating the path there gives
            // the spot where the car should stand.
            var onPath = lane.splineComputer!.EvaluatePosition(car.myTimer!.timer);
            Assert.True(Vector3.Distance(onPath, spots[i]) < 0.01f, car.Name + " is not on its slot");
            // Compares each car with the earlier ones only, which covers every pair once.
            for (int k = 0; k < i; k++) Assert.True(Vector3.Distance(spots[k], spots[i]) > 2f, "two cars stand together");
        }
    }
}
