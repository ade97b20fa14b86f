using Microsoft.CodeAnalysis;

namespace Overtake.Structure;

/// <summary>The game's compiled model read once: every resolved reference of its files and the graph they make.</summary>
public sealed class GameStructure
{
    public GameModel Model { get; }

    /// <summary>The references made by game files (Design/ included), to engine and game declarations.</summary>
    public IReadOnlyList<Reference> References { get; }

    public DependencyGraph Graph { get; }

    private GameStructure(GameModel model, IReadOnlyList<Reference> references, GameLayers layers)
    {
        Model = model;
        References = references;
        Graph = new DependencyGraph(model.FileOf.Values.Where(f => layers.FolderOf(f) != null).ToList(), references, layers);
    }

    public static GameStructure Load(SourceTree tree, GameLayers layers) => From(GameModel.Load(tree), layers);

    public static GameStructure From(GameModel model, GameLayers layers) => new(model, ReferenceWalker.Walk(model, model.Game), layers);

    /// <summary>The same references counted in other folders: the layers' target list, or files as a change would move them.</summary>
    public GameStructure With(GameLayers layers) => new(Model, References, layers);

    /// <summary>Every type declared in the game's sources, nested ones included.</summary>
    public IEnumerable<INamedTypeSymbol> GameTypes() => TypesOf(Model.Game.Assembly);

    /// <summary>Every type declared in the engine's sources, nested ones included.</summary>
    public IEnumerable<INamedTypeSymbol> EngineTypes() => TypesOf(Model.Engine.Assembly);

    private static IEnumerable<INamedTypeSymbol> TypesOf(IAssemblySymbol assembly)
    {
        var pending = new Stack<INamespaceOrTypeSymbol>();
        pending.Push(assembly.GlobalNamespace);
        while (pending.Count > 0)
        {
            foreach (var member in pending.Pop().GetMembers())
            {
                if (member is INamespaceSymbol space) pending.Push(space);
                else if (member is INamedTypeSymbol type && type.Locations.Any(l => l.IsInSource))
                {
                    pending.Push(type);
                    yield return type;
                }
            }
        }
    }

    public string FileOf(ISymbol symbol) =>
        symbol.Locations.Where(l => l.IsInSource && Model.FileOf.ContainsKey(l.SourceTree!)).Select(l => Model.FileOf[l.SourceTree!]).First();
}
