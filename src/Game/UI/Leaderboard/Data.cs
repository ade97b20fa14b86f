using Overtake.Engine;

namespace Orvik.UI.Leaderboard;

/// <summary>The simulated board: one score per place, best first, and player-like handles grouped by locale.</summary>
public static class Data
{
    /// <summary>The rows at the end of the table that score 0, so a player's place always has rows below it.</summary>
    public const int ZeroRows = 24;

    public static int[] scores = [];

    private static Dictionary<string, string[]>? _allNicks;
    private static string[] _keys = [];

    /// <summary>Handles by locale key; the build's handle lists.</summary>
    public static Dictionary<string, string[]>? allNicks
    {
        get => _allNicks;
        set
        {
            _allNicks = value;
            if (value == null)
            {
                _keys = [];
                return;
            }
            var keys = new string[value.Count];
            value.Keys.CopyTo(keys, 0);
            Array.Sort(keys, StringComparer.Ordinal);
            _keys = keys;
        }
    }

    /// <summary>
    /// Fills <see cref="scores"/>: place j of n scores the curve's factor at j / n times the clamp value, truncated,
    /// and the last <see cref="ZeroRows"/> places score 0.
    /// </summary>
    public static void Build(int numberOfUsers, int maxScoreClampValue, Curve scoreCurve)
    {
        if (numberOfUsers < ZeroRows)
        {
            Log.Warning("The leaderboard needs at least " + ZeroRows + " places, not " + numberOfUsers + "; it gets " + ZeroRows + ".");
            numberOfUsers = ZeroRows;
        }
        var table = new int[numberOfUsers];
        for (int j = 0; j < numberOfUsers; j++)
            table[j] = TowardsZero(scoreCurve.Evaluate(j / (float)numberOfUsers) * maxScoreClampValue);
        for (int j = numberOfUsers - 1; j >= numberOfUsers - ZeroRows; j--) table[j] = 0;
        scores = table;
    }

    /// <summary>A float's whole part as a 32-bit integer; what does not fit (infinity, NaN) is the smallest integer.</summary>
    public static int TowardsZero(float value)
    {
        if (float.IsNaN(value) || value >= 2147483648f || value < -2147483648f) return int.MinValue;
        return (int)value;
    }

    /// <summary>The first place a total beats or equals, or −1 when it beats none.</summary>
    public static int FirstPlaceFor(int total)
    {
        for (int i = 0; i < scores.Length; i++)
            if (total >= scores[i]) return i;
        return -1;
    }

    /// <summary>A handle for place <paramref name="place"/>: a locale drawn uniformly, then one of its handles; the same place always gets the same handle.</summary>
    public static string HandleFor(int place)
    {
        var keys = _keys;
        if (keys.Length == 0 || _allNicks == null) return "racer" + place;
        var random = new Random(unchecked(place * 7919 + 17));
        var handles = _allNicks[keys[random.Next(keys.Length)]];
        return handles.Length == 0 ? "racer" + place : handles[random.Next(handles.Length)].Trim();
    }

}
