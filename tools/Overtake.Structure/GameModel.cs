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
        var engineCompilation = WithJsonContracts(CSharpCompilation.Create("Overtake.Engine", Parse(engine), platform, options), parse);
        var gameCompilation = WithJsonContracts(CSharpCompilation.Create("Overtake.Game", Parse(game),
            platform.Append(engineCompilation.ToMetadataReference()), options), parse);
        return new GameModel(engineCompilation, gameCompilation, fileOf);
    }

    /// <summary>
    /// The compilation with what the SDK's JSON generator writes for its contexts, as the build has it. The generated
    /// files stay out of <see cref="FileOf"/>: they are nobody's source.
    /// </summary>
    private static CSharpCompilation WithJsonContracts(CSharpCompilation compilation, CSharpParseOptions parse)
    {
        var generator = JsonGenerator.Value;
        if (generator == null) return compilation;
        CSharpGeneratorDriver.Create([generator.AsSourceGenerator()], parseOptions: parse)
            .RunGeneratorsAndUpdateCompilation(compilation, out var generated, out _);
        return (CSharpCompilation)generated;
    }

    private static readonly Lazy<IIncrementalGenerator?> JsonGenerator = new(LoadJsonGenerator);

    /// <summary>The JSON generator of the reference pack matching the running framework (the newest one when none matches).</summary>
    private static IIncrementalGenerator? LoadJsonGenerator()
    {
        string root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        string packs = Path.Combine(root, "packs", "Microsoft.NETCore.App.Ref");
        if (!Directory.Exists(packs)) return null;
        string? version = Directory.Exists(Path.Combine(packs, Environment.Version.ToString()))
            ? Environment.Version.ToString()
            : Directory.GetDirectories(packs).Select(Path.GetFileName).OrderBy(v => Version.TryParse(v, out var n) ? n : new Version()).LastOrDefault();
        if (version == null) return null;
        string path = Path.Combine(packs, version, "analyzers", "dotnet", "cs", "System.Text.Json.SourceGeneration.dll");
        if (!File.Exists(path)) return null;
        var type = System.Reflection.Assembly.LoadFrom(path).GetType("System.Text.Json.SourceGeneration.JsonSourceGenerator");
        return type == null ? null : (IIncrementalGenerator?)Activator.CreateInstance(type);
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
