namespace Overtake.Tools;

/// <summary>
/// Where the plot's milestone labels stand: each reads rightwards from its mark, or leftwards when it would run past
/// the right edge, in the lowest row where it overlaps no other label.
/// </summary>
internal static class LabelRows
{
    /// <summary>The width the labels' row band spans, in pixels: the plot less its axis labels and margins.</summary>
    public const double PlotPixels = TimelinePlot.Width - 160;
    public const double CharPixels = 7.5;
    public const double GapPixels = 12;

    public readonly record struct Placement(int[] Rows, bool[] Leftwards, int RowCount);

    /// <param name="marks">Each label's place along the plot (0 at the left edge, 1 at the right) and its length in characters, left to right.</param>
    public static Placement Place(IReadOnlyList<(double At, int Characters)> marks)
    {
        var rows = new int[marks.Count];
        var leftwards = new bool[marks.Count];
        var taken = new List<List<(double From, double To)>>();
        for (int i = 0; i < marks.Count; i++)
        {
            var (from, to, left) = Extent(marks[i].At, marks[i].Characters);
            int row = 0;
            while (row < taken.Count && Overlaps(taken[row], from, to)) row++;
            if (row == taken.Count) taken.Add(new List<(double, double)>());
            taken[row].Add((from, to));
            rows[i] = row;
            leftwards[i] = left;
        }
        return new Placement(rows, leftwards, taken.Count);
    }

    /// <summary>The pixels a label takes with its gap, and whether it reads leftwards to stay inside the plot.</summary>
    public static (double From, double To, bool Leftwards) Extent(double at, int characters)
    {
        double mark = at * PlotPixels, width = characters * CharPixels;
        return mark + width <= PlotPixels
            ? (mark, mark + width + GapPixels, false)
            : (mark - width - GapPixels, mark, true);
    }

    private static bool Overlaps(List<(double From, double To)> row, double from, double to)
    {
        foreach (var (f, t) in row)
            if (from < t && f < to) return true;
        return false;
    }
}
