using System.Text.RegularExpressions;

namespace Overtake.Engine.Tests;

/// <summary>The engine is the platform under the game: it speaks of objects, paths and pixels, never of the game's things.</summary>
public partial class EngineWordsTests
{
    /// <summary>Words of the game allowed in the engine, each for a reason.</summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.OrdinalIgnoreCase)
    {
        // One of the built-in icon shapes every UI kit has, like the gear or the trophy.
        ["Car"] = "UI/UIIcon.cs",
    };

    [Fact]
    public void No_source_file_of_the_engine_uses_a_word_of_the_game()
    {
        var found = new List<string>();
        foreach (var path in Directory.EnumerateFiles(EngineSourceFolder(), "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(EngineSourceFolder(), path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            int line = 0;
            foreach (var text in File.ReadLines(path))
            {
                line++;
                foreach (Match m in GameWord().Matches(text))
                {
                    if (Allowed.TryGetValue(m.Value, out var file) && file == relative) continue;
                    found.Add($"{relative}:{line}: {m.Value}");
                }
            }
        }
        Assert.True(found.Count == 0, "the engine names the game's things:\n" + string.Join("\n", found));
    }

    private static string EngineSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Engine");
            if (File.Exists(Path.Combine(candidate, "Overtake.Engine.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Engine not found above " + AppContext.BaseDirectory);
    }

    // Whole words only, so "carried" or "overlaps" pass, and the solution's own namespace "Overtake." too; the
    // game's brand names are caught inside longer names.
    [GeneratedRegex(@"\b(?:cars?|money|garage|merges?|merging|nitro|laps?|rivals?|racers?|races?|racing|tournaments?|blacklist|clicker|overtak(?:e|es|ing|en)(?!\.)|income)\b|(?:zelm|orvik|halcyr|pellago|tovari|vantoro)", RegexOptions.IgnoreCase)]
    private static partial Regex GameWord();
}
