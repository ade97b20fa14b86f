namespace Overtake.Structure;

/// <summary>How the game's folders stand against a layered list: the edges it does not allow, folders it does not place, folder cycles.</summary>
public static class LayerCheck
{
    /// <summary>A folder edge the layers do not allow, with the references behind it.</summary>
    public sealed record Breach(string From, string To, IReadOnlyList<Reference> Why)
    {
        public int Files => Why.Select(r => r.FromFile).Distinct().Count();
    }

    public static List<Breach> Breaches(DependencyGraph graph, GameLayers layers)
    {
        var breaches = new List<Breach>();
        foreach (var (from, targets) in graph.FolderEdges())
            foreach (var (to, why) in targets)
                if (!layers.Allows(from, to)) breaches.Add(new Breach(from, to, why));
        return breaches;
    }

    /// <summary>Game folders that hold files but have no layer.</summary>
    public static List<string> Unplaced(DependencyGraph graph, GameLayers layers) =>
        graph.FolderEdges().Keys.Where(f => layers.LayerOf(f) < 0).ToList();

    /// <summary>The sets of folders that reach each other, each sorted; none when the folders form layers.</summary>
    public static List<List<string>> FolderCycles(DependencyGraph graph)
    {
        var edges = graph.FolderEdges();
        var cycles = StrongComponents.Of(edges.Keys, f => edges[f].Keys).Where(set => set.Count > 1).ToList();
        foreach (var set in cycles) set.Sort(StringComparer.Ordinal);
        return cycles;
    }
}
