namespace Overtake.Structure;

/// <summary>
/// The folder edges as a Mermaid flowchart, one box per layer, top layer first. An edge another path already implies
/// (<c>Race/BlackList → Shell</c> when <c>Race/BlackList → Race → Shell</c>) is left out, so the picture stays readable;
/// an edge against the layers is always drawn, dotted.
/// </summary>
public static class LayersPicture
{
    public static void Write(DependencyGraph graph, TextWriter output)
    {
        var layers = graph.Layers;
        var edges = graph.FolderEdges();
        output.WriteLine("```mermaid");
        output.WriteLine("flowchart TD");
        for (int i = layers.Layers.Count - 1; i >= 0; i--)
        {
            output.WriteLine($"  subgraph L{i + 1}[\"layer {i + 1}\"]");
            foreach (var folder in layers.Layers[i]) output.WriteLine($"    {Id(folder)}[\"{folder}/\"]");
            output.WriteLine("  end");
        }
        foreach (var (from, to, breaks) in Drawn(graph))
            output.WriteLine($"  {Id(from)} {(breaks ? "-.->" : "-->")} {Id(to)}");
        output.WriteLine("```");
    }

    /// <summary>The folder edges the picture draws: every edge no other path implies, and every edge against the layers.</summary>
    public static List<(string From, string To, bool Breaks)> Drawn(DependencyGraph graph)
    {
        var edges = graph.FolderEdges();
        var drawn = new List<(string, string, bool)>();
        foreach (var (from, targets) in edges)
            foreach (var to in targets.Keys)
            {
                bool breaks = !graph.Layers.Allows(from, to);
                if (breaks || !targets.Keys.Any(other => other != to && graph.Layers.Allows(from, other) && Reaches(graph, edges, other, to)))
                    drawn.Add((from, to, breaks));
            }
        drawn.Sort((a, b) => graph.Layers.LayerOf(b.Item1).CompareTo(graph.Layers.LayerOf(a.Item1)) is var byLayer and not 0
            ? byLayer : string.CompareOrdinal(a.Item1 + " " + a.Item2, b.Item1 + " " + b.Item2));
        return drawn;
    }

    /// <summary>Whether a path down the layers leads from one folder to another; edges against the layers imply nothing.</summary>
    private static bool Reaches(DependencyGraph graph, SortedDictionary<string, SortedDictionary<string, List<Reference>>> edges, string start, string goal)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { start };
        var pending = new Stack<string>();
        pending.Push(start);
        while (pending.Count > 0)
        {
            var folder = pending.Pop();
            if (folder == goal) return true;
            if (!edges.TryGetValue(folder, out var next)) continue;
            foreach (var target in next.Keys)
                if (graph.Layers.Allows(folder, target) && seen.Add(target)) pending.Push(target);
        }
        return false;
    }

    private static string Id(string folder) => folder.Replace('/', '_');
}
