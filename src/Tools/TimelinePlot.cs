using Orvik.Genericsystems;
using Overtake.Game.Simulation;
using ScottPlot;

namespace Overtake.Tools;

/// <summary>
/// timeline.png: money (log scale) above and income a second (log scale) below over game minutes, one line per player
/// kind, with the milestones marked on the money line.
/// </summary>
internal static class TimelinePlot
{
    public const string FileName = "timeline.png";
    public const int Width = 1600;
    public const int Height = 1000;

    /// <summary>Seconds the income line averages over: overtakes pay in lumps.</summary>
    public const int IncomeWindowSeconds = 60;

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

        string tables = run.TablesFolder == null ? "built-in tables" : "tables of " + Path.GetFileName(run.TablesFolder.TrimEnd(Path.DirectorySeparatorChar));
        money.Title($"Overtake, simulated play: {SimulateCommand.FormatMinutes(run.Minutes)} game minutes, {tables}, seed {run.Seed}");
        money.YLabel("money ($, log scale)");
        income.YLabel($"income ($/s, {IncomeWindowSeconds}-s average, log scale)");
        income.XLabel("game time (minutes since start-up)");

        var marks = new List<Mark>();
        double topMoney = 0;
        foreach (var result in run.Results)
        {
            if (result.Timeline.Count == 0) continue;
            var color = ColorOf(result.Player);
            var minutes = new double[result.Timeline.Count];
            var moneyLog = new double[minutes.Length];
            var incomeLog = new double[minutes.Length];
            double window = 0;
            for (int i = 0; i < minutes.Length; i++)
            {
                var sample = result.Timeline[i];
                minutes[i] = sample.Seconds / 60.0;
                moneyLog[i] = Math.Log10(Math.Max(MoneyFloor, sample.Money));
                topMoney = Math.Max(topMoney, moneyLog[i]);
                window += sample.Earned;
                if (i >= IncomeWindowSeconds) window -= result.Timeline[i - IncomeWindowSeconds].Earned;
                incomeLog[i] = Math.Log10(Math.Max(IncomeFloor, window / Math.Min(i + 1, IncomeWindowSeconds)));
            }

            var moneyLine = money.Add.ScatterLine(minutes, moneyLog, color.WithAlpha(0.85));
            moneyLine.LineWidth = 1.2f;
            var incomeLine = income.Add.ScatterLine(minutes, incomeLog, color);
            incomeLine.LineWidth = 2;
            incomeLine.LegendText = result.Player.Name;

            foreach (var m in result.Milestones.Reached)
            {
                if (!m.IsMarked) continue;
                int at = Math.Clamp((int)Math.Ceiling(m.Seconds) - result.Timeline[0].Seconds, 0, minutes.Length - 1);
                marks.Add(new Mark(m.Seconds / 60.0, PeakBefore(moneyLog, at), m.Label, color));
            }
        }
        PlaceMarks(money, income, marks, run.Minutes, topMoney);
        foreach (var plot in new[] { money, income }) plot.Axes.SetLimitsX(0, run.Minutes);

        money.HideLegend();
        income.ShowLegend(Alignment.LowerRight);
        multiplot.SavePng(path, Width, Height);
    }

    private readonly record struct Mark(double Minutes, double MoneyLog, string Label, Color Color);

    /// <summary>
    /// Each milestone: a dot on its money line, a dotted stalk up to its label in a band above the lines, and a
    /// dotted line across the income panel. Labels take the lowest row of the band where they do not overlap.
    /// </summary>
    private static void PlaceMarks(Plot money, Plot income, List<Mark> marks, double totalMinutes, double topMoney)
    {
        const double PlotPixels = Width - 160, CharPixels = 7.5, GapPixels = 12;
        marks.Sort((a, b) => a.Minutes.CompareTo(b.Minutes));
        var rowEnds = new List<double>();
        var rows = new int[marks.Count];
        for (int i = 0; i < marks.Count; i++)
        {
            double left = marks[i].Minutes / totalMinutes * PlotPixels;
            int row = 0;
            while (row < rowEnds.Count && rowEnds[row] > left) row++;
            if (row == rowEnds.Count) rowEnds.Add(0);
            rowEnds[row] = left + marks[i].Label.Length * CharPixels + GapPixels;
            rows[i] = row;
        }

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
            label.LabelAlignment = Alignment.LowerLeft;
            label.OffsetX = 2;
            var across = income.Add.VerticalLine(m.Minutes, 1, m.Color.WithAlpha(0.6));
            across.LinePattern = LinePattern.Dotted;
        }
        money.Axes.SetLimitsY(-0.1, band + Math.Max(1, rowEnds.Count) * rowHeight + rowHeight * 0.5);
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
