namespace Overtake.Structure;

/// <summary>
/// The block of docs/architecture.md that the <c>layers</c> command writes: the page keeps its hand-written text, and
/// the layers between the two markers come from the code.
/// </summary>
public static class ArchitecturePage
{
    public const string File = "docs/architecture.md";
    public const string Begin = "<!-- layers:begin -->";
    public const string End = "<!-- layers:end -->";
    public const string Regenerate = "dotnet run --project tools/Overtake.Structure -- layers --write";

    /// <summary>What stands between the markers, line ends as \n; null when the page has no such block.</summary>
    public static string? BlockOf(string page)
    {
        page = page.ReplaceLineEndings("\n");
        int begin = page.IndexOf(Begin + "\n", StringComparison.Ordinal);
        int end = page.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin) return null;
        int start = begin + Begin.Length + 1;
        return page[start..end];
    }

    /// <summary>The page with its block replaced by <paramref name="block"/>.</summary>
    public static string WithBlock(string page, string block)
    {
        page = page.ReplaceLineEndings("\n");
        if (BlockOf(page) is not { } old)
            throw new InvalidOperationException($"{File} has no block between {Begin} and {End}");
        int start = page.IndexOf(Begin + "\n", StringComparison.Ordinal) + Begin.Length + 1;
        return page[..start] + block.ReplaceLineEndings("\n") + page[(start + old.Length)..];
    }

    /// <summary>The block as the code has it now.</summary>
    public static string Generate(GameStructure structure)
    {
        var text = new StringWriter { NewLine = "\n" };
        LayersReport.Write(structure, text);
        return text.ToString();
    }
}
