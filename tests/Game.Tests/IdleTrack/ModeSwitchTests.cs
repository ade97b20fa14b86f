using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Tests.IdleTrack;

/// <summary>Leaving the idle track, or asking it for work while another mode shows, leaves nothing half-done.</summary>
public class ModeSwitchTests
{
    // Long enough for a tap's invitation to come back (8.25 s) and for a 5-second save to run meanwhile.
    private const float Away = 9f;

    private static CarController Cars => CarController.instance!;
    private static GarageController SpawnPoint => RoadManager.instance!.ActiveRoad!.ActiveGarageController!;

    private static List<int> Levels() => Cars.GetData().carID;

    private static void GoTo(E_GameState mode)
    {
        var major = MAJORMANAGER.instance!;
        switch (mode)
        {
            case E_GameState.GarageState: major.GoToGarageGameplay(); break;
            case E_GameState.BlackListState: major.GoToBlacklistGameplay(); break;
            case E_GameState.TournamentState: major.GoToTournamentGameplay(); break;
            default: major.GoToClickerGameplay(); break;
        }
        Assert.Equal(mode, major.currentState);
    }

    /// <summary>A game past its logo with level-0 cars spawned and their pop-in over.</summary>
    private static TestGame Started(int extraCars)
    {
        var game = new TestGame().RunPastLogo();
        for (int i = 0; i < extraCars; i++) SpawnPoint.SpawnCar(0);
        game.Run(1f);
        Assert.Equal(1 + extraCars, Cars.carList.Count);
        return game;
    }

    public enum Work { Merge, Spawn, TapBoost, NitroHeld }

    [Theory]
    [InlineData(Work.Merge, 0.05f, E_GameState.GarageState)] // three cars taken, not flying yet
    [InlineData(Work.Merge, 0.25f, E_GameState.GarageState)] // flying to the merge point
    [InlineData(Work.Merge, 0.6f, E_GameState.GarageState)] // merged car made, still hidden
    [InlineData(Work.Merge, 0.9f, E_GameState.GarageState)] // merged car shown
    [InlineData(Work.Merge, 0.25f, E_GameState.BlackListState)]
    [InlineData(Work.Spawn, 0.05f, E_GameState.GarageState)] // first-car animation, collider not open yet
    [InlineData(Work.Spawn, 0.3f, E_GameState.TournamentState)]
    [InlineData(Work.TapBoost, 0.1f, E_GameState.GarageState)]
    [InlineData(Work.NitroHeld, 0.3f, E_GameState.GarageState)]
    public void Work_running_when_the_player_leaves_the_track_is_finished_on_return(Work work, float after, E_GameState away)
    {
        using var game = Started(work == Work.Merge ? 2 : 0);
        int[] expected = work switch
        {
            Work.Merge => [1],
            Work.Spawn => [0, 0],
            _ => [0],
        };
        ClickerNitroHandler? nitro = null;
        switch (work)
        {
            case Work.Merge: game.Values.mergeBottlesEvent.InvokeEvent(); break;
            case Work.Spawn: game.Values.addBottleEvent.InvokeEvent(); break;
            case Work.TapBoost: UpgradeManager.instance!.SpeedClickPressed(); break;
            case Work.NitroHeld:
                game.Values.enableNitro.InvokeEvent();
                nitro = game.Scene.FindComponent<ClickerNitroHandler>()!;
                nitro.OnPressed();
                break;
        }
        game.Run(after);

        GoTo(away);
        game.Run(Away);
        Assert.Equal(expected, MainSaveLoad.instance!.carData.carID); // the save made while away
        GoTo(E_GameState.ClickerState);
        game.Run(0.5f);

        Assert.Equal(expected, Levels());
        AssertRosterOnTrack(game);
        AssertPlayerAtRest(game);
        if (nitro != null)
        {
            Assert.False(nitro.isTouching);
            Assert.Equal(1f, game.Values.nitroSpeed.Value);
            Assert.InRange(nitro.currentValue, 0.8f, 0.87f); // what 0.3 s of holding used, no more
        }
    }

    public enum Request { Spawn, Merge, NextRoute }

