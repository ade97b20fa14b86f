using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Overtake.Structure;

/// <summary>
/// Reads every name of a compilation's files through its semantic model and keeps those that mean a type or a member
/// declared in one of the model's source files: types named, members used (each link of a chain), constructors,
/// indexers and user-defined operators.
/// </summary>
public static class ReferenceWalker
{
    public static List<Reference> Walk(GameModel model, CSharpCompilation compilation)
    {
        var references = new List<Reference>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            if (!model.FileOf.TryGetValue(tree, out var from)) continue;
            var semantic = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var symbol = node switch
                {
                    SimpleNameSyntax or ElementAccessExpressionSyntax or ImplicitObjectCreationExpressionSyntax
                        => Resolve(semantic.GetSymbolInfo(node)),
                    // Only a user-defined operator: `x!` resolves to x itself, which its own name already gave.
                    BinaryExpressionSyntax or PrefixUnaryExpressionSyntax or PostfixUnaryExpressionSyntax
                        => Resolve(semantic.GetSymbolInfo(node)) as IMethodSymbol is { MethodKind: MethodKind.UserDefinedOperator } op ? op : null,
                    _ => null,
                };
                if (symbol == null) continue;
                foreach (var location in symbol.Locations)
                {
                    if (!location.IsInSource || !model.FileOf.TryGetValue(location.SourceTree!, out var to)) continue;
                    references.Add(new Reference(from, to, symbol, node.Span, ReceiverOf(node), IsWrite(node)));
                    if (symbol is not INamedTypeSymbol) break;
                }
            }
        }
        return references;
    }

    /// <summary>The declaration a name means, with aliases, extension calls and generic instances taken back to it.</summary>
    private static ISymbol? Resolve(SymbolInfo info)
    {
        var symbol = info.Symbol ?? (info.CandidateSymbols.Length > 0 ? info.CandidateSymbols[0] : null);
        switch (symbol)
        {
            case IAliasSymbol alias: symbol = alias.Target; break;
            case IMethodSymbol { ReducedFrom: { } extension }: symbol = extension; break;
        }
        while (symbol is IArrayTypeSymbol or IPointerTypeSymbol)
            symbol = symbol is IArrayTypeSymbol array ? array.ElementType : ((IPointerTypeSymbol)symbol).PointedAtType;
        return symbol switch
        {
            INamedTypeSymbol or IFieldSymbol or IPropertySymbol or IMethodSymbol or IEventSymbol => symbol.OriginalDefinition,
            _ => null,
        };
    }

    /// <summary>For a member named after a receiver (<c>a.b</c>, <c>a?.b</c>), the span from the chain's start to the member.</summary>
    private static TextSpan? ReceiverOf(SyntaxNode node)
    {
        if (node is not SimpleNameSyntax name) return null;
        bool named = name.Parent is MemberAccessExpressionSyntax access && access.Name == name
                     || name.Parent is MemberBindingExpressionSyntax;
        if (!named) return null;
        SyntaxNode top = name.Parent!;
        while (top.Parent is { } parent && IsChainLink(parent, top)) top = parent;
        return top.SpanStart < name.SpanStart ? TextSpan.FromBounds(top.SpanStart, name.SpanStart) : null;
    }

    private static bool IsChainLink(SyntaxNode parent, SyntaxNode child) => parent switch
    {
        MemberAccessExpressionSyntax access => access.Expression == child,
        ConditionalAccessExpressionSyntax => true,
        MemberBindingExpressionSyntax => true,
        InvocationExpressionSyntax invocation => invocation.Expression == child,
        ElementAccessExpressionSyntax element => element.Expression == child,
        PostfixUnaryExpressionSyntax postfix => postfix.IsKind(SyntaxKind.SuppressNullableWarningExpression),
        _ => false,
    };

    /// <summary>A name that is the whole target of a plain assignment (<c>X.instance = null</c>) is written, not read.</summary>
    private static bool IsWrite(SyntaxNode node)
    {
        var target = node.Parent is MemberAccessExpressionSyntax access && access.Name == node ? access : node;
        return target.Parent is AssignmentExpressionSyntax assignment
               && assignment.IsKind(SyntaxKind.SimpleAssignmentExpression) && assignment.Left == target;
    }
}
