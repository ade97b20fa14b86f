/*
 * Prints a simulation's closing table as aligned text. Write gathers the whole table as string
 * arrays first, one column per player kind, because column widths are known only once the last
 * cell is formatted. Milestone cells take their percentiles from KindMilestones, where an
 * unreached seed counts as infinitely late; the rows below them are reduced from the kind's plays
 * by Row and the local Median overloads. RowNames picks and orders the milestone rows, and
 * MilestoneDeltas calls it too, so a change there also alters the comparison output.
 */
using System.Globalization;
using Orvik.Genericsystems;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// The console table at the end of a simulation: milestones (rows) per player kind (columns), the median over the
/// seeds with the 10th to 90th percentile beside it when there are several.
/// </summary>
internal static class MilestoneSummary
{
    public const string NotReached = "-";

    public static void Write(TableRun run, double minutes, IReadOnlyList<int> seeds, TextWriter output)
    {
        var kinds = run.Kinds();
        var byKind = kinds.Select(k => KindMilestones.Of(k, run.PlaysOf(k))).ToList();
        var rows = new List<string[]>();
        rows.Add(["game time of", .. kinds.Select(k => k.Name)]);
        foreach (string name in RowNames(run))
            rows.Add([name, .. byKind.Select(k => k.Find(name) is { } stat ? Cell(stat, seeds.Count) : NotReached)]);
        rows.Add(Row("money at the end", kinds, run, plays => Median(plays, p => p.LastMoney).ToPriceString()));
        rows.Add(Row("income at the end", kinds, run, plays => IncomeTextUpdater.IncomeText((float)Median(plays, p => p.LastIncome))));
        // The two medians are taken separately, so the pair need not come from one play.
        rows.Add(Row("races won", kinds, run, plays =>
            $"{Median(plays, p => p.Races.Count(r => r.Won)):0} of {Median(plays, p => p.Races.Count):0}"));
        // A sum over the kind's plays, unlike the medians in the rows around it.
        rows.Add(Row("wall time", kinds, run, plays => plays.Sum(p => p.WallSeconds).ToString("0.0 s", CultureInfo.InvariantCulture)));
        rows.Add(Row("game s per wall s", kinds, run, plays => Median(plays, p => p.Rate).ToString("0", CultureInfo.InvariantCulture)));

        // The header's length fits all rows, since each holds a name and one cell per kind.
        var widths = new int[rows[0].Length];
        foreach (var row in rows)
            for (int c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);
        string spread = seeds.Count > 1 ? "median [10th-90th percentile] over the seeds" : "game time";
        output.WriteLine($"Milestones ({run.TablesText}, {SeedList.Describe(seeds)}; {spread}; \"{NotReached}\" not reached in {SimulateCommand.FormatMinutes(minutes)} min):");
        foreach (var row in rows)
        {
            var line = new System.Text.StringBuilder();
            for (int c = 0; c < row.Length; c++)
            {
                if (c == 0) line.Append(row[c].PadRight(widths[c]));
                else line.Append("  ").Append(row[c].PadLeft(widths[c]));
            }
            output.WriteLine(line.ToString().TrimEnd());
        }
    }

    private static string Cell(MilestoneStat stat, int seeds)
    {
        string median = stat.Median is double m ? FormatTime(m) : NotReached;
        // With 4 of 10 seeds reached, the median falls between unreached seeds but P10 does not,
        // giving "- [12:00--]"; with none reached a lone "-" is enough.
        if (seeds <= 1 || stat.Reached == 0) return median;
        return $"{median} [{(stat.P10 is double a ? FormatTime(a) : NotReached)}-{(stat.P90 is double b ? FormatTime(b) : NotReached)}]";
    }

    /// <summary>m:ss below an hour, h:mm:ss above.</summary>
    public static string FormatTime(double seconds)
    {
        // Rounding comes before the split so that seconds carry over: 59.6 gives 1:00 and 3599.6
        // gives 1:00:00.
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)t.TotalHours, t.Minutes, t.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", t.Minutes, t.Seconds);
    }

    /// <summary>The milestones the plot marks that some play reached, earliest first, and the first ones even when none did.</summary>
    public static List<string> RowNames(TableRun run)
    {
        var earliest = new Dictionary<string, double>();
        // The maximum value stands for unreached, so these rows sink to the end unless a play
        // below lowers it.
        foreach (string always in new[] { Milestone.FirstCarName, Milestone.FirstMergeName, Milestone.FirstRaceWonName })
            earliest[always] = double.MaxValue;
        foreach (var play in run.Plays)
            foreach (var m in play.Milestones)
                if (m.IsMarked) earliest[m.Name] = Math.Min(earliest.GetValueOrDefault(m.Name, double.MaxValue), m.Seconds);
        var names = new List<string>(earliest.Keys);
        // Names break ties because List.Sort is unstable, which keeps the row order repeatable.
        names.Sort((a, b) => earliest[a] != earliest[b] ? earliest[a].CompareTo(earliest[b]) : string.CompareOrdinal(a, b));
        return names;
    }

    private static double Median(List<PlayRecord> plays, Func<PlayRecord, double> value)
    {
        if (plays.Count == 0) return 0;
        var sorted = plays.Select(value).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Takes the lower middle of an even count, index 1 of 4, so no sum can overflow and the result
    /// is a value some play had.
    /// </summary>
    private static ulong Median(List<PlayRecord> plays, Func<PlayRecord, ulong> value) =>
        plays.Count == 0 ? 0 : plays.Select(value).Order().ElementAt((plays.Count - 1) / 2);

    /// <summary>
    /// One play with a last sample is enough for the cell to be computed, and it then covers all
    /// plays of the kind.
    /// </summary>
    private static string[] Row(string name, List<PlayerKind> kinds, TableRun run, Func<List<PlayRecord>, string> cell) =>
        [name, .. kinds.Select(k => run.PlaysOf(k) is { Count: > 0 } plays && plays.Any(p => p.HasLastSample) ? cell(plays) : NotReached)];
}
