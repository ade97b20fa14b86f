/// <summary>The limits a received table must keep so the game stays playable; each check answers why not, or null.</summary>
public static class TableCheck
{
    public const int MaxEntries = 1000;
    public const ulong MaxPrice = 1_000_000_000_000_000UL;
    public const int MaxStep = 1_000_000_000;
    public const float MaxSpeed = 10_000f;

    /// <summary>A price list of at least <paramref name="minimum"/> entries; entries from <paramref name="charged"/> on are only shown, so they may be 0.</summary>
    public static string? Prices(IReadOnlyList<ulong>? prices, string what, int minimum = 1, int charged = int.MaxValue)
    {
        if (prices == null) return $"{what} is missing";
        if (prices.Count < minimum) return $"{what} holds {prices.Count} prices, at least {minimum} needed";
        if (prices.Count > MaxEntries) return $"{what} holds {prices.Count} prices, at most {MaxEntries} allowed";
        for (int i = 0; i < prices.Count; i++)
        {
            if (prices[i] > MaxPrice) return $"{what}[{i}] is {prices[i]}, above {MaxPrice}";
            if (prices[i] == 0 && i < charged) return $"{what}[{i}] is 0, but a price that is charged must be from 1 to {MaxPrice}";
        }
        return null;
    }

    public static string? Amounts(IReadOnlyList<ulong>? amounts, string what)
    {
        if (amounts == null) return $"{what} is missing";
        if (amounts.Count > MaxEntries) return $"{what} holds {amounts.Count} entries, at most {MaxEntries} allowed";
        for (int i = 0; i < amounts.Count; i++)
            if (amounts[i] > MaxPrice) return $"{what}[{i}] is {amounts[i]}, above {MaxPrice}";
        return null;
    }

    public static string? Int(int value, int min, int max, string what) =>
        value < min || value > max ? $"{what} is {value}, not from {min} to {max}" : null;

    public static string? Float(float value, float min, float max, string what, bool minExcluded = false)
    {
        if (!float.IsFinite(value)) return $"{what} is {value}, not a finite number";
        if (minExcluded ? value <= min : value < min) return $"{what} is {value}, must be {(minExcluded ? "above" : "at least")} {min}";
        if (value > max) return $"{what} is {value}, above {max}";
        return null;
    }

    public static string? Count<T>(IReadOnlyList<T>? list, int minimum, string what)
    {
        if (list == null) return $"{what} is missing";
        if (list.Count < minimum) return $"{what} holds {list.Count} entries, at least {minimum} needed";
        if (list.Count > MaxEntries) return $"{what} holds {list.Count} entries, at most {MaxEntries} allowed";
        for (int i = 0; i < list.Count; i++)
            if (list[i] == null) return $"{what}[{i}] is null";
        return null;
    }

    /// <summary>Saves and places index into these lists, so a new table may add entries but never drop one.</summary>
    public static string? NotShorter(int count, int previousCount, string what) =>
        count < previousCount ? $"{what} holds {count} entries, fewer than the {previousCount} in use" : null;
}
