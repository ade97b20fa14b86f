/*
 * Builds display text from Roslyn symbols, qualifying by containing types but not by namespace, so
 * a nested generic type reads Outer.Inner<T>.
 */
using Microsoft.CodeAnalysis;

namespace Overtake.Structure;

/// <summary>Short names for symbols in reports: the type without its namespace, a member as <c>Type.member</c>.</summary>
public static class SymbolNames
{
    private static readonly SymbolDisplayFormat TypeFormat = new(
        typeQualificationStyle: SymbolDisplayTypeQualificationStyle.NameAndContainingTypes,
        genericsOptions: SymbolDisplayGenericsOptions.IncludeTypeParameters);

    /// <summary>
    /// Arm order matters: a constructor also has a containing type, and the general member arm
    /// would show its metadata name, giving Type..ctor instead of Type.new.
    /// </summary>
    public static string Display(ISymbol symbol) => symbol switch
    {
        INamedTypeSymbol type => type.ToDisplayString(TypeFormat),
        IMethodSymbol { MethodKind: MethodKind.Constructor } ctor => ctor.ContainingType.ToDisplayString(TypeFormat) + ".new",
        _ when symbol.ContainingType != null => symbol.ContainingType.ToDisplayString(TypeFormat) + "." + symbol.Name,
        _ => symbol.Name,
    };
}
