using Orvik.Genericsystems;
using Overtake.Game.Simulation;
using ScottPlot;

namespace Overtake.Tools;

/// <summary>
/// timeline.png: money (log scale) above and income a second (log scale) below over game minutes, one line per player
/// kind — the median over the seeds, with the 10th to 90th percentile shaded — and the milestones' medians marked on
/// the money line. A compared table set is drawn dashed over the same axes.
/// </summary>
internal static class TimelinePlot
{
    public const string FileName = "timeline.png";
    public const int Width = 1600;
    public const int Height = 1000;

    /// <summary>Seconds the income line averages over: overtakes pay in lumps.</summary>
    public const int IncomeWindowSeconds = 60;

    private const int MaxPoints = 1500;
    private const double MoneyFloor = 1;
    private const double IncomeFloor = 0.1;

    private static readonly Color[] KindColors =
    [
        Color.FromHex("#7f7f7f"), // idle
        Color.FromHex("#1f77b4"), // casual
        Color.FromHex("#2ca02c"), // steady
        Color.FromHex("#d62728"), // fast
    ];

    public static void Write(SimulationRun run, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        Plot money = multiplot.GetPlot(0), income = multiplot.GetPlot(1);
        foreach (var plot in new[] { money, income })
        {
            plot.Font.Set("DejaVu Sans");
            plot.Axes.Left.TickGenerator = LogTicks(plot == money ? FormatMoney : FormatIncome);
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        }
        multiplot.SharedAxes.ShareX([money, income]);

        string tables = run.Compare == null ? Describe(run.Main) : $"{Describe(run.Main)} (solid) against {Describe(run.Compare)} (dashed)";
        string spread = run.Seeds.Count > 1 ? ", median with the 10th-90th percentile shaded" : "";
        money.Title($"Overtake, simulated play: {SimulateCommand.FormatMinutes(run.Minutes)} game minutes, {tables}, {run.SeedsText}{spread}");
        money.YLabel("money ($, log scale)");
        income.YLabel($"income ($/s, {IncomeWindowSeconds}-s average, log scale)");
        income.XLabel("game time (minutes since start-up)");

        var marks = new List<Mark>();
        double topMoney = 0;
        foreach (var tableRun in run.Runs)
        {
            bool compared = tableRun == run.Compare;
            foreach (var kind in tableRun.Kinds())
            {
                var plays = tableRun.PlaysOf(kind);
                var grid = Grid(run.Minutes);
                var moneyBands = Bands(plays, grid, (points, i) => Math.Log10(Math.Max(MoneyFloor, points[i].Money)));
                var incomeBands = Bands(plays, grid, (points, i) => Math.Log10(Math.Max(IncomeFloor, PlotSeries.IncomeAt(points, i, IncomeWindowSeconds))));
                if (moneyBands == null || incomeBands == null) continue;
                var color = ColorOf(kind);
                var minutes = grid.Select(s => s / 60.0).ToArray();
                topMoney = Math.Max(topMoney, moneyBands.Value.High.Max());
                Draw(money, minutes, moneyBands.Value, color.WithAlpha(0.85), 1.2f, compared, plays.Count > 1, null);
                Draw(income, minutes, incomeBands.Value, color, 2, compared, plays.Count > 1,
                    run.Compare == null ? kind.Name : $"{kind.Name}, {tableRun.Name}");
                if (!compared) marks.AddRange(MarksOf(kind, plays, minutes, moneyBands.Value.Median, color));
            }
        }
        PlaceMarks(money, income, marks, run.Minutes, topMoney);
        foreach (var plot in new[] { money, income }) plot.Axes.SetLimitsX(0, run.Minutes);

        money.HideLegend();
        income.ShowLegend(Alignment.LowerRight);
        multiplot.SavePng(path, Width, Height);
    }

    private static string Describe(TableRun run) => run.TablesFolder == null ? "built-in tables" : "tables of " + run.Name;

    private readonly record struct Band(double[] Low, double[] Median, double[] High);

    private static int[] Grid(double minutes)
    {
        int total = (int)Math.Floor(minutes * 60);
        int step = Math.Max(1, (int)Math.Ceiling(total / (double)MaxPoints));
        var grid = new List<int>();
        for (int s = step; s <= total; s += step) grid.Add(s);
        return [.. grid];
    }

    /// <summary>The 10th percentile, median and 90th percentile over the plays of a value read at each grid second.</summary>
    private static Band? Bands(List<PlayRecord> plays, int[] grid, Func<List<PlotPoint>, int, double> value)
    {
        var usable = plays.Where(p => p.Points.Count > 0).ToList();
        if (usable.Count == 0 || grid.Length == 0) return null;
        var low = new double[grid.Length];
        var median = new double[grid.Length];
        var high = new double[grid.Length];
        var at = new int[usable.Count];
        var values = new double[usable.Count];
        for (int g = 0; g < grid.Length; g++)
        {
            for (int p = 0; p < usable.Count; p++)
            {
                var points = usable[p].Points;
                while (at[p] + 1 < points.Count && points[at[p] + 1].Seconds <= grid[g]) at[p]++;
                values[p] = value(points, at[p]);
            }
            Array.Sort(values);
            low[g] = Percentile(values, 0.1);
            median[g] = Percentile(values, 0.5);
            high[g] = Percentile(values, 0.9);
        }
        return new Band(low, median, high);
    }

