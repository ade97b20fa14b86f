namespace Overtake.Structure;

/// <summary>
/// Which game file names which other game file, and why (the references behind each edge); <c>Design/</c> is the
/// wiring and stays out, as do names a file gives its own declarations.
/// </summary>
public sealed class DependencyGraph
{
    public const string Design = "Design";

    private readonly Dictionary<string, Dictionary<string, List<Reference>>> _edges = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Files { get; }

    /// <summary>Which folder each file counts in.</summary>
    public GameLayers Layers { get; }

    public DependencyGraph(IReadOnlyCollection<string> files, IEnumerable<Reference> references, GameLayers layers)
    {
        Layers = layers;
        Files = files.Where(IsGameFile).ToList();
        foreach (var file in Files) _edges[file] = new Dictionary<string, List<Reference>>(StringComparer.Ordinal);
        foreach (var reference in references)
        {
            if (reference.FromFile == reference.ToFile || !IsGameFile(reference.FromFile) || !IsGameFile(reference.ToFile)) continue;
            var targets = _edges[reference.FromFile];
            if (!targets.TryGetValue(reference.ToFile, out var why)) targets[reference.ToFile] = why = [];
            why.Add(reference);
        }
    }

    /// <summary>A file of a game folder other than the wiring.</summary>
    public bool IsGameFile(string file) => FolderOf(file) is { } folder && folder != Design;

    public string? FolderOf(string file) => Layers.FolderOf(file);

    public IEnumerable<string> Next(string file) => _edges[file].Keys;

    public IReadOnlyDictionary<string, List<Reference>> EdgesFrom(string file) => _edges[file];

    public IEnumerable<(string From, string To, List<Reference> Why)> Edges()
    {
        foreach (var (from, targets) in _edges)
            foreach (var (to, why) in targets) yield return (from, to, why);
    }

    /// <summary>The same graph without the given references (and nothing else).</summary>
    public DependencyGraph Without(IReadOnlySet<Reference> cut) =>
        new(Files, Edges().SelectMany(e => e.Why).Where(r => !cut.Contains(r)), Layers);

    /// <summary>Folder → the other folders its files name, with the references behind each folder edge.</summary>
    public SortedDictionary<string, SortedDictionary<string, List<Reference>>> FolderEdges()
    {
        var folders = new SortedDictionary<string, SortedDictionary<string, List<Reference>>>(StringComparer.Ordinal);
        foreach (var file in Files) folders.TryAdd(FolderOf(file)!, new(StringComparer.Ordinal));
        foreach (var (from, to, why) in Edges())
        {
            string a = FolderOf(from)!, b = FolderOf(to)!;
            if (a == b) continue;
            if (!folders[a].TryGetValue(b, out var list)) folders[a][b] = list = [];
            list.AddRange(why);
        }
        return folders;
    }
}
