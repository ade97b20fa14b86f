using System.Globalization;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// `--check pacing`: whether the tables keep a player moving through the first two hours, judged on every seed
/// (the share of races won on the races of all seeds together in each window).
/// Something new is a route, a car model, a garage part level, a new top car level on the track or a won race.
/// A kind that taps gets something new on average every 4 minutes and never waits more than 8 (one that does not
/// tap: 12 and 20); a steady player wins at least 40 % of its races in every 20 minutes, and less than 90 % in
/// every 20 minutes after the first, reaches route 3 within the hour and car model 5 within two; a casual player
/// wins a race in every 20 minutes. Only what the run is long enough for is judged.
/// </summary>
internal static class PacingCheck
{
    public const string Name = "pacing";
    public const double HorizonMinutes = 120;
    public const double RaceWindowMinutes = 20;

    public static List<PacingGoal> Judge(TableRun run, double minutes)
    {
        double horizon = Math.Min(minutes, HorizonMinutes) * 60;
        var goals = new List<PacingGoal>();
        foreach (var kind in run.Kinds())
        {
            var plays = run.PlaysOf(kind);
            bool taps = kind.TapsPerSecond > 0;
            goals.Add(MeanGap(kind, plays, horizon, taps ? 4 : 12));
            goals.Add(LongestGap(kind, plays, horizon, taps ? 8 : 20));
            if (kind == PlayerKind.Steady)
            {
                goals.Add(WinShare(kind, plays, horizon, atLeast: true));
                goals.Add(WinShare(kind, plays, horizon, atLeast: false));
                goals.Add(ReachedBy(kind, plays, minutes, Milestone.RouteName(3), 60));
                goals.Add(ReachedBy(kind, plays, minutes, Milestone.CarModelName(5), 120));
            }
            if (kind == PlayerKind.Casual) goals.Add(WinsEveryWindow(kind, plays, horizon));
        }
        return goals;
    }

    /// <summary>Game seconds of everything new in a play, in order.</summary>
    public static List<double> NewThings(PlayRecord play)
    {
        var times = new List<double>();
        foreach (var m in play.Milestones)
            if (m.Kind is MilestoneKind.Route or MilestoneKind.CarModel or MilestoneKind.PartLevel or MilestoneKind.TopCarLevel or MilestoneKind.FirstCar)
                times.Add(m.Seconds);
        foreach (var race in play.Races)
            if (race.Won) times.Add(race.Seconds);
        times.Sort();
        return times;
    }

    /// <summary>The longest wait for something new within the first <paramref name="horizon"/> seconds, with where it lies.</summary>
    public static (double Seconds, double From) LongestWait(PlayRecord play, double horizon)
    {
        double longest = 0, from = 0, last = 0;
        foreach (double t in NewThings(play).Where(t => t <= horizon).Append(horizon))
        {
            if (t - last > longest) (longest, from) = (t - last, last);
            last = t;
        }
        return (longest, from);
    }

    private static PacingGoal MeanGap(PlayerKind kind, List<PlayRecord> plays, double horizon, double goalMinutes)
    {
        var means = plays.Select(p => horizon / 60 / Math.Max(1, NewThings(p).Count(t => t <= horizon))).ToList();
        double worst = means.Max();
        int seed = plays[means.IndexOf(worst)].Seed;
        return new(kind.Name, $"something new every {goalMinutes:0} min on average", worst <= goalMinutes,
            $"worst seed {seed}: every {Minutes(worst * 60)}");
    }

    private static PacingGoal LongestGap(PlayerKind kind, List<PlayRecord> plays, double horizon, double goalMinutes)
    {
        var waits = plays.Select(p => LongestWait(p, horizon)).ToList();
        int at = waits.IndexOf(waits.MaxBy(w => w.Seconds));
        var (longest, from) = waits[at];
        return new(kind.Name, $"no wait longer than {goalMinutes:0} min", longest <= goalMinutes * 60,
            $"longest {Minutes(longest)} (seed {plays[at].Seed}, {Minutes(from)} to {Minutes(from + longest)})");
    }

