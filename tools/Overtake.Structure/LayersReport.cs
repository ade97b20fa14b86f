namespace Overtake.Structure;

/// <summary>
/// The layer list as Markdown for docs/architecture.md, drawn from the code: each layer's folders with their files and
/// the lower folders each one names today, the edges that still run the wrong way, and the folder picture.
/// </summary>
public static class LayersReport
{
    public static void Write(GameStructure structure, TextWriter output)
    {
        var graph = structure.Graph;
        var layers = graph.Layers;
        var edges = graph.FolderEdges();
        var files = graph.Files.GroupBy(f => graph.FolderOf(f)!).ToDictionary(g => g.Key, g => g.Count());
        output.WriteLine($"<!-- generated from the compiled model by `{ArchitecturePage.Regenerate}`; do not edit by hand -->");
        output.WriteLine("The layers of `src/Game`, top first: a folder names only folders of lower layers (`GameLayers.Target`), and");
        output.WriteLine("`Design/` wires them all. Each folder's line gives its files and the folders its code names.");
        output.WriteLine();
        for (int i = layers.Layers.Count - 1; i >= 0; i--)
        {
            output.WriteLine($"- **Layer {i + 1}**: " + string.Join(" · ", layers.Layers[i].Select(f => $"`{f}/`")));
            foreach (var folder in layers.Layers[i])
            {
                if (!edges.TryGetValue(folder, out var targets))
                {
                    output.WriteLine($"  - `{folder}/`: no files yet");
                    continue;
                }
                var below = targets.Keys.Where(t => layers.Allows(folder, t)).OrderBy(layers.LayerOf).Reverse().ToList();
                output.WriteLine($"  - `{folder}/` ({Count(files.GetValueOrDefault(folder), "file")}) names "
                                 + (below.Count == 0 ? "no other game folder" : string.Join(", ", below.Select(t => $"`{t}`"))));
            }
        }
        var unplaced = LayerCheck.Unplaced(graph, layers);
        if (unplaced.Count > 0) output.WriteLine($"\nNot in a layer yet: {string.Join(", ", unplaced.Select(f => $"`{f}/`"))}.");
        var breaches = LayerCheck.Breaches(graph, layers);
        if (breaches.Count > 0)
        {
            output.WriteLine();
            output.WriteLine($"Edges that still run against the layers ({breaches.Count}):");
            foreach (var b in breaches)
                output.WriteLine($"- `{b.From}` → `{b.To}`: {Count(b.Why.Count, "reference")} in {Count(b.Files, "file")} ("
                                 + string.Join(", ", b.Why.GroupBy(r => r.Target).OrderByDescending(g => g.Count()).Take(4).Select(g => $"`{g.Key}`")) + ")");
        }
        output.WriteLine();
        output.WriteLine("The same folders as a picture: an arrow is an edge of the code, left out where a longer path already implies it"
                         + (breaches.Count > 0 ? "; a dotted arrow runs against the layers." : "."));
        output.WriteLine();
        LayersPicture.Write(graph, output);
    }

    private static string Count(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";
}
