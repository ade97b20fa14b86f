namespace Overtake.Tools;

/// <summary>
/// The end of a `--compare` run: per kind, each milestone's median in the played tables against the compared
/// ones ("route 3: 52 min → 38 min"), only where the two differ.
/// </summary>
internal static class MilestoneDeltas
{
    public static void Write(SimulationRun run, TextWriter output)
    {
        if (run.Compare is not { } compare) return;
        output.WriteLine($"Milestones, {run.Main.TablesText} → {compare.TablesText} (medians over {run.SeedsText}):");
        int changed = 0;
        foreach (var kind in run.Main.Kinds())
        {
            var before = KindMilestones.Of(kind, run.Main.PlaysOf(kind));
            var after = KindMilestones.Of(kind, compare.PlaysOf(kind));
            foreach (string name in MilestoneSummary.RowNames(run.Main).Union(MilestoneSummary.RowNames(compare)))
            {
                double? a = before.Find(name)?.Median, b = after.Find(name)?.Median;
                if (Same(a, b)) continue;
                changed++;
                output.WriteLine($"  {kind.Name,-7} {name}: {Text(a)} → {Text(b)}");
            }
        }
        if (changed == 0) output.WriteLine("  no milestone moved.");
    }

    private static bool Same(double? a, double? b) => a == null ? b == null : b != null && Math.Abs(a.Value - b.Value) < 0.5;

    private static string Text(double? seconds) =>
        seconds is double s ? (s / 60).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " min" : "not reached";
}
