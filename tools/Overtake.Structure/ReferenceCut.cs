using Microsoft.CodeAnalysis.Text;

namespace Overtake.Structure;

/// <summary>
/// The references a change would take away: those chosen, with every name in the chain before each of them, since
/// replacing <c>A.instance?.b?.C</c> by a designer field removes the whole chain.
/// </summary>
public static class ReferenceCut
{
    public static HashSet<Reference> Of(IReadOnlyList<Reference> all, Func<Reference, bool> chosen)
    {
        var cut = new HashSet<Reference>();
        Dictionary<string, List<Reference>>? byFile = null;
        foreach (var reference in all)
        {
            if (!chosen(reference)) continue;
            cut.Add(reference);
            if (reference.Receiver is not { } receiver) continue;
            byFile ??= all.GroupBy(r => r.FromFile).ToDictionary(g => g.Key, g => g.ToList());
            foreach (var other in byFile[reference.FromFile])
                if (receiver.Contains(other.Span)) cut.Add(other);
        }
        return cut;
    }

    /// <summary>A glob over <see cref="Reference.Target"/>: <c>*</c> stands for any run of characters.</summary>
    public static Func<Reference, bool> Matching(string pattern)
    {
        var regex = new System.Text.RegularExpressions.Regex(
            "^" + System.Text.RegularExpressions.Regex.Escape(pattern).Replace("\\*", ".*") + "$");
        return r => regex.IsMatch(r.Target);
    }
}
