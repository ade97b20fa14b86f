using System.Globalization;
using Orvik.Genericsystems;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>The console table at the end of a simulation: milestones (rows) per player kind (columns).</summary>
internal static class MilestoneSummary
{
    public const string NotReached = "-";

    public static void Write(SimulationRun run, TextWriter output)
    {
        var rows = new List<string[]>();
        var header = new string[run.Results.Count + 1];
        header[0] = "game time of";
        for (int i = 0; i < run.Results.Count; i++) header[i + 1] = run.Results[i].Player.Name;
        rows.Add(header);

        foreach (string name in RowNames(run))
        {
            var row = new string[run.Results.Count + 1];
            row[0] = name;
            for (int i = 0; i < run.Results.Count; i++)
                row[i + 1] = run.Results[i].Milestones.TimeOf(name) is double s ? FormatTime(s) : NotReached;
            rows.Add(row);
        }
        rows.Add(Row(run, "money at the end", r => r.Timeline.Count == 0 ? NotReached : r.Timeline[^1].Money.ToPriceString()));
        rows.Add(Row(run, "income at the end", r => r.Timeline.Count == 0 ? NotReached : IncomeTextUpdater.IncomeText(r.Timeline[^1].ShownIncomePerSecond)));
        rows.Add(Row(run, "wall time", r => r.WallSeconds.ToString("0.0 s", CultureInfo.InvariantCulture)));
        rows.Add(Row(run, "game s per wall s", r => r.Rate.ToString("0", CultureInfo.InvariantCulture)));

        var widths = new int[header.Length];
        foreach (var row in rows)
            for (int c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);
        output.WriteLine($"Milestones ({run.TablesText}, seed {run.Seed}; \"{NotReached}\" not reached in {SimulateCommand.FormatMinutes(run.Minutes)} min):");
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

    /// <summary>m:ss below an hour, h:mm:ss above.</summary>
    public static string FormatTime(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)t.TotalHours, t.Minutes, t.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", t.Minutes, t.Seconds);
    }

    /// <summary>The milestones the plot marks that some kind reached, earliest first, and the first ones even when none did.</summary>
    private static List<string> RowNames(SimulationRun run)
    {
        var earliest = new Dictionary<string, double>();
        foreach (string always in new[] { Milestone.FirstCarName, Milestone.FirstMergeName, Milestone.FirstRaceWonName })
            earliest[always] = double.MaxValue;
        foreach (var result in run.Results)
            foreach (var m in result.Milestones.Reached)
                if (m.IsMarked) earliest[m.Name] = Math.Min(earliest.GetValueOrDefault(m.Name, double.MaxValue), m.Seconds);
        var names = new List<string>(earliest.Keys);
        names.Sort((a, b) => earliest[a] != earliest[b] ? earliest[a].CompareTo(earliest[b]) : string.CompareOrdinal(a, b));
        return names;
    }

    private static string[] Row(SimulationRun run, string name, Func<SimulationResult, string> cell)
    {
        var row = new string[run.Results.Count + 1];
        row[0] = name;
        for (int i = 0; i < run.Results.Count; i++) row[i + 1] = cell(run.Results[i]);
        return row;
    }
}
