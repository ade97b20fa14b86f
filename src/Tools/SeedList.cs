using System.Globalization;

namespace Overtake.Tools;

/// <summary>
/// The seeds a simulate run plays: `--seeds N` is seeds 0 to N−1, `--seeds A..B` seeds A to B; `--shard i/n` keeps
/// every n-th of them, from the i-th on, so n machines given the same list and shards 1/n … n/n share it out.
/// </summary>
internal static class SeedList
{
    public const int MaxSeeds = 10_000;

    /// <summary>The seeds of <paramref name="text"/>, or null with what is wrong in <paramref name="error"/>.</summary>
    public static List<int>? Parse(string text, out string? error)
    {
        error = null;
        var c = CultureInfo.InvariantCulture;
        int dots = text.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0)
        {
            if (int.TryParse(text, NumberStyles.None, c, out int count) && count >= 1 && count <= MaxSeeds)
                return Enumerable.Range(0, count).ToList();
        }
        else if (int.TryParse(text[..dots], NumberStyles.AllowLeadingSign, c, out int first)
                 && int.TryParse(text[(dots + 2)..], NumberStyles.AllowLeadingSign, c, out int last)
                 && first <= last && (long)last - first < MaxSeeds)
        {
            return Enumerable.Range(first, last - first + 1).ToList();
        }
        error = $"--seeds takes a count from 1 to {MaxSeeds} (seeds 0 to N-1) or a range A..B of at most {MaxSeeds} seeds, not '{text}'.";
        return null;
    }

    /// <summary>Shard "i/n" of <paramref name="seeds"/>: the seeds at positions i−1, i−1+n, …; null with the error when malformed.</summary>
    public static List<int>? Shard(List<int> seeds, string shard, out string? error)
    {
        error = null;
        var c = CultureInfo.InvariantCulture;
        string[] parts = shard.Split('/');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, c, out int index)
            && int.TryParse(parts[1], NumberStyles.None, c, out int count) && count >= 1 && index >= 1 && index <= count)
        {
            var mine = seeds.Where((_, position) => position % count == index - 1).ToList();
            if (mine.Count > 0) return mine;
            error = $"--shard {shard} has no seed of {Describe(seeds)}: give fewer shards than seeds.";
            return null;
        }
        error = $"--shard takes i/n, the i-th of n shares (1 ≤ i ≤ n), not '{shard}'.";
        return null;
    }

    /// <summary>"seed 3", "seeds 0..7" or "seeds 1, 4, 7".</summary>
    public static string Describe(IReadOnlyList<int> seeds)
    {
        if (seeds.Count == 1) return "seed " + seeds[0].ToString(CultureInfo.InvariantCulture);
        bool consecutive = true;
        for (int i = 1; i < seeds.Count; i++) consecutive &= seeds[i] == seeds[i - 1] + 1;
        return consecutive
            ? $"seeds {seeds[0].ToString(CultureInfo.InvariantCulture)}..{seeds[^1].ToString(CultureInfo.InvariantCulture)}"
            : "seeds " + string.Join(", ", seeds.Select(s => s.ToString(CultureInfo.InvariantCulture)));
    }
}
