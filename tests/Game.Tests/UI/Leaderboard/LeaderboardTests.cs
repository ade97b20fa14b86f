/*
 * Tests the leaderboard from its score table up to the saved totals. The first tests call Data
 * directly, building a score table from a place count, a top score and a curve. The next ones use
 * BoardGame, whose Reveal takes a starting total and a level score, and then read the rows, ranks
 * and animation state of the board. Tests of saved values start a second TestGame on the first
 * one's data folder and compare the two. Places are counted from zero in code and shown from one,
 * so place 150 reads "#151".
 */
using System.Text.RegularExpressions;
using Orvik.UI.Leaderboard;
using Overtake.Game.Design.Shell;
using Overtake.Game.Tests.Economy;

namespace Overtake.Game.Tests.UI.Leaderboard;

/// <summary>The local leaderboard: its score table, where the player is placed, and the climb to the new place.</summary>
public class LeaderboardTests
{
    /// <summary>
    /// The expected score is clamp times the curve at place / places, until the last 24 places. For
    /// 100 places, place 75 gives 1000 × (1 − 0.75) = 250, and 76 = 100 − 24 is the first zero. For
    /// 256 places, place 3 gives 1024 × (1 − 3/256) = 1012, and place 231 still scores 100 just
    /// before the zeros begin at 232.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 0, 1000)]
    [InlineData(100, 1000, 50, 500)]
    [InlineData(100, 1000, 75, 250)]
    [InlineData(100, 1000, 76, 0)]
    [InlineData(100, 1000, 99, 0)]
    [InlineData(256, 1024, 3, 1012)]
    [InlineData(256, 1024, 231, 100)]
    [InlineData(256, 1024, 232, 0)]
    public void The_table_follows_the_curve_and_ends_in_24_places_that_score_nothing(int places, int clamp, int place, int score)
    {
        Data.Build(places, clamp, Curve.Linear((0f, 1f), (1f, 0f)));
        Assert.Equal(places, Data.scores.Length);
        Assert.Equal(score, Data.scores[place]);
    }

