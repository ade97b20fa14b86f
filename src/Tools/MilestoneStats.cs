namespace Overtake.Tools;

/// <summary>
/// One milestone over the seeds of one kind: the game second in each seed (null where it was not reached) and the
/// median and 10th / 90th percentiles, a seed that never reached it counting as later than any that did.
/// </summary>
internal sealed record MilestoneStat(string Name, IReadOnlyList<double?> BySeed)
{
    public int Reached => BySeed.Count(s => s != null);

    public double? Median => Percentile(0.5);
    public double? P10 => Percentile(0.1);
    public double? P90 => Percentile(0.9);

    /// <summary>Linear between neighbours of the sorted values; null when that lands among the seeds that never got there.</summary>
    public double? Percentile(double p)
    {
        if (BySeed.Count == 0) return null;
        var sorted = BySeed.Select(s => s ?? double.PositiveInfinity).Order().ToArray();
        double at = p * (sorted.Length - 1);
        int low = (int)Math.Floor(at), high = (int)Math.Ceiling(at);
        if (!double.IsFinite(sorted[high])) return null;
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    /// <summary>Every milestone of the plays of one kind: those every kind is measured by, then the rest reached, earliest median first.</summary>
    public static List<MilestoneStat> Of(IReadOnlyList<PlayRecord> plays)
    {
        var names = new List<string>();
        if (plays.Count > 0)
            foreach (string name in Expected(plays[0])) names.Add(name);
        var reached = new Dictionary<string, double>();
        foreach (var play in plays)
            foreach (var m in play.Milestones)
                reached[m.Name] = Math.Min(reached.GetValueOrDefault(m.Name, double.MaxValue), m.Seconds);
        var extra = reached.Keys.Where(n => !names.Contains(n)).ToList();
        var stats = names.Concat(extra).Select(n => new MilestoneStat(n, plays.Select(p => p.TimeOf(n)).ToList())).ToList();
        return stats.OrderBy(s => s.Median ?? double.MaxValue).ToList();
    }

    /// <summary>The milestones every player kind is measured by.</summary>
    public static IEnumerable<string> Expected(PlayRecord play)
    {
        yield return Game.Simulation.Milestone.FirstCarName;
        yield return Game.Simulation.Milestone.FirstMergeName;
        for (int route = 2; route <= play.RouteCount; route++) yield return Game.Simulation.Milestone.RouteName(route);
        for (int model = 2; model <= play.CarModelCount; model++) yield return Game.Simulation.Milestone.CarModelName(model);
        yield return Game.Simulation.Milestone.FirstRaceWonName;
    }
}
