using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Overtake.Structure;

/// <summary>
/// One resolved name in a source file: the type or member it means and the file that declares it. A member named
/// at the end of a chain (<c>A.instance?.b?.C</c>) keeps the span of the receiver before it, so the chain can be
/// taken out as a whole.
/// </summary>
public sealed record Reference(string FromFile, string ToFile, ISymbol Symbol, TextSpan Span, TextSpan? Receiver, bool IsWrite)
{
    /// <summary>The name as a reader would write it: <c>Type</c> or <c>Type.member</c>.</summary>
    public string Target => SymbolNames.Display(Symbol);

    /// <summary>The type the name belongs to (the type itself, or the member's type).</summary>
    public INamedTypeSymbol? TargetType => Symbol as INamedTypeSymbol ?? Symbol.ContainingType;

    public int Line(SyntaxTree tree) => tree.GetLineSpan(Span).StartLinePosition.Line + 1;
}
