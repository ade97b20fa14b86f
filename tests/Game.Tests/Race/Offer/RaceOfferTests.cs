/*
 * Follows the race offer from the lap counter to the tournament. Most tests build a RaceGame
 * through OfferGame, which sets a short lap goal and counts how often the offer event is raised.
 * They add laps with UpdateLap or by moving a car through the finish line, then let time run,
 * because an offer opens only after a quiet moment. Declining sets the counter back by half the
 * goal, and accepting leads to TournamentState. The restart tests run two games one after the
 * other on the same temporary folder to see what was saved.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Race.Offer;

/// <summary>The race offer on the idle track: laps counted to the goal, the offer raised once, declining and accepting.</summary>
public class RaceOfferTests
{
    [Fact]
    public void With_a_goal_of_ten_each_lap_counts_the_tenth_offers_the_race_once_and_more_laps_stay_at_the_goal()
    {
        using var g = OfferGame(goal: 10, out var offers);
        var line = g.FinishLine;
        for (int lap = 1; lap <= 9; lap++)
        {
            line.UpdateLap();
            g.Run(0.05f);
            Assert.Equal(lap + "/10", line.lapCounttext!.Text);
            Assert.False(line.makeRedFillerExecuter, "the bar pulses red from the first lap of a ten-lap goal");
        }
        // Nine laps of ten must not raise anything, so the single offer counted further down
        // belongs to the tenth lap.
        Assert.Equal(0, offers());
        line.UpdateLap();
        // The offer opens at the next quiet moment: the track has shown nothing else for a little while.
        g.Run(1f);
        Assert.Equal("10/10", line.lapCounttext!.Text);
        Assert.Equal(1, offers());
        // Laps beyond the goal neither move the counter past 10 nor raise a second offer.
        line.UpdateLap();
        line.UpdateLap();
        g.Run(0.05f);
        Assert.Equal("10/10", line.lapCounttext!.Text);
        Assert.Equal(1, offers());
        Assert.Equal(10, g.Race.finishLineLapCounter.Value);
    }

    [Fact]
    public void An_offer_taken_down_by_another_mode_before_its_panel_showed_comes_back_on_the_next_lap()
    {
        using var g = OfferGame(goal: 10, out var offers);
        var line = g.FinishLine;
        for (int lap = 0; lap < 10; lap++) line.UpdateLap();
        // Stops on the first frame in which the event has been raised, for at most 300 frames.
        // Going on longer would let the panel appear, and this test needs the moment before it.
        for (int frame = 0; frame < 60 * 5 && offers() == 0; frame++) g.Run(1f / 60f);
        Assert.Equal(1, offers());

        // The garage opens while the line-up is still being presented: the line-up goes with the idle track.
        MAJORMANAGER.instance!.GoToGarageGameplay();
        g.Run(1f);
        MAJORMANAGER.instance.GoToClickerGameplay();
        g.Run(1f);
        // The counter already stands at its goal, so this lap cannot raise it. It has to bring
        // back the offer that was taken down before the player could answer.
        line.UpdateLap();
        g.Run(5f);

        Assert.Equal(2, offers());
        Assert.True(line.BlackListPanelHandler!.IsShown);
    }

    [Fact]
    public void The_bar_turns_red_ten_laps_before_the_goal()
    {
        using var g = OfferGame(goal: 25, out _);
        var line = g.FinishLine;
        // makeRedFillerExecuter is true while the red change is still to come and false once it
        // has happened. With a goal of 25 it is still true after lap 14, with 11 laps left, and
        // turns false at lap 15, with 10 left.
        for (int lap = 1; lap <= 14; lap++) line.UpdateLap();
        Assert.True(line.makeRedFillerExecuter);
        line.UpdateLap();
        Assert.False(line.makeRedFillerExecuter);
    }

    [Fact]
    public void Declining_brings_the_offer_back_after_the_second_half_of_the_laps()
    {
        // An odd goal shows the rounding: 11 / 2 is 5 in whole numbers, so declining leaves 11 - 5
        // = 6 laps counted. Five more laps reach 11 and raise the second offer.
        using var g = OfferGame(goal: 11, out var offers);
        var line = g.FinishLine;
        for (int lap = 0; lap < 11; lap++) line.UpdateLap();
        g.Run(3.5f);
        Assert.True(line.BlackListPanelHandler!.IsShown);
        line.BlackListPanelHandler.NothanksButton();
        g.Run(0.1f);
        Assert.Equal("6/11", line.lapCounttext!.Text);
        // The counter is back below the goal, so the red change must be ready to happen again.
        Assert.True(line.makeRedFillerExecuter);
        for (int lap = 0; lap < 5; lap++) line.UpdateLap();
        g.Run(1.5f);
        Assert.Equal(2, offers());
    }

    [Fact]
    public void Laps_do_not_count_before_the_idle_tracks_tutorial_is_done()
    {
        using var g = OfferGame(goal: 10, out var offers);
        // Twelve laps would pass the goal of ten, so a counter still at 0 shows that the laps were
        // dropped and not just that the offer was held back.
        g.Race.clickerTut.Value = false;
        for (int lap = 0; lap < 12; lap++) g.FinishLine.UpdateLap();
        Assert.Equal(0, g.Race.finishLineLapCounter.Value);
        Assert.Equal(0, offers());
    }

    [Fact]
    public void Two_crossings_of_the_finish_line_within_half_a_second_count_one_lap()
    {
        using var g = OfferGame(goal: 40, out _);
        var line = g.Game.Scene.FindComponent<FinishLineTrigger>()!;
        g.Run(0.5f);
        int before = g.Race.finishLineLapCounter.Value;
        // The car starts 50 units above the track, so it does not touch the line before the first
        // Cross.
        var car = Car(g, far: true);
        void Cross()
        {
            // One crossing takes 0.2 seconds: 0.1 on the line and 0.1 well away from it, so that
            // the next one is a new entry.
            car.Transform.Position = line.Transform.Position;
            g.Run(0.1f);
            car.Transform.Position = line.Transform.Position + new Vector3(0f, 50f, 0f);
            g.Run(0.1f);
        }
        // The second crossing begins 0.2 seconds after the first, inside the half second, and must
        // not count.
        Cross();
        Cross();
        Assert.Equal(before + 1, g.Race.finishLineLapCounter.Value);
        // By now about 0.8 seconds have passed since the counted crossing, so the line accepts the
        // next one.
        g.Run(0.4f);
        Cross();
        Assert.Equal(before + 2, g.Race.finishLineLapCounter.Value);
    }

    [Fact]
    public void A_mode_opened_just_after_a_lap_leaves_the_finish_line_counting_when_the_track_comes_back()
    {
        using var g = OfferGame(goal: 40, out _);
        var line = g.Game.Scene.FindComponent<FinishLineTrigger>()!;
        g.Run(0.5f);
        var car = Car(g, far: true);
        void Cross()
        {
            car.Transform.Position = line.Transform.Position;
            g.Run(0.1f);
            car.Transform.Position = line.Transform.Position + new Vector3(0f, 50f, 0f);
            g.Run(0.1f);
        }
        Cross();
        int counted = g.Race.finishLineLapCounter.Value;
        // Another mode opens within the half second the line waits before it counts again.
        MAJORMANAGER.instance!.GoToGarageGameplay();
        g.Run(2f);
        MAJORMANAGER.instance.GoToClickerGameplay();
        g.Run(1f);
        // If the wait had been cut off when the track was left and never finished, the line would
        // stay shut and this crossing would be lost.
        Cross();
        Assert.Equal(counted + 1, g.Race.finishLineLapCounter.Value);
    }

    [Fact]
    public void The_players_car_driving_the_track_counts_each_lap_once_however_slowly_it_crosses_the_line()
    {
        using var g = OfferGame(goal: 40, out _);
        var counted = new List<double>();
        int laps = g.Race.finishLineLapCounter.Value;
        // Runs 3600 single frames and notes the scene time at which the counter changes, using the
        // game's own car and no test car.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            g.Game.Scene.Frame(TestGame.Frame);
            if (g.Race.finishLineLapCounter.Value == laps) continue;
            laps = g.Race.finishLineLapCounter.Value;
            counted.Add(g.Game.Scene.Time.Time);
        }
        Assert.True(counted.Count >= 5, counted.Count + " laps in a minute");
        // A slow crossing counted twice would leave two times close together, so the gap between
        // neighbouring laps must stay above four seconds.
        for (int i = 1; i < counted.Count; i++) Assert.True(counted[i] - counted[i - 1] > 4, "a lap of the first route takes several seconds");
    }

    [Fact]
    public void The_card_row_makes_way_for_the_offer_and_comes_back_when_it_is_declined()
    {
        using var g = OfferGame(goal: 10, out _);
        var row = UpgradeManager.instance!.cardRowSlide!;
        // The resting position is taken before the offer opens, so the row can be compared with it
        // both when moved away and when back.
        var home = row.Transform.LocalPosition;

        g.FinishLine.OpenRaceOfferPanel();
        g.Run(2f);
        Assert.Equal(home + new Vector3(0f, CardRowSlide.HideDistance, 0f), row.Transform.LocalPosition);

        g.FinishLine.BlackListPanelHandler!.NothanksButton();
        g.Run(1f);
        Assert.Equal(home, row.Transform.LocalPosition);
    }

    /// <summary>
    /// Stages 0, 1 and 2 have three, two and one rivals, which is 3 - stage.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void The_offer_lines_the_players_car_up_against_the_stages_rivals_and_accepting_opens_the_tournament(int stage, int rivals)
    {
        using var g = OfferGame(goal: 10, out _);
        // The stage is set before the offer opens, because the line-up is built from it.
        g.Race.tournamentRoadIndex.Value = stage;
        g.Tables.tournamentData.BlackListPersons[0].speed = 300f;
        g.Values.myCarIndex.Value = 0;
        g.FinishLine.OpenRaceOfferPanel();
        g.Run(3f);
        var offer = UI3DHandler.instance!;
        Assert.Equal(rivals, offer.activetournamentCars.Count);
        Assert.All(offer.activetournamentCars, car => Assert.Equal(Vector3.One, car.Transform.LocalScale));
        Assert.Equal("1000 km/h", offer._canvasHandler[stage].speedTexts[0].Text);
        Assert.True(offer.stageCamera!.SceneObject.ActiveSelf);

        g.FinishLine.BlackListPanelHandler!.AcceptButton();
        g.Run(0.6f);
        Assert.Equal(E_GameState.TournamentState, MAJORMANAGER.instance!.currentState);
        Assert.Equal(0, g.Race.blackListSelectedCarIndex.Value);
        // Accepting also has to clear the stage: its camera goes off and its cars leave the list,
        // so none of them stays behind in the race.
        Assert.False(offer.stageCamera.SceneObject.ActiveSelf);
        Assert.Empty(offer.activetournamentCars);
        // The road holds the rivals and the player's own car, hence one more.
        Assert.Equal(rivals + 1, g.RaceRoad.RacerCount);
    }

    [Fact]
    public void A_finished_tournament_race_starts_the_lap_count_again()
    {
        using var g = OfferGame(goal: 10, out _);
        // Brings the counter up to its goal first, so that the 0 after the race is a real reset.
        for (int lap = 0; lap < 10; lap++) g.FinishLine.UpdateLap();
        g.StartRace();
        g.FinishAs(1);
        g.Run(0.1f);
        Assert.Equal(0, g.Race.finishLineLapCounter.Value);
        MAJORMANAGER.instance!.GoToClickerGameplay();
        g.Run(0.1f);
        // The goal is looked up after the race with the current tournamentOrderIndex, so the
        // expected text stays right if the race has moved that index.
        int goal = g.Tables.tournamentData.BlackListPersons[g.Race.tournamentOrderIndex.Value].LapCountNeedToReveal;
        Assert.Equal("0/" + goal, g.FinishLine.lapCounttext!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_laps_counted_and_a_declined_offers_count_survive_a_restart(bool declined)
    {
        // A fresh folder name per run keeps saves of other tests out.
        var dir = Path.Combine(Path.GetTempPath(), "overtake-laps-" + Guid.NewGuid().ToString("N"));
        try
        {
            int expected;
            // The block disposes the first game before the second one opens the same folder, so
            // the second can only know what was saved.
            using (var g = new RaceGame(dataDir: dir))
            {
                int goal = g.FinishLine.Goal;
                for (int lap = 0; lap < (declined ? goal : 12); lap++) g.FinishLine.UpdateLap();
                g.Run(3.5f);
                if (declined) g.FinishLine.BlackListPanelHandler!.NothanksButton();
                g.Run(0.1f);
                expected = g.Race.finishLineLapCounter.Value;
                // A declined offer leaves goal - goal / 2 laps in whole numbers, for example 11 -
                // 5 = 6. Without declining, the 12 laps stand as counted, which needs a goal of at
                // least 12.
                Assert.Equal(declined ? goal - goal / 2 : 12, expected);
            }
            using var again = new RaceGame(dataDir: dir);
            Assert.Equal(expected, again.Race.finishLineLapCounter.Value);
            Assert.StartsWith(expected + "/", again.FinishLine.lapCounttext!.Text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Laps_past_the_goal_are_saved_as_the_goal_so_a_restart_shows_it_and_no_more()
    {
        var dir = Path.Combine(Path.GetTempPath(), "overtake-laps-" + Guid.NewGuid().ToString("N"));
        try
        {
            int goal;
            using (var g = new RaceGame(dataDir: dir))
            {
                goal = g.FinishLine.Goal;
                // Three laps too many are counted on purpose. Saved as they are, they would come
                // back as goal + 3 and the text would read more laps than the goal.
                for (int lap = 0; lap < goal + 3; lap++) g.FinishLine.UpdateLap();
                g.Run(0.1f);
            }
            using var again = new RaceGame(dataDir: dir);
            again.Run(0.1f);
            Assert.Equal(goal, again.Race.finishLineLapCounter.Value);
            Assert.Equal(goal + "/" + goal, again.FinishLine.lapCounttext!.Text);
        }
        finally
        {
            // The second game is disposed when the try block ends, before this line, so it no
            // longer uses the folder being deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Tournaments_won_and_the_car_taken_into_races_survive_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "overtake-offer-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = new RaceGame(dataDir: dir))
            {
                g.Race.tournamentRaceWonIndex.Value = 2;
                // Setting Value alone is not relied on here: SaveValue is called for both values
                // before the game is closed.
                g.Race.tournamentRaceWonIndex.SaveValue();
                var selected = UI3DHandler.instance!.blackListMySelectedCarIndex!;
                selected.Value = 3;
                selected.SaveValue();
            }
            using var again = new RaceGame(dataDir: dir);
            // The instance is read again and not kept from above, because the first game's handler
            // went with that game.
            Assert.Equal(2, UI3DHandler.instance!.TournamentRaceWonIndex);
            Assert.Equal(3, UI3DHandler.instance.blackListMySelectedCarIndex!.Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Changes the goal in the first tournament entry after the game is built, so it applies while
    /// that entry is the current one. The returned function gives the number of times
    /// blacklistPopUpEvent was raised since this call.
    /// </summary>
    private static RaceGame OfferGame(int goal, out Func<int> offers)
    {
        var g = new RaceGame();
        g.Tables.tournamentData.BlackListPersons[0].LapCountNeedToReveal = goal;
        offers = g.Count(g.Race.blacklistPopUpEvent);
        return g;
    }

    /// <summary>
    /// Builds the least that the finish line needs to notice a car: a solid collider and a
    /// CarTrigger. With far set, it is placed 50 units up, clear of the line.
    /// </summary>
    private static SceneObject Car(RaceGame g, bool far)
    {
        var obj = g.Game.Scene.CreateObject("TestCar");
        var collider = obj.AddComponent<Collider>();
        collider.IsTrigger = false;
        collider.Size = new Vector3(1f, 1f, 2f);
        obj.AddComponent<CarTrigger>();
        if (far) obj.Transform.Position = new Vector3(0f, 50f, 0f);
        return obj;
    }
}
