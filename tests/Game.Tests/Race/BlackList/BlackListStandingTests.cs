/*
 * Checks the rules behind the player's standing: how a win lowers the place, when a league is
 * completed, how a place too large for the list is handled, and which state a row gets. Place
 * counts the rivals still to beat, so it is also the rank of the next one, and 0 means none is
 * left. Most tests set Place and League on a BlackListGame, call g.List or g.Leagues directly
 * without running a duel, and read the values back. Two of them start the game again to check what
 * was stored.
 */
namespace Overtake.Game.Tests.Race.BlackList;

/// <summary>The player's place and league on the BlackList: the climb, the league advance and a list shorter than the saved place.</summary>
public class BlackListStandingTests
{
    /// <summary>
    /// Climbing subtracts one and stops at zero: 10 becomes 9, 1 becomes 0, and 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(10, 9)]
    [InlineData(5, 4)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_won_race_climbs_one_rank_and_never_above_the_top(int place, int after)
    {
        using var g = new BlackListGame();
        g.Place = place;
        g.List.IncreaseInPlace();
        Assert.Equal(after, g.Place);
        // The restarted game reads its place from storage, so this fails if IncreaseInPlace
        // changes the value only in memory.
        using var again = g.Game.Restart();
        again.RunPastLogo();
        Assert.Equal(after, again.Values.blacklistPosition.Value);
    }

    [Fact]
    public void Beating_the_top_of_Bronze_shows_its_cup_opens_Silver_below_its_last_rival_and_the_next_route()
    {
        using var g = new BlackListGame();
        int route = g.Values.routeLevel.Value;
        // A league counts as won when the place is 0 now but was above 0 when the match started.
        // Here it went from 1 to 0, so the last rival fell in this match.
        g.Place = 0;
        g.Leagues.CheckIfWonLeague(placeOnMatchStart: 1);
        Assert.Equal(1, g.League);
        // The new league starts at the bottom of its own list, so the place is that list's length,
        // which is the rank of its last rival.
        Assert.Equal(g.Race.Tables.blackListPersonsLeague1.BlackListPersons.Count, g.Place);
        Assert.Equal(route + 1, g.Values.routeLevel.Value);
        Assert.True(g.Leagues.IsLeaguePassed);
        Assert.Contains(BlackListLeagueHandler.LeagueChangedEvent, g.Game.EventNames());
        var cup = g.UI.LeagueCupPopup!;
        Assert.True(cup.IsShown);
        // The cup was built before the league changed: it names the league just completed.
        Assert.Equal("Bronze\nCup", cup.leagueName!.Text);
    }

    [Theory]
    [InlineData(0, 0, 0, 0)] // no race started with a rival left: nothing changes
    [InlineData(2, 0, 1, 0)] // the Gold list done: the player stays at its top
    [InlineData(0, 3, 4, 3)] // a rival is still above: no cup
    public void The_league_holds_when_no_top_rival_was_just_beaten(int league, int place, int placeOnStart, int expectedPlace)
    {
        using var g = new BlackListGame();
        g.League = league;
        g.Place = place;
        int route = g.Values.routeLevel.Value;
        g.Leagues.CheckIfWonLeague(placeOnStart);
        Assert.Equal(league, g.League);
        Assert.Equal(expectedPlace, g.Place);
        Assert.Equal(route, g.Values.routeLevel.Value);
        Assert.False(g.Leagues.IsLeaguePassed);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(1000)]
    public void A_saved_place_beyond_the_league_list_starts_at_its_bottom(int saved)
    {
        using var g = new BlackListGame();
        int count = g.Race.Tables.blackListPersonsLeague0.BlackListPersons.Count;
        // The saved place exceeds the list, so both the place and the rival must come from the
        // last entry. Using the raw value as an index would run past the end of the table.
        g.Place = saved;
        Assert.Equal(count, g.List.GetPlayerPlace());
        Assert.Equal(g.Race.Tables.blackListPersonsLeague0.BlackListPersons[count - 1], g.List.GetCurrentOpponent());
        // A second game on the same data folder must come up with the limited place too, not with
        // the oversized one.
        using var again = new BlackListGame(dataDir: g.Game.DataDir);
        Assert.Equal(count, again.Place);
    }

    [Fact]
    public void The_current_rival_is_the_person_of_the_players_rank_and_none_at_the_top()
    {
        using var g = new BlackListGame();
        var persons = g.Race.Tables.blackListPersonsLeague0.BlackListPersons;
        // The rival at place 3 is entry 2, because places start at 1 and the table at 0. Place 0
        // has no entry, so the rival is null and callers have to allow for that.
        g.Place = 3;
        Assert.Same(persons[2], g.List.GetCurrentOpponent());
        Assert.True(g.List.IsAnyOpponentRemaining());
        g.Place = 0;
        Assert.Null(g.List.GetCurrentOpponent());
        Assert.False(g.List.IsAnyOpponentRemaining());
        // With no rival to ask, the amount falls back to 0 instead of failing on the null
        // opponent.
        Assert.Equal(0, g.List.GetCurrentNoNitroInLastLapsAmount());
    }

    /// <summary>
    /// The state follows from comparing rank with place. At place 5, rank 6 was beaten last, rank 9
    /// earlier, rank 5 is current and rank 2 is still plain. At place 0 no row is current, but rank
    /// 1 is still the one beaten last.
    /// </summary>
    [Theory]
    [InlineData(5, 6, UI_BlackListPerson.RowState.BeatenLast)]
    [InlineData(5, 9, UI_BlackListPerson.RowState.BeatenEarlier)]
    [InlineData(5, 5, UI_BlackListPerson.RowState.Current)]
    [InlineData(5, 2, UI_BlackListPerson.RowState.Plain)]
    [InlineData(0, 1, UI_BlackListPerson.RowState.BeatenLast)]
    public void A_row_shows_beaten_rivals_scratched_and_the_current_one_marked(int playerPlace, int rank, UI_BlackListPerson.RowState state) =>
        Assert.Equal(state, UI_BlackListPerson.StateOf(rank, playerPlace));

    /// <summary>
    /// The limit lies between 7 and 8: place 7 still jumps to the top, place 8 does not.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(30, false)]
    public void The_list_jumps_to_the_top_for_a_place_near_it(int place, bool top) => Assert.Equal(top, UI_BlackListList.SnapsToTop(place));
}
