/*
 * Plays duels in the real game through BlackListGame and checks speeds, the choice of rival, the
 * result and its rewards, and the timing of cameras, nitro and tutorial. A typical test sets
 * league and place, calls StartDuel to run up to the start, and decides the match with Finish,
 * which counts laps for lane 0, the player, or lane 1, the rival. Place counts down to 0, so the
 * rival is entry Place - 1 of the league's list and a win lowers Place by one. Much of what
 * follows a duel takes time, so tests run the game for some seconds before they look.
 */
using Overtake.Engine;
using System.Text.Json;

namespace Overtake.Game.Tests.Race.BlackList;

/// <summary>The duel: speeds by league, the first car over the laps decides, a win climbs, a passed league opens the next route.</summary>
public class BlackListDuelTests
{
    /// <summary>
    /// The scale drops from league to league: the base speed per unit of listed speed is 13.79625 /
    /// 12.6, about 1.095, in league 0, about 0.536 in league 1 and 32.85419 / 95, about 0.346, in
    /// league 2.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 53.556f, 107.112f)]
    [InlineData(0, 12.6f, 13.79625f, 27.5925f)]
    [InlineData(2, 95f, 32.85419f, 65.70838f)]
    public void A_rivals_speed_falls_with_the_league(int league, float speed, float baseSpeed, float nitro)
    {
        float m = BlackListSplineFollower.FindLeagueMultiplier(league);
        float b = BlackListSplineFollower.RivalBaseSpeed(speed, m);
        Assert.Equal(baseSpeed, b, 3);
        Assert.Equal(nitro, b * 2f, 3);
    }

