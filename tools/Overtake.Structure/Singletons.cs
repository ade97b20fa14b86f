/*
 * Joins two passes: Of first groups the qualifying references by symbol, then walks the members of
 * the game types and attaches each group to its declaration. IsSingleton decides in both passes,
 * so uses and declarations follow one rule. A singleton without qualifying reads is still listed,
 * with an empty list.
 */
using Microsoft.CodeAnalysis;

namespace Overtake.Structure;

/// <summary>
/// The game's process-wide instances: static fields and properties named <c>instance</c>, <c>Instance</c> or
/// <c>Current</c>, and where other files read them (the declaring file and the wiring in Design/ left out).
/// </summary>
public static class Singletons
{
    private static readonly string[] Names = ["instance", "Instance", "Current"];

    public sealed record Singleton(ISymbol Symbol, string File, IReadOnlyList<Reference> Reads)
    {
        public string Name => SymbolNames.Display(Symbol);
        /// <summary>
        /// Counts files, not uses: three reads in one file and one in another give 2.
        /// </summary>
        public int ReadingFiles => Reads.Select(r => r.FromFile).Distinct().Count();
    }

    public static List<Singleton> Of(GameStructure structure)
    {
        var reads = new Dictionary<ISymbol, List<Reference>>(SymbolEqualityComparer.Default);
        foreach (var reference in structure.References)
        {
            if (!IsSingleton(reference.Symbol) || reference.IsWrite || reference.FromFile == reference.ToFile) continue;
            // Reads from a file that has no folder in the graph are dropped along with those in
            // Design.
            if (structure.Graph.FolderOf(reference.FromFile) is null or DependencyGraph.Design) continue;
            if (!reads.TryGetValue(reference.Symbol, out var list)) reads[reference.Symbol] = list = [];
            list.Add(reference);
        }
        var singletons = new List<Singleton>();
        foreach (var type in structure.GameTypes())
            foreach (var member in type.GetMembers())
                if (IsSingleton(member))
                    singletons.Add(new Singleton(member, structure.FileOf(member), reads.GetValueOrDefault(member) ?? []));
        singletons.Sort((a, b) => b.Reads.Count != a.Reads.Count ? b.Reads.Count.CompareTo(a.Reads.Count) : string.CompareOrdinal(a.Name, b.Name));
        return singletons;
    }

    /// <summary>
    /// The "or" joins the two type patterns, so the static, name and enum tests apply to fields and
    /// properties alike; the name match is case-sensitive.
    /// </summary>
    public static bool IsSingleton(ISymbol symbol) =>
        symbol.IsStatic && symbol is IFieldSymbol { IsConst: false } or IPropertySymbol && !symbol.IsImplicitlyDeclared
        && symbol.ContainingType.TypeKind != TypeKind.Enum && Array.IndexOf(Names, symbol.Name) >= 0;
}
