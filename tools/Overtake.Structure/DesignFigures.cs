/*
 * Counts syntax nodes in the parsed Design/ files and picks their singleton reads from the
 * references already collected. Of builds the record in one pass over the syntax trees, sorts the
 * files by weight and filters the reads. The totals are summed from Files on each access, and
 * Write prints them. Write relies on the order Of gives the files, as it lists only the first
 * ones.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Overtake.Structure;

/// <summary>
/// How much behaviour the wiring holds: the branches (<c>if</c>, loops, <c>switch</c> statements and expressions) and
/// block lambdas of the files in <c>Design/</c>, and the singletons they read. Wiring builds, sets and connects; each
/// of these is a decision a subsystem could own instead.
/// </summary>
public sealed record DesignFigures(IReadOnlyList<DesignFigures.FileCount> Files, IReadOnlyList<Reference> SingletonReads)
{
    /// <summary>One Design/ file's counts.</summary>
    public sealed record FileCount(string File, int Ifs, int Loops, int Switches, int BlockLambdas)
    {
        public int Branches => Ifs + Loops + Switches;
    }

    public int Ifs => Files.Sum(f => f.Ifs);
    public int Loops => Files.Sum(f => f.Loops);
    public int Switches => Files.Sum(f => f.Switches);
    public int Branches => Files.Sum(f => f.Branches);
    public int BlockLambdas => Files.Sum(f => f.BlockLambdas);

    public static DesignFigures Of(GameStructure structure)
    {
        var files = new List<FileCount>();
        foreach (var (tree, file) in structure.Model.FileOf)
        {
            if (structure.Graph.FolderOf(file) != DependencyGraph.Design) continue;
            int ifs = 0, loops = 0, switches = 0, lambdas = 0;
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                switch (node.Kind())
                {
                    // An else-if is an IfStatement nested in the else, so if / else if / else
                    // counts as 2.
                    case SyntaxKind.IfStatement: ifs++; break;
                    case SyntaxKind.ForStatement or SyntaxKind.ForEachStatement or SyntaxKind.ForEachVariableStatement
                        or SyntaxKind.WhileStatement or SyntaxKind.DoStatement: loops++; break;
                    // A switch counts once, however many cases it has.
                    case SyntaxKind.SwitchStatement or SyntaxKind.SwitchExpression: switches++; break;
                    case SyntaxKind.AnonymousMethodExpression: lambdas++; break;
                    default:
                        // Block is null for an expression body, so x => x + 1 is not counted and x
                        // => { return x + 1; } is.
                        if (node is LambdaExpressionSyntax { Block: not null }) lambdas++;
                        break;
                }
            }
            files.Add(new FileCount(file, ifs, loops, switches, lambdas));
        }
        // Heaviest first by branches plus block lambdas: 3 + 2 goes ahead of 4 + 0. Equal sums
        // fall back to the path, which keeps the output stable.
        files.Sort((a, b) => a.Branches + a.BlockLambdas != b.Branches + b.BlockLambdas
            ? (b.Branches + b.BlockLambdas).CompareTo(a.Branches + a.BlockLambdas)
            : string.CompareOrdinal(a.File, b.File));
        // Writes are left out, and so are reads of a singleton declared in the reading file
        // itself.
        var reads = structure.References.Where(r => Singletons.IsSingleton(r.Symbol) && !r.IsWrite && r.FromFile != r.ToFile
                                                    && structure.Graph.FolderOf(r.FromFile) == DependencyGraph.Design).ToList();
        return new DesignFigures(files, reads);
    }

    public void Write(int most, TextWriter output)
    {
        output.WriteLine($"Design/: {Files.Count} files; {Branches} branches ({Ifs} if, {Loops} loops, {Switches} switch); "
                         + $"{BlockLambdas} block lambdas; {SingletonReads.Count} singleton reads");
        // The limit applies to these lines only; the totals above cover all the files.
        foreach (var f in Files.Take(most))
            output.WriteLine($"  {f.File,-58} {f.Branches,4} branches {f.BlockLambdas,4} block lambdas");
        foreach (var group in SingletonReads.GroupBy(r => r.Target).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal))
            output.WriteLine($"  reads {group.Key}: {group.Count()} (" + string.Join(", ", group.Select(r => r.FromFile).Distinct()
                .Select(f => f[(SourceTree.GameFolder.Length + 1)..])) + ")");
    }
}
