/*
 * Walks the folder edges of the graph, drops those the filters exclude, and lists under each
 * remaining edge its file pairs with the distinct names they use.
 */
namespace Overtake.Structure;

/// <summary>The folder edges with the file pairs and the names behind each, as text: where a change has to reach.</summary>
public static class EdgesReport
{
    public static void Write(GameStructure structure, string? from, string? to, bool breachesOnly, TextWriter output)
    {
        var layers = structure.Graph.Layers;
        foreach (var (a, targets) in structure.Graph.FolderEdges())
        {
            if (from != null && a != from) continue;
            foreach (var (b, why) in targets)
            {
                // && binds tighter than ||: an edge is skipped when its target is not the one
                // asked for, or when only breaches are wanted and the layers allow it.
                if (to != null && b != to || breachesOnly && layers.Allows(a, b)) continue;
                output.WriteLine($"{a} -> {b}{(layers.Allows(a, b) ? "" : "   (breaks the layers)")}");
                foreach (var pair in why.GroupBy(r => (r.FromFile, r.ToFile)))
                    output.WriteLine($"    {Short(pair.Key.FromFile)} -> {Short(pair.Key.ToFile)}: "
                                     + string.Join(", ", pair.Select(r => r.Target).Distinct()));
            }
        }
    }

    private static string Short(string file) => file[(SourceTree.GameFolder.Length + 1)..];
}
