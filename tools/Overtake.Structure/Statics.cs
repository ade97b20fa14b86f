using Microsoft.CodeAnalysis;

namespace Overtake.Structure;

/// <summary>
/// State that lives as long as the process: static fields and auto-properties that can be written after start-up.
/// While any is set by a game world, two worlds cannot run side by side in one process.
/// </summary>
public static class Statics
{
    public static List<ISymbol> MutableIn(GameStructure structure) =>
        structure.EngineTypes().Concat(structure.GameTypes()).SelectMany(t => t.GetMembers()).Where(IsMutableStatic)
            .OrderBy(s => structure.FileOf(s), StringComparer.Ordinal).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();

    private static bool IsMutableStatic(ISymbol symbol) => symbol switch
    {
        IFieldSymbol field => field.IsStatic && !field.IsConst && !field.IsReadOnly && !field.IsImplicitlyDeclared
                              && field.ContainingType.TypeKind != TypeKind.Enum,
        IPropertySymbol property => property.IsStatic && property.SetMethod != null
                                    && property.DeclaringSyntaxReferences.Length > 0 && IsAutoProperty(property),
        IEventSymbol e => e.IsStatic,
        _ => false,
    };

    private static bool IsAutoProperty(IPropertySymbol property) =>
        property.ContainingType.GetMembers().OfType<IFieldSymbol>()
            .Any(f => SymbolEqualityComparer.Default.Equals(f.AssociatedSymbol, property));
}
