/// <summary>The limits a received table must keep so the game stays playable; each check answers why not, or null.</summary>
public static class TableCheck
{
    public const int MaxEntries = 1000;
    public const ulong MaxPrice = 1_000_000_000_000_000UL;
    public const int MaxStep = 1_000_000_000;
    public const float MaxSpeed = 10_000f;
    /// <summary>The player's car models: every table and save kept per model has one entry each, at most.</summary>
    public const int CarModels = 15;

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

    /// <summary>
    /// A name shown on screen: 1 to <paramref name="maxLength"/> characters, not all blank, with no control character
    /// (a terminal escape begins with one) and no mark that turns the text's direction.
    /// </summary>
    public static string? Name(string? text, int maxLength, string what)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > maxLength) return $"{what} must hold 1 to {maxLength} characters";
        foreach (char c in text)
            if (char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069')
                return $"{what} holds the control character U+{(int)c:X4}";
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

    /// <summary>A list of a save cut to <paramref name="max"/> entries, noting it: entries past what the game knows mean nothing.</summary>
    public static void CutTo<T>(List<T> list, int max, string what, Overtake.Engine.Records.RecordReview review)
    {
        if (list.Count <= max) return;
        review.Corrected($"{what} holds {list.Count} entries, more than the {max} the game has; keeping {max}");
        list.RemoveRange(max, list.Count - max);
    }

    /// <summary>Saves and places index into these lists, so a new table may add entries but never drop one.</summary>
    public static string? NotShorter(int count, int previousCount, string what) =>
        count < previousCount ? $"{what} holds {count} entries, fewer than the {previousCount} in use" : null;
}