    [Fact]
    public void A_product_too_large_for_a_score_becomes_the_smallest_integer_and_a_board_below_24_places_gets_24()
    {
        // As a float, int.MaxValue rounds up to 2^31, one more than an int can hold, so a curve
        // value of 1 makes the conversion end at int.MinValue.
        Data.Build(30, int.MaxValue, Curve.Linear((0f, 1f), (1f, 1f)));
        Assert.Equal(int.MinValue, Data.scores[0]);
        // A quarter of 2^31 is 536870912, which fits, so the same clamp gives an ordinary score
        // here. Build replaces the shared Data.scores, so the assertion has to follow its own
        // call.
        Data.Build(30, int.MaxValue, Curve.Linear((0f, 0.25f), (1f, 0.25f)));
        Assert.Equal(536870912, Data.scores[0]);

        // Ten places are fewer than the zero rows alone, so the table grows to ZeroRows entries
        // and the curve contributes nothing.
        Data.Build(10, 1000, Curve.Linear((0f, 1f), (1f, 0f)));
        Assert.Equal(Data.ZeroRows, Data.scores.Length);
        Assert.All(Data.scores, s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_first_look_with_nothing_scored_places_the_player_24_from_the_end_once_with_ten_rows_below_and_no_climb()
    {
        using var b = new BoardGame();
        // With no points the player lands on the first zero-scoring place, 256 − 24 = 232, shown
        // as "#233".
        b.Reveal(total: 0, levelScore: 0);

        Assert.Equal(BoardGame.Places - 24, b.Board.OldUserRank);
        Assert.Equal(BoardGame.Places - 24, b.Board.NewUserRank);
        Assert.Equal(1, b.PlayerRows);
        // Four rows stand above the player, then the player's own row, then ten below, which makes
        // the last label 233 + 10 = "#243".
        Assert.Equal(4 + 1 + 10, b.Rows.Count);
        Assert.Equal("#233", b.Ranks[4]);
        Assert.Equal("YOU", b.Rows[4].Name!.Text);
        Assert.Equal("#234", b.Ranks[5]);
        Assert.Equal("#243", b.Ranks[^1]);
        Assert.False(b.Board.IsAnimating);
        Assert.False(b.Board.UpdatingPanel!.ActiveSelf);
        Assert.True(b.Board.IsShown);
    }

    [Fact]
    public void A_score_that_keeps_the_place_shows_the_player_once_with_the_new_total()
    {
        using var b = new BoardGame();
        // Two points on top of the exact total for place 150 are too few to reach place 149, so
        // old and new rank agree and no second player row is needed.
        b.Reveal(total: BoardGame.TotalAt(150), levelScore: 2);

        Assert.Equal(150, b.Board.OldUserRank);
        Assert.Equal(150, b.Board.NewUserRank);
        Assert.Equal(1, b.PlayerRows);
        Assert.Equal(15, b.Rows.Count);
        var player = b.Rows.Single(r => r.IsPlayer);
        Assert.Equal((BoardGame.TotalAt(150) + 2).ToString(), player.Score!.Text);
        Assert.Equal("#151", player.ID!.Text);
        Assert.False(b.Board.IsAnimating);
    }

    /// <summary>
    /// A climb of n places has n − 1 rows between the old and new row: 50 gives 49 and 10 gives 9.
    /// At 51 the full count would be 50, but the middle is skipped and 48 remain.
    /// </summary>
    [Theory]
    [InlineData(50, 49)]
    [InlineData(51, 48)]
    [InlineData(10, 9)]
    public void A_climb_shows_the_rows_between_the_two_places_and_skips_the_middle_of_a_climb_over_50(int climb, int between)
    {
        using var b = new BoardGame();
        int old = 150, now = old - climb;
        // The level score is the exact difference between two table totals, so the sum lands on
        // the chosen place and not somewhere near it.
        b.Reveal(total: BoardGame.TotalAt(old), levelScore: BoardGame.TotalAt(now) - BoardGame.TotalAt(old));

        Assert.Equal(old, b.Board.OldUserRank);
        Assert.Equal(now, b.Board.NewUserRank);
        int newRow = b.Rows.IndexOf(b.Board.newUser!);
        int oldRow = b.Rows.IndexOf(b.Board.oldUser!);
        Assert.Equal(4, newRow);
        Assert.Equal(between, oldRow - newRow - 1);
        Assert.Equal(5, b.Rows.Count - oldRow - 1);
        // The new row is labelled now + 1, so the row beneath it reads now + 2. The row just above
        // the old one is place old − 1, labelled "#old". Checking both ends shows that a shortened
        // climb still joins up with each player row.
        Assert.Equal("#" + (now + 2), b.Ranks[newRow + 1]);
        Assert.Equal("#" + old, b.Ranks[oldRow - 1]);
        Assert.True(b.Board.IsAnimating);
    }

    [Fact]
    public void The_climb_counts_the_score_up_scrolls_while_the_rank_counts_down_and_lands_the_row_in_the_new_place()
    {
        using var b = new BoardGame();
        int oldTotal = BoardGame.TotalAt(150), newTotal = BoardGame.TotalAt(140);
        b.Reveal(total: oldTotal, levelScore: newTotal - oldTotal);
        var oldRow = b.Board.oldUser!;
        var newRow = b.Board.newUser!;
        // The placer is the part of the old row that travels. It leaves its row for the climb and
        // ends up as a child of the new row, so its parent tells which phase the animation is in.
        var body = oldRow.Placer!;
        int rows = b.Rows.Count;

        // Lifted and grown, score counted up, half-way through the slide.
        b.Game.Run(0.8f + 0.3f + 1.05f + 0.5f + 1.5f);
        Assert.NotEqual(oldRow.Transform, body.Transform.Parent);
        Assert.True(body.Transform.LocalScale.X > 1.2f);
        Assert.Equal(newTotal.ToString(), newRow.Score!.Text);
        int shownRank = int.Parse(newRow.ID!.Text.TrimStart('#'));
        // The label counts down from "#151" to "#141". A value strictly between them proves that
        // the slide is under way, without tying the test to an exact frame.
        Assert.InRange(shownRank, 142, 150);
        Assert.True(b.Board.IsAnimating);

        b.Game.Run(3f);
        Assert.False(b.Board.IsAnimating);
        Assert.Equal(newRow.Transform, body.Transform.Parent);
        Assert.Equal(1f, body.Transform.LocalScale.X, 3);
        Assert.Equal("#141", newRow.ID!.Text);
        Assert.Equal(newTotal.ToString(), newRow.Score!.Text);
        // One row fewer than at the start, because the old player row is gone after landing and
        // the player is listed once.
        Assert.Equal(rows - 1, b.Rows.Count);
        Assert.Equal(1, b.PlayerRows);
        Assert.True(b.Board.tapToClose!.SceneObject.ActiveSelf, "a tap now closes the board");
    }

    [Fact]
    public void A_look_adds_the_score_to_the_saved_total_keeps_the_best_and_uses_the_score_up()
    {
        using var b = new BoardGame();
        b.Reveal(total: 100, levelScore: 40);
        Assert.Equal(140, b.Board.PlayerTotalScore);
        Assert.Equal(40, b.Board.PlayerMaxLevelScore);
        Assert.Equal(0, b.Board.PlayerInLevelScore);
        // The second look scores less than the first, so the best level score has to stay 40 while
        // the total grows to 150.
        b.Reveal(total: 140, levelScore: 10);
        Assert.Equal(40, b.Board.PlayerMaxLevelScore);

        // The first game is disposed at the end of the method, so this second one reads what was
        // saved while the first was still running.
        using var again = new TestGame(b.Game.DataDir).RunPastLogo();
        var board = ShellProbe.Panels(again).leaderboard!.leaderboard!;
        Assert.Equal(150, board.PlayerTotalScore);
        Assert.Equal(40, board.PlayerMaxLevelScore);
        Assert.Equal(0, board.PlayerInLevelScore);
    }

    [Fact]
    public void Overtakes_are_the_score_kept_across_a_restart_until_the_trophy_button_shows_them()
    {
        using var game = new TestGame().RunPastLogo();
        var score = ShellProbe.Panels(game).leaderboard!;
        // The count is taken as a starting point instead of assuming zero, since cars may already
        // have overtaken during start-up.
        int start = score.Pending;
        for (int i = 0; i < 7; i++) game.Values.overtakeEvent.InvokeEvent();
        Assert.Equal(start + 7, score.Pending);
        game.Run(5.2f);
        // Read again after the run, because the game goes on playing for those 5.2 seconds and may
        // add overtakes of its own to the seven raised here.
        int pending = score.Pending;

        using var again = new TestGame(game.DataDir).RunPastLogo();
        var kept = ShellProbe.Panels(again).leaderboard!;
        Assert.Equal(pending, kept.Pending);
        // Opening the board moves the pending overtakes into the total, so the old total has to be
        // read first.
        int total = kept.leaderboard!.PlayerTotalScore;
        kept.OpenBoard();
        Assert.Equal(0, kept.Pending);
        Assert.Equal(total + pending, kept.leaderboard.PlayerTotalScore);
        Assert.True(kept.leaderboard.IsShown);
    }

    [Fact]
    public void A_total_past_the_largest_integer_stays_the_largest_and_takes_the_first_place()
    {
        using var b = new BoardGame();
        // The plain sum would pass int.MaxValue by 95 and wrap to a negative total, which would
        // drop the player to the bottom instead of the first place.
        b.Reveal(total: int.MaxValue - 5, levelScore: 100);
        Assert.Equal(int.MaxValue, b.Board.PlayerTotalScore);
        Assert.Equal(0, b.Board.NewUserRank);
        Assert.Equal("#1", b.Rows.Single(r => r.IsPlayer).ID!.Text);
    }

    [Fact]
    public void The_handle_lists_hold_35_locales_and_1749_user_names()
    {
        var all = LeaderboardPanel.Handles();
        Assert.Equal(35, all.Count);
        var plain = all.Where(kv => !kv.Key.Contains('_')).ToList();
        var underscored = all.Where(kv => kv.Key.Contains('_')).ToList();
        Assert.Equal(25, plain.Count);
        Assert.Equal(10, underscored.Count);
        // The counts add up: 24 plain locales × 29 names + 43 for trTR + 10 underscored locales ×
        // 101 = 696 + 43 + 1010 = 1749. Changing one list means changing its own count and the
        // sum.
        Assert.Equal(43, all["trTR"].Length);
        Assert.All(plain.Where(kv => kv.Key != "trTR"), kv => Assert.Equal(29, kv.Value.Length));
        Assert.All(underscored, kv => Assert.Equal(101, kv.Value.Length));
        Assert.Equal(1749, all.Values.Sum(v => v.Length));
        Assert.All(all.Keys, k => Assert.Matches(new Regex("^[a-z]{2}_?[A-Z]{2}$"), k));
        Assert.All(all.Values.SelectMany(v => v), h => Assert.Matches(new Regex("^[a-z0-9_-]+$"), h));
    }

    [Fact]
    public void A_place_gets_the_same_handle_every_time_the_board_is_built()
    {
        // HandleFor is called after the lists are in place. The places are then asked for twice,
        // and equal sequences show that a handle depends on the place and not on a fresh random
        // draw.
        Data.allNicks = LeaderboardPanel.Handles();
        var first = Enumerable.Range(0, 40).Select(Data.HandleFor).ToList();
        Assert.Equal(first, Enumerable.Range(0, 40).Select(Data.HandleFor));
        // Some repeats are allowed: at least 31 of the 40 handles must differ, so up to 9 may be
        // duplicates.
        Assert.True(first.Distinct().Count() > 30, "handles vary from place to place");
    }
}
