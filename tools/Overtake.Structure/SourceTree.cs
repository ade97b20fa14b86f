namespace Overtake.Structure;

/// <summary>The repository's source folders: where they are and which game folder a source file belongs to.</summary>
public sealed class SourceTree
{
    public const string EngineFolder = "src/Engine";
    public const string GameFolder = "src/Game";

    public string Root { get; }

    private SourceTree(string root) => Root = root;

    /// <summary>The repository that holds <paramref name="start"/> or one of the folders above it.</summary>
    public static SourceTree FindAbove(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, GameFolder, "Overtake.Game.csproj"))) return new SourceTree(dir.FullName);
        throw new DirectoryNotFoundException($"no {GameFolder}/Overtake.Game.csproj in {start} or above it");
    }

    /// <summary>The C# files of a project folder, repository-relative with forward slashes, build output left out.</summary>
    public IReadOnlyList<string> SourceFiles(string projectFolder)
    {
        string project = Path.Combine(Root, projectFolder);
        var files = new List<string>();
        foreach (var path in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
        {
            string inProject = Path.GetRelativePath(project, path).Replace('\\', '/');
            if (inProject.StartsWith("obj/", StringComparison.Ordinal) || inProject.StartsWith("bin/", StringComparison.Ordinal)) continue;
            files.Add(projectFolder + "/" + inProject);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