    private static double Percentile(double[] sorted, double p)
    {
        double at = p * (sorted.Length - 1);
        int lowIndex = (int)Math.Floor(at), highIndex = (int)Math.Ceiling(at);
        return sorted[lowIndex] + (sorted[highIndex] - sorted[lowIndex]) * (at - lowIndex);
    }

    private static void Draw(Plot plot, double[] minutes, Band band, Color color, float width, bool dashed, bool shaded, string? legend)
    {
        if (shaded)
        {
            var fill = plot.Add.FillY(minutes, band.Low, band.High);
            fill.FillColor = color.WithAlpha(dashed ? 0.08 : 0.15);
            fill.LineWidth = 0;
        }
        var line = plot.Add.ScatterLine(minutes, band.Median, color);
        line.LineWidth = width;
        if (dashed) line.LinePattern = LinePattern.Dashed;
        if (legend != null) line.LegendText = legend;
    }

    private readonly record struct Mark(double Minutes, double MoneyLog, string Label, Color Color);

    /// <summary>The kind's marked milestones that half its seeds reached, at their median time on the median money line.</summary>
    private static IEnumerable<Mark> MarksOf(PlayerKind kind, List<PlayRecord> plays, double[] minutes, double[] moneyLog, Color color)
    {
        var labels = new Dictionary<string, string>();
        foreach (var play in plays)
            foreach (var m in play.Milestones)
                // A maxed garage comes just before the next model's mark, and every kind's first car and merge in
                // the first minutes: leaving them to the table keeps the labels' band low and the lines readable.
                if (m.IsMarked && m.Kind is not (MilestoneKind.GarageMaxed or MilestoneKind.FirstCar or MilestoneKind.FirstMerge))
                    labels.TryAdd(m.Name, m.Label);
        foreach (var stat in MilestoneStat.Of(plays))
        {
            if (!labels.TryGetValue(stat.Name, out string? label) || stat.Median is not double seconds) continue;
            int at = Array.FindIndex(minutes, m => m >= seconds / 60.0);
            if (at < 0) at = minutes.Length - 1;
            yield return new Mark(seconds / 60.0, PeakBefore(moneyLog, at), label, color);
        }
    }

    /// <summary>
    /// Each milestone: a dot on its money line, a dotted stalk up to its label in a band above the lines, and a
    /// dotted line across the income panel. A label reads rightwards from its stalk, or leftwards where it would
    /// run past the panel's right edge; labels take the lowest row of the band where they do not overlap.
    /// </summary>
    private static void PlaceMarks(Plot money, Plot income, List<Mark> marks, double totalMinutes, double topMoney)
    {
        marks.Sort((a, b) => a.Minutes.CompareTo(b.Minutes));
        var placed = LabelRows.Place(marks.Select(m => (m.Minutes / totalMinutes, m.Label.Length)).ToList());
        var rows = placed.Rows;

        double rowHeight = Math.Max(0.3, (topMoney + 1) * 0.07);
        double band = topMoney + 0.5;
        for (int i = 0; i < marks.Count; i++)
        {
            var m = marks[i];
            double labelY = band + rows[i] * rowHeight;
            money.Add.Marker(m.Minutes, m.MoneyLog, MarkerShape.FilledCircle, 8, m.Color);
            var stalk = money.Add.Line(m.Minutes, m.MoneyLog, m.Minutes, labelY);
            stalk.Color = m.Color.WithAlpha(0.6);
            stalk.LinePattern = LinePattern.Dotted;
            stalk.LineWidth = 1;
            var label = money.Add.Text(m.Label, m.Minutes, labelY);
            label.LabelFontSize = 12;
            label.LabelFontColor = m.Color;
            label.LabelBold = true;
            label.LabelAlignment = placed.Leftwards[i] ? Alignment.LowerRight : Alignment.LowerLeft;
            label.OffsetX = placed.Leftwards[i] ? -2 : 2;
            var across = income.Add.VerticalLine(m.Minutes, 1, m.Color.WithAlpha(0.6));
            across.LinePattern = LinePattern.Dotted;
        }
        money.Axes.SetLimitsY(-0.1, band + Math.Max(1, placed.RowCount) * rowHeight + rowHeight * 0.5);
    }

    private static Color ColorOf(PlayerKind kind)
    {
        for (int i = 0; i < PlayerKind.All.Count; i++)
            if (PlayerKind.All[i] == kind) return KindColors[i % KindColors.Length];
        return Colors.Black;
    }

    // The money just before the purchase that made the milestone, so the marker sits on the peak and not in the dip.
    private static double PeakBefore(double[] values, int index)
    {
        double peak = values[index];
        for (int i = Math.Max(0, index - 2); i <= index; i++) peak = Math.Max(peak, values[i]);
        return peak;
    }

    private static ScottPlot.TickGenerators.NumericAutomatic LogTicks(Func<double, string> format) => new()
    {
        MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
        IntegerTicksOnly = true,
        LabelFormatter = format,
    };

    private static string FormatMoney(double log10) => ((ulong)Math.Round(Math.Pow(10, log10))).ToPriceString();

    private static string FormatIncome(double log10)
    {
        double value = Math.Pow(10, log10);
        return value < 1 ? "$" + value.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) : ((ulong)Math.Round(value)).ToPriceString();
    }
}
