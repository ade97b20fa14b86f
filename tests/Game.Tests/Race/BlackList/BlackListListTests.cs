/*
 * Drives whole duels and openings of the BlackList through BlackListGame and reads the resulting
 * rows of UiBlackListList. A test sets g.Place, then either plays a duel with StartDuel, Finish
 * and ClosePopUp or raises openBlackList directly, and lets time pass with Run before it looks,
 * since rows settle over time. Place n means the rival of rank n is next and the player's row
 * reads n + 1. Team 0 is the player, so Finish(0) is a win.
 */
namespace Overtake.Game.Tests.Race.BlackList;

/// <summary>The league list after a duel: the rival just beaten is scratched out in chalk, the ones before at once, the next one marked.</summary>
public class BlackListListTests
{
    /// <summary>
    /// Ranks start at 1 and the table at 0, so rank 5 is read from index 4. The row is matched by
    /// full name, and Single throws if no row or two rows carry that name.
    /// </summary>
    private static UI_BlackListPerson RowOf(BlackListGame g, int rank)
    {
        var name = g.Race.Tables.blackListPersonsLeague0.BlackListPersons[rank - 1].GetFullName();
        return g.UI.UiBlackListList!._blackListPersons.Single(r => r.PersonName == name);
    }

    [Fact]
    public void A_won_duel_draws_the_scratch_over_the_rival_just_beaten_and_marks_the_next()
    {
        using var g = new BlackListGame();
        g.Place = 5;
        g.StartDuel();
        g.Finish(0);
        Assert.Equal(4, g.Place);
        g.UI.WinLosePopUp!.ClosePopUp(true);
        g.Run(0.3f);
        var list = g.UI.UiBlackListList!;
        Assert.True(list.isOpen);
        Assert.Equal(11, list._blackListPersons.Count);
        // Place 4 leaves four unbeaten rivals above the player, so the player's row is the fifth,
        // at index 4.
        Assert.Equal(UI_BlackListList.PlayerRowName, list._blackListPersons[4].SceneObject.Name);

        // Shortly after the pop-up closes only the older wins, ranks 6 to 10, are scratched. Rank
        // 5 follows during the next 2.5 seconds, so checking both moments proves that it is drawn
        // late and not at once.
        Assert.False(RowOf(g, 5).Scratched);
        for (int rank = 6; rank <= 10; rank++) Assert.True(RowOf(g, rank).Scratched);
        g.Run(2.5f);
        Assert.True(RowOf(g, 5).Scratched);
        Assert.False(RowOf(g, 5).tebesir!.SceneObject.ActiveSelf);
        Assert.True(RowOf(g, 4).Targeted);
        for (int rank = 1; rank <= 4; rank++) Assert.False(RowOf(g, rank).Scratched);
        Assert.False(RowOf(g, 3).Targeted);
    }

    /// <summary>
    /// With ten rivals and the player there are 11 rows. Place 10 puts the player last at #11, and
    /// place 0, with no rival left, puts the player at #1.
    /// </summary>
    [Theory]
    [InlineData(10, 11)]
    [InlineData(9, 10)]
    [InlineData(5, 6)]
    [InlineData(0, 1)]
    public void Every_row_reads_its_own_rank_with_the_player_at_the_place_below_the_next_rival(int place, int playersRank)
    {
        using var g = new BlackListGame();
        g.Place = place;
        g.Values.blackList.openBlackList.InvokeEvent();
        g.Run(0.3f);
        var rows = g.UI.UiBlackListList!._blackListPersons;

        // Top to bottom the rows read #1 to #11: no two the same, the player's where the standing puts it.
        var ranks = rows.OrderBy(r => r.Transform.GetSiblingIndex()).Select(r => r.PlaceShown).ToList();
        Assert.Equal(Enumerable.Range(1, 11).Select(n => "#" + n), ranks);
        Assert.Equal("#" + playersRank, rows.Single(r => r.SceneObject.Name == UI_BlackListList.PlayerRowName).PlaceShown);
    }