    [Theory]
    [InlineData(Request.Spawn, E_GameState.GarageState)]
    [InlineData(Request.Merge, E_GameState.GarageState)]
    [InlineData(Request.Merge, E_GameState.TournamentState)]
    [InlineData(Request.NextRoute, E_GameState.GarageState)]
    [InlineData(Request.NextRoute, E_GameState.BlackListState)] // a passed league opens the next route
    public void Work_asked_for_while_another_mode_shows_is_done_by_the_return(Request request, E_GameState away)
    {
        using var game = Started(2);
        GoTo(away);
        game.Run(0.5f);
        switch (request)
        {
            case Request.Spawn: game.Values.addBottleEvent.InvokeEvent(); break;
            case Request.Merge: game.Values.mergeBottlesEvent.InvokeEvent(); break;
            case Request.NextRoute: game.Values.nextRouteEvent.InvokeEvent(); break;
        }
        game.Run(2f);
        GoTo(E_GameState.ClickerState);
        game.Run(0.5f);

        int[] expected = request switch
        {
            Request.Spawn => [0, 0, 0, 0],
            Request.Merge => [1],
            _ => [0, 0, 0],
        };
        Assert.Equal(expected, Levels());
        Assert.Equal(request == Request.NextRoute ? 1 : 0, game.Values.roadIndex.Value);
        AssertRosterOnTrack(game);
        AssertPlayerAtRest(game);
        Assert.Equal(request == Request.NextRoute ? "ROUTE 2 · CITY BLOCK" : "ROUTE 1 · SUNNY OVAL", ShownText(game, "RouteChip", "Route"));
    }

    [Fact]
    public void The_merge_flight_is_hidden_with_the_track()
    {
        using var game = Started(2);
        game.Values.mergeBottlesEvent.InvokeEvent();
        game.Run(0.25f);
        Assert.Equal(3, Cars.mergingTransforms.Count);
        GoTo(E_GameState.GarageState);
        Assert.All(Cars.mergingTransforms, t => Assert.False(t.SceneObject.ActiveInHierarchy));
    }

    /// <summary>Every roster car rides a slot of the current route, shows its model and can be overtaken for money.</summary>
    private static void AssertRosterOnTrack(TestGame game)
    {
        var lanes = Cars.splineManager!._activeSplines;
        var seated = lanes.SelectMany(l => l._timers).Where(t => !t.IsFree).ToList();
        Assert.Equal(Cars.carList.Count, seated.Count); // no car outside the roster keeps a slot
        foreach (var car in Cars.carList)
        {
            Assert.False(car.IsDestroyed);
            Assert.True(car.SceneObject.ActiveInHierarchy);
            Assert.True(car._isPlace);
            Assert.Contains(car._mySpline, lanes);
            Assert.Same(car, car.myTimer!.myCar);
            Assert.True(car.IsMeshShown, "model hidden");
        }
        // An income trigger rests closed for 2 s after it paid, so each must be seen open within that.
        var opened = new HashSet<Car>();
        for (int frame = 0; frame < 150 && opened.Count < Cars.carList.Count; frame++)
        {
            foreach (var car in Cars.carList)
                if (car.boxCollider!.Enabled) opened.Add(car);
            game.Scene.Frame(TestGame.Frame);
        }
        Assert.Equal(Cars.carList.Count, opened.Count);
        // Nothing else is left on the track: no parked car taken by a merge, no car flying for ever.
        Assert.Empty(Cars.mergingTransforms);
        for (int i = 0; i < Cars.Transform.ChildCount; i++)
        {
            var car = Cars.Transform.GetChild(i).SceneObject.GetComponent<Car>();
            Assert.True(car != null && (Cars.carList.Contains(car) || car == Cars.CurrentMyCar), Cars.Transform.GetChild(i).Name);
        }
    }

    /// <summary>The player's car drives its route's first lane at its base speed, and the screen invites a tap.</summary>
    private static void AssertPlayerAtRest(TestGame game)
    {
        var player = PlayerController.instance!;
        var mine = Cars.CurrentMyCar!;
        var first = Cars.splineManager!.GetFirstSpline()!;
        Assert.Same(first, mine._mySpline);
        Assert.Same(first.myCarTimer, mine.myTimer);
        Assert.Same(first.splineComputer, mine.splinePositioner!.Path);
        Assert.Equal(player.FirstSpeed, game.Values.carSpeed.Value);
        Assert.Equal(7.225f, game.Values.carSpeed.Value, 1e-4f);
        Assert.Equal(1f, game.Values.tapMultiplier.Value);
        Assert.False(game.Values.isSpeedTime.Value);
        Assert.True(game.Values.tapToStart.Value);
        Assert.False(game.Scene.Find("TapMultiplier")!.Transform.Find("Badge")!.SceneObject.ActiveSelf, "x2 badge still shown");
        Assert.True(game.Scene.Find("TapHint")!.ActiveSelf, "tap invitation missing");

        var before = mine.Transform.Position;
        game.Run(0.5f);
        Assert.NotEqual(before, mine.Transform.Position);
    }

    private static string ShownText(TestGame game, string holder, string text) =>
        game.Scene.Find(holder)!.Transform.Find(text)!.SceneObject.GetComponent<UIText>()!.Text;
}
