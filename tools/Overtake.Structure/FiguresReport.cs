/*
 * Prints the figures of the game's dependency graph. When cuts are given, it first works out which
 * references they remove and swaps in a graph without them; the file sets, folder cycles and
 * mutual pairs below come from that graph. Singletons are taken from the unchanged structure, so
 * cuts do not alter their counts.
 */
namespace Overtake.Structure;

/// <summary>The four figures as text, optionally as they would stand once some references were gone.</summary>
public static class FiguresReport
{
    public static void Write(GameStructure structure, IReadOnlyList<string> cuts, bool listFiles, TextWriter output)
    {
        var graph = structure.Graph;
        if (cuts.Count > 0)
        {
            var chosen = cuts.Select(ReferenceCut.Matching).ToList();
            // A reference is chosen when any one of the cuts matches it and its two files lie in
            // different folders.
            var cut = ReferenceCut.Of(structure.References,
                r => chosen.Exists(c => c(r)) && graph.FolderOf(r.FromFile) != graph.FolderOf(r.ToFile));
            output.WriteLine($"Without {cut.Count} references (those to {string.Join(", ", cuts)} from other folders, with their chains):");
            graph = graph.Without(cut);
        }
        var figures = Figures.Of(graph, Singletons.Of(structure));
        output.WriteLine($"Largest set of game files that all reach each other: {figures.LargestSet.Count} files ("
                         + string.Join(", ", figures.LargestSetByFolder().Select(f => $"{f.Folder} {f.Files}")) + ")");
        // Relies on the sets coming largest first, as Figures.Of does when it takes element 0:
        // Skip(1) drops the set already printed, and a set of one file is no tangle.
        var others = StrongComponents.Of(graph.Files, graph.Next).Skip(1).Where(s => s.Count > 1).Take(5)
            .Select(s => s.Count + " (" + string.Join(", ", s.GroupBy(f => graph.FolderOf(f)).Select(g => $"{g.Key} {g.Count()}")) + ")");
        output.WriteLine("  next largest: " + string.Join("; ", others));
        if (listFiles)
            foreach (var file in figures.LargestSet) output.WriteLine("    " + file);
        var outside = figures.Folders.Except(figures.FoldersInCycles).ToList();
        output.WriteLine($"Game folders caught in a folder cycle: {figures.FoldersInCycles.Count} of {figures.Folders.Count} ("
                         + string.Join(", ", figures.FoldersInCycles) + "); outside: " + string.Join(", ", outside));
        output.WriteLine($"Pairs of folders that name each other: {figures.MutualPairs.Count} ("
                         + string.Join(", ", figures.MutualPairs.Select(p => $"{p.A} <> {p.B}")) + ")");
        // A file that reads several singletons counts once here, so this can be lower than the
        // number of reads.
        var readers = figures.Singletons.SelectMany(s => s.Reads).Select(r => r.FromFile).Distinct().Count();
        output.WriteLine($"Static instance / Instance / Current singletons: {figures.Singletons.Count}; "
                         + $"their reads from other files outside Design/: {figures.SingletonReads} (in {readers} files)");
        foreach (var s in figures.Singletons.Where(s => s.Reads.Count > 0))
            output.WriteLine($"  {s.Name,-34} {s.Reads.Count,4} reads in {s.ReadingFiles,3} files");
        var unread = figures.Singletons.Where(s => s.Reads.Count == 0).Select(s => s.Name).ToList();
        if (unread.Count > 0) output.WriteLine("  read by no other file: " + string.Join(", ", unread));
    }
}