    /// <summary>The ranks the rows of the list under the screen read, top to bottom, counting every row on screen.</summary>
    private static List<string> ShownRanks(BlackListGame g)
    {
        // Rows are gathered from the scene tree and not from _blackListPersons, so a row left
        // behind by an earlier opening of the list would be counted and show up as a repeated
        // rank.
        var list = g.UI.UiBlackListList!;
        var rows = new List<UI_BlackListPerson>();
        list.SceneObject.GetComponentsInChildren(rows);
        return rows.Where(r => !r.IsDestroyed && r.SceneObject.ActiveInHierarchy)
            .OrderBy(r => r.Transform.GetSiblingIndex()).Select(r => r.PlaceShown).ToList();
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(10, 1)]
    [InlineData(9, 0)]
    [InlineData(11, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    public void After_a_duel_and_back_on_the_track_no_two_rows_read_the_same_rank(int place, int winner)
    {
        using var g = new BlackListGame();
        g.Place = place;
        g.StartDuel();
        g.Finish(winner);
        g.UI.WinLosePopUp!.ClosePopUp(winner == 0);
        var expected = Enumerable.Range(1, 11).Select(n => "#" + n).ToList();
        // The waits add up: the rows are read about 0.05, 0.35 and 2.85 seconds after the pop-up
        // closes, covering the list before, during and after its changes. The loop ends early if
        // the list has closed by itself.
        foreach (float wait in new[] { 0.05f, 0.3f, 2.5f })
        {
            g.Run(wait);
            if (!g.UI.UiBlackListList!.isOpen) break;
            Assert.Equal(expected, ShownRanks(g));
        }

        // Steps frame by frame until the idle track is back, for at most 600 frames, because the
        // list is then opened a second time from there.
        for (int i = 0; i < 60 * 10 && g.Values.currentGameState.Value != (int)E_GameState.ClickerState; i++) g.Run(TestGame.Frame);
        g.Values.blackList.openBlackList.InvokeEvent();
        g.Run(0.05f);
        Assert.Equal(expected, ShownRanks(g));
        g.Run(1.5f);
        Assert.Equal(expected, ShownRanks(g));
    }

    [Fact]
    public void Each_rivals_row_shows_what_beating_it_pays()
    {
        using var g = new BlackListGame();
        g.Values.blackList.openBlackList.InvokeEvent();
        g.Run(0.3f);
        var persons = g.Race.Tables.blackListPersonsLeague0.BlackListPersons;

        for (int rank = 1; rank <= persons.Count; rank++)
            Assert.Equal("$" + Orvik.Genericsystems.Extends.ToMoneyString(persons[rank - 1].price), RowOf(g, rank).PrizeShown);
        // The player's own row has no prize, so its text must be empty and not a zero amount.
        Assert.Equal("", g.UI.UiBlackListList!._blackListPersons.Single(r => r.SceneObject.Name == UI_BlackListList.PlayerRowName).PrizeShown);
    }

    [Fact]
    public void The_list_opened_on_the_idle_track_shows_the_standing_at_once()
    {
        using var g = new BlackListGame();
        g.Place = 7;
        g.Values.blackList.openBlackList.InvokeEvent();
        g.Run(0.3f);
        // At place 7 the beaten rivals are ranks 8 to 10. Without a duel just before, rank 8 is
        // already scratched after 0.3 seconds, unlike the late scratch after a win.
        Assert.True(RowOf(g, 8).Scratched);
        Assert.True(RowOf(g, 10).Scratched);
        Assert.False(RowOf(g, 7).Scratched);
        g.Run(1.2f);
        Assert.True(RowOf(g, 7).Targeted);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(1, "2")]
    public void The_standing_holds_once_the_duel_is_decided(int winner, string shown)
    {
        using var g = new BlackListGame();
        g.StartDuel();
        g.Finish(winner);
        // The loser drives on and passes the winner's lap count.
        for (int lap = 0; lap < 5; lap++) g.Laps.IncreaseLapOfTeam(1 - winner);
        g.Run(0.5f);
        Assert.Equal(shown, g.UI.PlacementInRace!.playerPlacement!.Text);
    }
}
