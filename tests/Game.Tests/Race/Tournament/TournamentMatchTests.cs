/*
 * Runs tournament races in a test game and checks how the finish turns lap counts into a
 * placement, a win or loss, and a new standing. Team 0 is the player and the teams after it are
 * the rivals; a test sets the stage, calls `StartRace`, ends the race with `FinishAs` and reads
 * the saved indexes or the screen. Stages 0, 1 and 2 have three, two and one rivals, so stage 2 is
 * the final. The tutorial race and the event log are covered as well.
 */
namespace Overtake.Game.Tests.Race.Tournament;

/// <summary>The tournament match: the finish placement, the win rule, the advance through the stages and the result's log entry.</summary>
public class TournamentMatchTests
{
    /// <summary>
    /// The first number is the player's laps. In 2, 2, 0, 1 one rival has reached the player's two
    /// laps, giving place 2; a tie counts against the player, so four teams on two laps put it
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 0, 0 }, 1)]
    [InlineData(new[] { 2, 2, 0, 1 }, 2)]
    [InlineData(new[] { 2, 2, 2, 1 }, 3)]
    [InlineData(new[] { 2, 2, 2, 2 }, 4)]
    [InlineData(new[] { 3, 3, 3, 0 }, 3)]
    [InlineData(new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 1)]
    public void The_finish_placement_is_one_more_than_the_rivals_with_at_least_the_players_laps(int[] laps, int placement)
    {
        using var f = new LaneFixture();
        // Fills the front of the existing array, which must have room for the ten teams of the
        // last case; after a shorter case the remaining entries stay as the fixture made them.
        Array.Copy(laps, f.Laps.teamsLaps, laps.Length);
        Assert.Equal(placement, f.Laps.CalculatePlayerPlacement());
    }

    /// <summary>
    /// One rival means the final, where second place loses. With two or three rivals second place
    /// still wins and third does not.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 3, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    public void A_race_is_won_in_first_place_and_in_second_place_except_in_the_final(int placement, int rivals, bool won) =>
        Assert.Equal(won, TournamentMatchHandler.IsWin(placement, rivals));

    /// <summary>
    /// The order index grows by the number of rivals beaten: with three rivals, first place adds 3
    /// and second place adds 2. Winning the final adds 1, returns the stage to 0 and counts one
    /// final won.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 1, 0)]
    [InlineData(0, 2, 2, 1, 0)]
    [InlineData(1, 1, 2, 2, 0)]
    [InlineData(1, 2, 1, 2, 0)]
    [InlineData(2, 1, 1, 0, 1)]
    public void A_won_race_moves_the_player_past_the_rivals_it_beat_and_on_to_the_next_stage(int stage, int placement, int orderStep, int nextStage, int finalsWon)
    {
        using var g = new RaceGame();
        g.Race.tournamentRoadIndex.Value = stage;
        // Starting from 10 and not 0 shows that the step is added to the index and does not
        // replace it.
        g.Race.tournamentOrderIndex.Value = 10;
        g.StartRace();
        g.FinishAs(placement);
        Assert.True(g.Match.isWon);
        Assert.Equal(10 + orderStep, g.Race.tournamentOrderIndex.Value);
        Assert.Equal(nextStage, g.Race.tournamentRoadIndex.Value);
        Assert.Equal(finalsWon, g.Race.tournamentRaceWonIndex.Value);

        // A restarted game reads the standing back from its files, which proves that the win was
        // saved and not just held in memory.
        using var again = g.Game.Restart();
        again.RunPastLogo();
        Assert.Equal(10 + orderStep, again.Values.race.tournamentOrderIndex.Value);
        Assert.Equal(nextStage, again.Values.race.tournamentRoadIndex.Value);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void A_lost_race_changes_nothing_and_the_next_visit_races_the_same_rivals(int stage, int placement)
    {
        using var g = new RaceGame();
        g.Race.tournamentRoadIndex.Value = stage;
        g.Race.tournamentOrderIndex.Value = 4;
        g.StartRace();
        // The names are taken before the finish, since the race started later fills the lanes
        // anew.
        var rivals = Rivals();
        g.FinishAs(placement);
        Assert.False(g.Match.isWon);
        Assert.Equal(4, g.Race.tournamentOrderIndex.Value);
        Assert.Equal(stage, g.Race.tournamentRoadIndex.Value);

        // The race is left for the idle track first, so the next `StartRace` is a fresh visit; the
        // zero lap sum below shows that nothing carried over.
        MAJORMANAGER.instance!.GoToClickerGameplay();
        g.StartRace();
        Assert.Equal(rivals, Rivals());
        Assert.Equal(0, g.Laps.teamsLaps.Sum());
    }

    [Fact]
    public void Rivals_that_finish_first_stop_and_count_ahead_and_the_race_goes_on_until_the_player_finishes()
    {
        using var g = new RaceGame();
        g.Race.tournamentRoadIndex.Value = 1;
        g.StartRace();
        var laps = g.Laps;
        // Brings both rivals of stage 1 to the required laps while the player is still driving.
        for (int team = 1; team <= 2; team++)
            while (laps.teamsLaps[team] < laps.requiredLaps) laps.IncreaseLapOfTeam(team);
        Assert.False(g.RaceRoad.GetSpline(1)!.isStarted);
        Assert.False(g.RaceRoad.GetSpline(2)!.isStarted);
        Assert.True(g.Match.isMatchStarted);
        Assert.True(g.RaceRoad.GetSpline(0)!.isStarted);

        // Asking for first place cannot undo the two rivals already home: two ahead plus one makes
        // third, which loses.
        g.FinishAs(1);
        Assert.Equal(3, laps.CalculatePlayerPlacement());
        Assert.False(g.Match.isWon);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void At_the_finish_the_standings_show_the_players_finishing_place_whatever_the_last_live_order(int rivalsFirst, int placement)
    {
        using var g = new RaceGame();
        g.StartRace();
        // Untapped, the player falls behind every rival: the live order has the player last.
        g.Run(4f);
        var standings = g.UI.GetPlacementInRace!;
        // Confirms the starting point: the live order must show last place, or the later check
        // could pass without the finish having corrected anything.
        Assert.Equal(g.RaceRoad.RacerCount.ToString(), standings.playerPlacement!.Text);

        g.FinishAs(rivalsFirst + 1);
        g.Run(0.1f);

        Assert.Equal(placement, g.Laps.CalculatePlayerPlacement());
        Assert.Equal(placement.ToString(), standings.playerPlacement.Text);
        // A further second of frames would let a live order that is still updating overwrite the
        // finishing place.
        g.Run(1f);
        Assert.Equal(placement.ToString(), standings.playerPlacement.Text);
    }

    [Fact]
    public void The_tutorial_race_runs_the_tutorial_rivals_advances_nothing_and_returns_to_the_track_by_itself()
    {
        using var g = new RaceGame(tutorialDone: false);
        // Both flags are cleared before the race starts, because the start decides between the
        // tutorial rivals and the tournament's.
        g.Race.clickerTut.Value = false;
        g.Race.tournamentTutorialDone.Value = false;
        // Counting begins before the race so that no raise of the event is missed; the returned
        // function gives the count so far.
        var finished = g.Count(g.Race.raceFinishedTutorialEvent);
        g.StartRace();
        var tutorial = g.Tables.tutorialData.BlackListPersons;
        Assert.Equal(tutorial[0].alias, g.Racer(1).NameText!.Text);
        Assert.True(g.UI.GetLapCounter!.tutorial!.ActiveSelf);
        Assert.False(g.UI.GetLapCounter!.quarterFinal!.ActiveSelf);
        Assert.NotNull(g.Game.Scene.Find("TapHand"));
        // The tapping hint is there at the start and must be gone after three seconds.
        g.Run(3f);
        Assert.Null(g.Game.Scene.Find("TapHand"));

        g.FinishAs(1);
        Assert.Equal(0, g.Race.tournamentOrderIndex.Value);
        Assert.Equal(0, g.Race.tournamentRoadIndex.Value);
        g.Run(1.5f);
        Assert.Equal("Tutorial Race", g.PopUp.finalTypeText!.Text);
        Assert.False(g.PopUp.objectsToAnimate.buttonsRoot!.SceneObject.ActiveSelf);
        Assert.All(g.PopUp.finalPanels, p => Assert.False(p.ActiveSelf, "the tutorial race promises a next stage"));
        // Nobody closes the pop-up here, and its buttons are hidden, so the return to the track
        // has to come from the race itself. Unlike after an ordinary race, the list stays closed.
        g.Run(5f);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.Equal(1, finished());
        Assert.False(g.List.isOpen);
    }

    [Fact]
    public void A_finished_race_is_logged_as_a_won_or_lost_race_with_the_players_seventeen_fields()
    {
        using var g = new RaceGame();
        g.StartRace();
        g.FinishAs(1);
        MAJORMANAGER.instance!.GoToClickerGameplay();
        g.StartRace();
        g.FinishAs(4);
        g.Run(0.1f);
        // Tournament races are logged under the same event prefix as duels, so the filter finds
        // both results in the order they were run.
        var races = g.Game.Events().Where(e => e.GetProperty("event").GetString()!.StartsWith("Blacklist_Race_")).ToList();
        Assert.Equal(["Blacklist_Race_Won", "Blacklist_Race_Lost"], races.Select(e => e.GetProperty("event").GetString()!));
        foreach (var race in races)
        {
            // The time and event name belong to the log entry itself; what remains must be exactly
            // the seventeen player fields.
            var fields = race.EnumerateObject().Select(p => p.Name).Where(n => n != "time" && n != "event").ToList();
            Assert.Equal(17, fields.Count);
            Assert.Contains("playerMoney", fields);
            Assert.Contains("leveledActorList_10", fields);
        }
    }

    [Fact]
    public void The_second_prize_shows_while_second_place_wins_and_hides_in_the_final()
    {
        using var g = new RaceGame();
        g.Race.tournamentRoadIndex.Value = 2;
        g.StartRace();
        Assert.False(g.UI.GetLapCounter!.secondPrizeObject!.ActiveSelf);
        MAJORMANAGER.instance!.GoToClickerGameplay();
        g.Race.tournamentRoadIndex.Value = 0;
        g.StartRace();
        Assert.True(g.UI.GetLapCounter!.secondPrizeObject!.ActiveSelf);
        ulong prize = g.Tables.tournamentData.BlackListPersons[0].price;
        // The second prize is half the first rival's price, with whole-number division dropping an
        // odd dollar.
        Assert.Equal("$" + (prize / 2), g.UI.GetLapCounter!.secondPrizeText!.Text);
    }

    private static List<string> Rivals()
    {
        var road = TournamentManager.Current!.roadHandler!.activeRoad!;
        // Skips lane 0, the player's. `ToList` fixes the names at once; a lazy query would read
        // the lanes again at comparison time and always match itself.
        return road.Lanes.Skip(1).Select(l => l.Follower!.NameText!.Text).ToList();
    }
}
