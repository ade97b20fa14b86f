namespace Overtake.Structure;

/// <summary>
/// The four figures that say how tangled the game is: the largest set of files that all reach each other, the folders
/// caught in a folder cycle, the pairs of folders that name each other, and the singletons with their reads.
/// </summary>
public sealed record Figures(
    IReadOnlyList<string> LargestSet,
    IReadOnlyList<string> Folders,
    IReadOnlyList<string> FoldersInCycles,
    IReadOnlyList<(string A, string B)> MutualPairs,
    IReadOnlyList<Singletons.Singleton> Singletons,
    GameLayers Layers)
{
    public int SingletonReads => Singletons.Sum(s => s.Reads.Count);

    public static Figures Of(GameStructure structure) => Of(structure.Graph, Structure.Singletons.Of(structure));

    public static Figures Of(DependencyGraph graph, IReadOnlyList<Singletons.Singleton> singletons)
    {
        var largest = StrongComponents.Of(graph.Files, graph.Next)[0];
        largest.Sort(StringComparer.Ordinal);

        var folderEdges = graph.FolderEdges();
        var inCycles = StrongComponents.Of(folderEdges.Keys, f => folderEdges[f].Keys)
            .Where(set => set.Count > 1).SelectMany(set => set).Order(StringComparer.Ordinal).ToList();
        var mutual = new List<(string, string)>();
        foreach (var (a, targets) in folderEdges)
            foreach (var b in targets.Keys)
                if (string.CompareOrdinal(a, b) < 0 && folderEdges[b].ContainsKey(a)) mutual.Add((a, b));

        return new Figures(largest, folderEdges.Keys.ToList(), inCycles, mutual, singletons, graph.Layers);
    }

    /// <summary>How many files of the largest set lie in each folder, most first.</summary>
    public IEnumerable<(string Folder, int Files)> LargestSetByFolder() =>
        LargestSet.GroupBy(f => Layers.FolderOf(f)!).Select(g => (g.Key, g.Count()))
            .OrderByDescending(g => g.Item2).ThenBy(g => g.Key, StringComparer.Ordinal);
}
