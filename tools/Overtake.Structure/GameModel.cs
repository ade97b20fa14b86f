using System.Runtime.InteropServices;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Overtake.Structure;

/// <summary>
/// The compiler's model of the engine and the game, built from their sources with the project settings
/// (nullable, implicit usings, the latest language), so every name in the game resolves to what it means.
/// </summary>
public sealed class GameModel
{
    /// <summary>What the SDK's implicit usings bring into every file of a plain library project.</summary>
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    public CSharpCompilation Engine { get; }
    public CSharpCompilation Game { get; }

    /// <summary>Repository-relative path of each source tree.</summary>
    public IReadOnlyDictionary<SyntaxTree, string> FileOf { get; }

    private GameModel(CSharpCompilation engine, CSharpCompilation game, IReadOnlyDictionary<SyntaxTree, string> fileOf)
    {
        Engine = engine;
        Game = game;
        FileOf = fileOf;
    }

    public static GameModel Load(SourceTree tree) => Load(
        tree.SourceFiles(SourceTree.EngineFolder).Select(f => (f, File.ReadAllText(Path.Combine(tree.Root, f)))),
        tree.SourceFiles(SourceTree.GameFolder).Select(f => (f, File.ReadAllText(Path.Combine(tree.Root, f)))));

    /// <summary>Builds both compilations from (repository-relative path, text) pairs.</summary>
    public static GameModel Load(IEnumerable<(string File, string Text)> engine, IEnumerable<(string File, string Text)> game)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var fileOf = new Dictionary<SyntaxTree, string>();
        List<SyntaxTree> Parse(IEnumerable<(string File, string Text)> sources)
        {
            var trees = new List<SyntaxTree> { CSharpSyntaxTree.ParseText(ImplicitUsings, parse, "ImplicitUsings.g.cs") };
            foreach (var (file, text) in sources)
            {
                var syntax = CSharpSyntaxTree.ParseText(text, parse, file);
                fileOf[syntax] = file;
                trees.Add(syntax);
            }
            return trees;
        }

        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary,
            nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true);
        var platform = PlatformReferences();
        var engineCompilation = CSharpCompilation.Create("Overtake.Engine", Parse(engine), platform, options);
        var gameCompilation = CSharpCompilation.Create("Overtake.Game", Parse(game),
            platform.Append(engineCompilation.ToMetadataReference()), options);
        return new GameModel(engineCompilation, gameCompilation, fileOf);
    }

    /// <summary>The errors of both compilations: with none, every name the pass meets is resolved.</summary>
    public IReadOnlyList<Diagnostic> Errors() =>
        Engine.GetDiagnostics().Concat(Game.GetDiagnostics()).Where(d => d.Severity == DiagnosticSeverity.Error).ToList();

    /// <summary>The running framework's assemblies, plus the record decoder the engine reads save files with.</summary>
    private static List<MetadataReference> PlatformReferences()
    {
        string runtime = RuntimeEnvironment.GetRuntimeDirectory();
        var references = new List<MetadataReference>();
        var trusted = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator);
        foreach (var path in trusted)
        {
            if (path.Length == 0) continue;
            bool framework = Path.GetDirectoryName(path) + Path.DirectorySeparatorChar == runtime
                             || Path.GetDirectoryName(path) == runtime.TrimEnd(Path.DirectorySeparatorChar);
            if (framework || Path.GetFileName(path) == "System.Formats.Nrbf.dll")
                references.Add(MetadataReference.CreateFromFile(path));
        }
        return references;
    }
}
