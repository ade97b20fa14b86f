namespace Overtake.Structure;

/// <summary>
/// What ties the largest set of files together: the references that break the layers, taken away one target type at a
/// time, each time the one whose removal shrinks the largest set most (the fewest references on a tie). Once none is
/// left and the largest set still exceeds the goal, the references inside it are taken the same way.
/// </summary>
public static class KnotAnalysis
{
    /// <summary>One type whose breaching readers were cut: what they named, from where, and the largest set after.</summary>
    public sealed record Step(string Target, IReadOnlyList<Reference> Cut, int LargestAfter, bool BreaksLayers)
    {
        public IEnumerable<string> ReadingFiles => Cut.Select(r => r.FromFile).Distinct().Order(StringComparer.Ordinal);

        /// <summary>The members named, most named first.</summary>
        public IEnumerable<(string Member, int Count)> Members =>
            Cut.Where(r => TypeName(r) == Target).GroupBy(r => r.Target).Select(g => (g.Key, g.Count()))
                .OrderByDescending(m => m.Item2).ThenBy(m => m.Key, StringComparer.Ordinal);
    }

    /// <summary>The goal for the largest set: at most this many files, inside one folder.</summary>
    public const int Goal = 20;

    public static List<Step> Untie(GameStructure structure, int maxSteps)
    {
        var graph = structure.Graph;
        var breaching = LayerCheck.Breaches(graph, graph.Layers).SelectMany(b => b.Why).ToList();
        var groups = breaching.GroupBy(TypeName).ToDictionary(g => g.Key, g => g.ToList());
        bool breaches = true;
        var cut = new HashSet<Reference>();
        var steps = new List<Step>();
        int largest = LargestSet(graph, cut);
        while (steps.Count < maxSteps && largest > (breaches ? 1 : Goal))
        {
            if (groups.Count == 0)
            {
                if (!breaches || largest <= Goal) break;
                breaches = false;
                var inside = new HashSet<string>(LargestFiles(graph, cut));
                groups = structure.References.Where(r => !cut.Contains(r) && r.FromFile != r.ToFile
                                                         && inside.Contains(r.FromFile) && inside.Contains(r.ToFile))
                    .GroupBy(TypeName).ToDictionary(g => g.Key, g => g.ToList());
                continue;
            }
            string best = "";
            var bestCut = cut;
            int bestSize = int.MaxValue, bestCount = int.MaxValue;
            foreach (var (target, refs) in groups)
            {
                var trial = new HashSet<Reference>(cut);
                trial.UnionWith(ReferenceCut.Of(structure.References, refs.Contains));
                int size = LargestSet(graph, trial);
                if (size < bestSize || size == bestSize && refs.Count < bestCount)
                    (best, bestCut, bestSize, bestCount) = (target, trial, size, refs.Count);
            }
            var taken = bestCut.Except(cut).ToList();
            steps.Add(new Step(best, taken, bestSize, breaches));
            cut = bestCut;
            groups.Remove(best);
            largest = bestSize;
        }
        return steps;
    }

    /// <summary>The size of the largest set of files that all reach each other once the cut references are gone.</summary>
    public static int LargestSet(DependencyGraph graph, IReadOnlySet<Reference> cut) => LargestFiles(graph, cut).Count;

    private static List<string> LargestFiles(DependencyGraph graph, IReadOnlySet<Reference> cut) =>
        StrongComponents.Of(graph.Files, f => graph.EdgesFrom(f).Where(e => e.Value.Exists(r => !cut.Contains(r))).Select(e => e.Key))[0];

    /// <summary>The outermost type a reference names: nested enums and records count with the type that holds them.</summary>
    private static string TypeName(Reference reference)
    {
        var type = reference.TargetType;
        while (type?.ContainingType != null) type = type.ContainingType;
        return type == null ? reference.Target : SymbolNames.Display(type);
    }
}