    [Fact]
    public void The_players_car_races_at_a_tenth_of_its_speed_in_Bronze_with_taps_up_to_three_times_that()
    {
        using var g = new BlackListGame();
        Assert.Equal(15f, BlackListSplineFollower.PlayerBaseSpeed(150f, BlackListSplineFollower.FindLeagueMultiplier(0)), 3);
        g.StartDuel();
        float kmh = g.Values.blackList.carSpeed.Value;
        Assert.Equal(g.Values.garage.speedModel.SpeedOf(g.Race.Race.blackListSelectedCarIndex.Value), kmh);
        var player = g.Road.GetPlayerFollower()!;
        // All four speeds derive from the car's km/h. At 150 the car cruises at 15, taps take it
        // up to 45 and nitro runs at 135, three times the best that tapping gives.
        Assert.Equal(kmh / 10f, player.defaultSpeed, 3);
        Assert.Equal(kmh / 10f * 9f, player.nitroSpeed, 3);
        var input = g.Mode.RoadManager!.inputHandler!;
        Assert.Equal(kmh / 10f, input.startSpeed, 3);
        Assert.Equal(kmh / 10f * 3f, input.maxSpeed, 3);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 3)]
    public void The_rival_on_the_road_is_the_one_directly_above_the_player_with_its_name_speed_laps_and_model(int league, int place)
    {
        using var g = new BlackListGame();
        g.League = league;
        g.Place = place;
        g.StartDuel();
        // Places count from 1 and the list from 0, so a player at place 6 meets the person at
        // index 5.
        var expected = g.List.GetCurrentLeagueList()!.BlackListPersons[place - 1];
        Assert.Same(expected, g.Match.currentOpponent);
        var rival = (BlackListSplineFollower)g.Road.GetFollowerCar(1)!;
        Assert.Equal(expected.alias, rival.nameText!.Text);
        float m = BlackListSplineFollower.FindLeagueMultiplier(league);
        Assert.Equal(BlackListSplineFollower.RivalBaseSpeed(expected.speed, m), rival.defaultSpeed, 3);
        Assert.Equal(expected.LapCountOnRace, g.Laps.requiredLaps);
        var models = g.Road.followerManager!.ModelsOf(league)!;
        // Rival model k is built as the object "Rival_k".
        Assert.Equal(models[BlackListSplineFollowerManager.RivalModelIndex(models.Count, place)].Name, rival.currentCar!.Name.Replace("_", ""));
    }

    [Fact]
    public void A_won_duel_moves_the_player_up_one_rank_and_logs_the_result_with_the_players_state()
    {
        using var g = new BlackListGame();
        g.Place = 6;
        g.StartDuel();
        Assert.Equal(6, g.Match.placeOnMatchStart);
        g.Finish(0);
        Assert.Equal(5, g.Place);
        Assert.True(g.Match.isWon);
        Assert.True(g.UI.WinLosePopUp!.IsOpen);
        var won = g.Game.Events().Last(e => e.GetProperty("event").GetString() == BlackListMatchHandler.WonEvent);
        // The time and event fields are left out of the count; the other 17 describe the player's
        // state, so adding or dropping one means changing this number.
        Assert.Equal(17, won.EnumerateObject().Count(p => p.Name is not ("time" or "event")));
        // The event carries the new place, 5 and not 6, so the rank has to move before the event
        // is logged.
        Assert.Equal(5, won.GetProperty("blacklistPosition").GetInt32());
    }

    [Fact]
    public void The_rival_over_the_laps_first_ends_the_duel_with_a_loss_though_the_player_is_close_behind()
    {
        using var g = new BlackListGame();
        g.Place = 6;
        g.StartDuel();
        int required = g.Laps.requiredLaps;
        // Puts the player one lap short: with 5 laps required, 4 are counted. Finish(1) then takes
        // the rival from none to all of them, and being close earns nothing.
        for (int i = 0; i < required - 1; i++) g.Laps.IncreaseLapOfTeam(0);
        g.Finish(1);
        Assert.False(g.Match.isWon);
        Assert.Equal(6, g.Place);
        Assert.False(g.Road.isStarted);
        // The player's last lap after the finish changes nothing.
        g.Laps.IncreaseLapOfTeam(0);
        Assert.Equal(6, g.Place);
        Assert.Contains(BlackListMatchHandler.LostEvent, g.Game.EventNames());
    }

    [Theory]
    [InlineData(0.5, 0.5, true)]
    [InlineData(1.2, 1.1, true)]
    [InlineData(0.9, 1.05, false)]
    public void Equal_progress_shows_the_player_first(double player, double rival, bool playerLeads) =>
        Assert.Equal(playerLeads, BlackListRacePlacementHandler.PlayerLeads(player, rival));

    /// <summary>
    /// Rank 1 drives the last model: 10 - 1 = 9. Where the rank exceeds the count, as in 12 - 30 =
    /// -18, the index is held at 0 so that it stays inside the list.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 7)]
    [InlineData(10, 1, 9)]
    [InlineData(10, 10, 0)]
    [InlineData(12, 30, 0)]
    public void The_rival_of_rank_r_drives_model_count_minus_r(int count, int rank, int model) =>
        Assert.Equal(model, BlackListSplineFollowerManager.RivalModelIndex(count, rank));

    [Fact]
    public void Winning_against_the_top_of_Bronze_passes_the_league_from_the_race_and_the_idle_track_then_shows_the_new_list()
    {
        using var g = new BlackListGame();
        g.Place = 1;
        int route = g.Values.routeLevel.Value;
        g.StartDuel();
        g.Finish(0);
        // Place 0 means that no rival is left in this league.
        Assert.Equal(0, g.Place);
        var prize = g.Match.currentOpponent!.price;
        // The money is read before the pop-up closes, since the prize is only paid after that.
        ulong before = g.Race.Money;
        g.UI.WinLosePopUp!.ClosePopUp(true);
        // Two seconds after closing, the league and route have already moved on and the cup is
        // showing, while the return to the idle track takes up to five more.
        g.Run(2f);
        Assert.Equal(1, g.League);
        Assert.Equal(route + 1, g.Values.routeLevel.Value);
        Assert.True(g.UI.LeagueCupPopup!.IsShown);
        g.Run(5f);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        // An exact sum, so the prize is paid once and nothing else may earn money in these
        // seconds.
        Assert.Equal(before + prize, g.Race.Money);
        g.Run(0.5f);
        var list = g.UI.UiBlackListList!;
        Assert.True(list.isOpen);
        Assert.False(g.Leagues.IsLeaguePassed);
        Assert.Contains(list._blackListPersons, r => r.nameText!.Text == g.Race.Tables.blackListPersonsLeague1.BlackListPersons[0].GetFullName());
        // The new route's lanes hold the cars.
        Assert.NotNull(RoadManager.instance!.ActiveRoad);
        Assert.Equal(route + 1, RoadManager.instance.roadIndex!.Value);
    }

    [Fact]
    public void The_nitro_button_and_the_tap_hint_wait_for_the_cars_to_go()
    {
        using var g = new BlackListGame();
        // Enters without StartDuel, so that the test can stop one second in, before the match has
        // started.
        MAJORMANAGER.instance!.GoToBlacklistGameplay();
        g.Run(1f);
        var nitro = g.UI.NitroHandler!;
        var hint = g.UI.BlackListTapTap!;
        nitro.OnPressed();
        hint.RevealThis();
        Assert.False(g.Road.GetPlayerFollower()!.isUsingNitro);
        Assert.False(hint.root!.Transform.IsTweening());

        g.StartDuel();
        // The early press is let go first, so that what counts is a fresh press made after the
        // start.
        nitro.OnReleased();
        nitro.OnPressed();
        hint.RevealThis();
        Assert.True(g.Road.GetPlayerFollower()!.isUsingNitro);
        Assert.True(hint.root.Transform.IsTweening());
    }

    [Fact]
    public void The_rivals_nitro_shows_the_warning_both_race_modes_share()
    {
        using var g = new BlackListGame();
        g.StartDuel();
        var indicator = g.UI.OpponentNitro!;
        g.Road.GetFollowerCar(1)!.UseNitro();
        g.Run(0.1f);
        Assert.True(indicator.root!.ActiveSelf);
        // Both modes hold the same object, so a change made to the warning for one shows in the
        // other.
        Assert.Same(indicator, UIMAJOR.instance!.tournamentUIManager!.opponentNitro);
        // Together with the 0.1 s above this makes 2.4 s, by which time the warning must have
        // hidden itself.
        g.Run(2.3f);
        Assert.False(indicator.root.ActiveSelf);
    }

    [Fact]
    public void The_camera_button_switches_the_view_and_the_next_duel_starts_in_it()
    {
        using var g = new BlackListGame();
        g.StartDuel();
        var changer = g.UI.CameraChanger!;
        var top = g.Mode.CameraManager!.Camera!;
        bool shoulder = g.Values.blackList.isShoulderCamera.Value;
        changer.OnPressed();
        Assert.Equal(!shoulder, g.Values.blackList.isShoulderCamera.Value);
        // Sets the top-down view whichever way the press above left it. The camera with the higher
        // priority is the one shown, 30 against 0.
        changer.SetTopDown();
        Assert.Equal(30, top.Priority);
        Assert.Equal(0, g.Road.camera!.Priority);
        g.Finish(1);
        MAJORMANAGER.instance!.GoToClickerGameplay();
        g.StartDuel();
        // Both cameras are fetched again through g, as the second duel need not use the objects of
        // the first.
        Assert.Equal(30, g.Mode.CameraManager!.Camera!.Priority);
        Assert.Equal(0, g.Road.camera!.Priority);
    }

    [Fact]
    public void With_the_camera_tutorial_due_the_duel_waits_for_the_camera_button()
    {
        using var g = new BlackListGame(cameraTutorialDone: false);
        MAJORMANAGER.instance!.GoToBlacklistGameplay();
        // Twelve seconds pass without a start, yet 5.5 s after the press the match is on: the
        // press releases the duel, not the time. The press also sets blackListTut to false, which
        // marks the tutorial as done.
        g.Run(12f);
        Assert.False(g.Match.isMatchStarted);
        Assert.True(g.UI.CameraChanger!.SceneObject.ActiveSelf);
        g.UI.CameraChanger.OnPressed();
        Assert.False(g.Race.Race.blackListTut.Value);
        g.Run(5.5f);
        Assert.True(g.Match.isMatchStarted);
    }

    [Fact]
    public void The_fly_in_lands_behind_both_cars_as_their_exhausts_start_and_the_orbit_rig_stands_on_the_players_car()
    {
        using var g = new BlackListGame();
        MAJORMANAGER.instance!.GoToBlacklistGameplay();
        g.Run(0.1f);
        var exhausts = Enumerable.Range(0, 2).Select(lane => g.Road.GetFollowerCar(lane)!.SmokeParticleHandler!).ToList();
        // The exhausts are switched off by hand, so that finding them on after the fly-in proves
        // that the landing started them.
        exhausts.ForEach(e => e.DisableParticles());
        g.Run(Overtake.Game.Design.Race.BlackListRoadTemplates.FlyInSeconds + 0.2f);
        Assert.All(exhausts, e => Assert.True(e.particles[0]!.Emitting));

        var rig = g.Mode.CameraManager!.CameraController!.model!;
        Assert.Equal(g.Road.GetPlayerFollower()!.Transform.Position, rig.Position);
    }

    [Fact]
    public void A_drag_turns_the_orbit_by_the_share_of_the_screen_it_crossed()
    {
        using var g = new BlackListGame();
        var controller = g.Mode.CameraManager!.CameraController!;
        var model = controller.model!;
        var before = model.Rotation;
        float speed = controller.speed;
        // At speed 1 a drag of 0.5 turns the rig by 0.5 degrees, which keeps the expected angle
        // plain.
        controller.speed = 1f;
        controller.RotateModel(0.5f, 0f);
        // The angle between two rotations is twice the arc cosine of their dot product. Rounding
        // can push that product just past 1, where Acos gives NaN, hence the clamp.
        float angle = 2f * MathF.Acos(Math.Clamp(System.Numerics.Quaternion.Dot(before, model.Rotation), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(0.5f, angle, 2);
        controller.speed = speed;
        var follow = controller.refCamFollow!;
        // From far too high at 100, the next drag brings the camera back to the upper limit plus
        // the 1 of that drag.
        follow.LocalPosition = new System.Numerics.Vector3(0f, 100f, 0f);
        controller.RotateModel(0f, 1f);
        Assert.Equal(controller.minMaxValue[1] + 1f, follow.LocalPosition.Y, 3);
        controller.ResetCam();
        Assert.Equal(controller.startLocal, follow.LocalPosition);
    }
}