    private static PacingGoal WinShare(PlayerKind kind, List<PlayRecord> plays, double horizon, bool atLeast)
    {
        string goal = atLeast ? "wins 40 % or more of its races in every 20 min" : "wins under 90 % in every 20 min after the first";
        var windows = Windows(horizon, skipFirst: !atLeast);
        if (windows.Count == 0) return new(kind.Name, goal, true, "run too short", Measured: false);
        // The races of every seed together: a window holds a dozen races a seed, too few to judge one seed by.
        string? miss = null;
        double worstShare = atLeast ? double.MaxValue : double.MinValue;
        foreach (var (start, end) in windows)
        {
            var races = plays.SelectMany(p => p.Races).Where(r => r.Seconds > start && r.Seconds <= end).ToList();
            double share = races.Count == 0 ? 0 : races.Count(r => r.Won) / (double)races.Count;
            bool met = atLeast ? races.Count > 0 && share >= 0.4 : share < 0.9;
            if (atLeast ? share < worstShare : share > worstShare) worstShare = share;
            if (!met && miss == null)
                miss = $"{Minutes(start)} to {Minutes(end)}: {races.Count(r => r.Won)} of {races.Count} won";
        }
        return new(kind.Name, goal, miss == null, miss ?? $"{(atLeast ? "lowest" : "highest")} {worstShare * 100:0} %");
    }

    private static PacingGoal WinsEveryWindow(PlayerKind kind, List<PlayRecord> plays, double horizon)
    {
        const string goal = "wins a race in every 20 min";
        var windows = Windows(horizon, skipFirst: false);
        if (windows.Count == 0) return new(kind.Name, goal, true, "run too short", Measured: false);
        foreach (var play in plays)
            foreach (var (start, end) in windows)
                if (!play.Races.Any(r => r.Won && r.Seconds > start && r.Seconds <= end))
                    return new(kind.Name, goal, false, $"seed {play.Seed}: none won from {Minutes(start)} to {Minutes(end)}");
        return new(kind.Name, goal, true, $"{windows.Count} windows × {plays.Count} seeds");
    }

    private static PacingGoal ReachedBy(PlayerKind kind, List<PlayRecord> plays, double minutes, string milestone, double byMinutes)
    {
        string goal = $"{milestone} within {byMinutes:0} min";
        var times = plays.Select(p => p.TimeOf(milestone)).ToList();
        double latest = times.Max(t => t ?? double.PositiveInfinity);
        if (minutes < byMinutes && double.IsInfinity(latest)) return new(kind.Name, goal, true, "run too short", Measured: false);
        int at = times.FindIndex(t => (t ?? double.PositiveInfinity) == latest);
        string figure = double.IsInfinity(latest)
            ? $"seed {plays[at].Seed} never in {SimulateCommand.FormatMinutes(minutes)} min"
            : $"latest {Minutes(latest)} (seed {plays[at].Seed})";
        return new(kind.Name, goal, latest <= byMinutes * 60, figure);
    }

    /// <summary>The whole 20-minute windows that fit within the horizon.</summary>
    private static List<(double Start, double End)> Windows(double horizon, bool skipFirst)
    {
        var windows = new List<(double, double)>();
        for (double start = skipFirst ? RaceWindowMinutes * 60 : 0; start + RaceWindowMinutes * 60 <= horizon + 0.5; start += RaceWindowMinutes * 60)
            windows.Add((start, start + RaceWindowMinutes * 60));
        return windows;
    }

    private static string Minutes(double seconds) => (seconds / 60).ToString("0.0", CultureInfo.InvariantCulture) + " min";

    /// <summary>Prints every goal and returns whether all that were judged were met.</summary>
    public static bool Report(TableRun run, IReadOnlyList<PacingGoal> goals, TextWriter output)
    {
        output.WriteLine($"Pacing ({run.TablesText}):");
        int width = goals.Count == 0 ? 0 : goals.Max(g => g.Goal.Length);
        foreach (var g in goals)
            output.WriteLine($"  {g.Player,-7} {g.Goal.PadRight(width)}  {(g.Measured ? (g.Met ? "pass" : "MISS") : "----")}  {g.Figure}");
        int missed = goals.Count(g => g.Measured && !g.Met);
        output.WriteLine(missed == 0 ? "Pacing: every goal met." : $"Pacing: {missed} of {goals.Count(g => g.Measured)} goals missed.");
        return missed == 0;
    }
}
