using Overtake.Tools;

namespace Overtake.Tools.Tests;

/// <summary>The plot's milestone labels: every one inside the plot's width, none over another in its row.</summary>
public class LabelRowsTests
{
    [Theory]
    [InlineData(0.0, 10, false)]
    [InlineData(0.5, 10, false)]
    [InlineData(0.98, 5, true)]
    [InlineData(1.0, 12, true)]
    public void A_label_reads_leftwards_only_where_it_would_run_past_the_right_edge(double at, int characters, bool leftwards)
    {
        var (from, to, left) = LabelRows.Extent(at, characters);
        Assert.Equal(leftwards, left);
        Assert.InRange(from, 0, LabelRows.PlotPixels);
        Assert.InRange(to - (left ? 0 : LabelRows.GapPixels), 0, LabelRows.PlotPixels);
        Assert.InRange(at * LabelRows.PlotPixels, from, to);
    }

    [Fact]
    public void A_label_turned_leftwards_takes_another_row_than_the_one_it_would_cover()
    {
        // "route 3" just before the right edge reads rightwards; "car 3" at the edge turns back over it.
        var placed = LabelRows.Place([(0.2, 6), (0.96, 7), (0.99, 5), (0.995, 6)]);
        Assert.Equal([false, false, true, true], placed.Leftwards);
        Assert.Equal(0, placed.Rows[0]);
        Assert.Equal(0, placed.Rows[1]);
        Assert.NotEqual(placed.Rows[1], placed.Rows[2]);
        Assert.NotEqual(placed.Rows[2], placed.Rows[3]);
        Assert.NotEqual(placed.Rows[1], placed.Rows[3]);
        Assert.Equal(3, placed.RowCount);
    }
}
