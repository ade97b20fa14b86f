/*
 * Prints the cuts that KnotAnalysis.Untie chooses, one numbered entry each, after the size of the
 * largest set with nothing cut. The loop keeps the size left by the previous step, to tell whether
 * a cut shrank the set. Untie returns the layer-breaking steps before the others, so one heading
 * divides them.
 */
namespace Overtake.Structure;

/// <summary>The references that tie the largest set, in the order that unties it fastest, as text.</summary>
public static class KnotReport
{
    public static void Write(GameStructure structure, int maxSteps, TextWriter output)
    {
        var layers = structure.Graph.Layers;
        int before = KnotAnalysis.LargestSet(structure.Graph, new HashSet<Reference>());
        output.WriteLine($"Largest set of files that all reach each other: {before}. Cutting the references that break the layers, "
                         + "one named type at a time (with the chains that lead to them):");
        int step = 0, largest = before;
        bool breaches = true;
        foreach (var s in KnotAnalysis.Untie(structure, maxSteps))
        {
            if (breaches && !s.BreaksLayers)
            {
                breaches = false;
                output.WriteLine($"No reference breaks the layers now; the largest set ({largest} files) is still above {KnotAnalysis.Goal}. Inside it:");
            }
            var files = s.ReadingFiles.ToList();
            string change = s.LargestAfter < largest ? $"-> largest set {s.LargestAfter}" : "(no change on its own)";
            largest = s.LargestAfter;
            output.WriteLine($"{++step,3}. {s.Target}: {s.Cut.Count} references in {files.Count} files {change}");
            // These counts can add up to less than the references above: they cover only names of
            // the target type, at most eight, while the cut also holds the chains before them.
            output.WriteLine("       names: " + string.Join(", ", s.Members.Take(8).Select(m => $"{m.Member} {m.Count}")));
            output.WriteLine("       from:  " + string.Join(", ", files.Select(Short)));
        }
    }

    /// <summary>
    /// Slices by length alone, so the path must lie under the game folder.
    /// </summary>
    private static string Short(string file) => file[(SourceTree.GameFolder.Length + 1)..];
}
