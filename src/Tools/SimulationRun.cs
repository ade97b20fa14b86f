using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>Every play of one table set: each kind asked for, over every seed.</summary>
/// <param name="TablesFolder">The tables folder, null for the built-in tables.</param>
internal sealed record TableRun(string? TablesFolder, IReadOnlyList<PlayRecord> Plays)
{
    public string TablesText => TablesFolder ?? "built-in tables";

    public string Name => InProcessPlays.TablesName(TablesFolder);

    /// <summary>The kinds played, in the order asked.</summary>
    public List<PlayerKind> Kinds()
    {
        var kinds = new List<PlayerKind>();
        foreach (var play in Plays)
            if (!kinds.Contains(play.Kind)) kinds.Add(play.Kind);
        return kinds;
    }

    public List<PlayRecord> PlaysOf(PlayerKind kind) => Plays.Where(p => p.Kind == kind).ToList();
}

/// <summary>Everything one simulate command played: its table set, the one it is compared with, and what was asked.</summary>
internal sealed record SimulationRun(TableRun Main, TableRun? Compare, double Minutes, IReadOnlyList<int> Seeds)
{
    public IEnumerable<TableRun> Runs => Compare == null ? [Main] : [Main, Compare];

    public string SeedsText => SeedList.Describe(Seeds);
}
