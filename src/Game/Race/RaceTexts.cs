using System.Globalization;
using Orvik.Genericsystems;

/// <summary>Small whole numbers as text, made once, so counters that change during a race build no strings.</summary>
public static class RaceTexts
{
    private static readonly string[] Numbers = MakeNumbers(128);
    // Twenty minutes of race clock, made up front: a race shows a new time every second.
    private static readonly string[] Clocks = MakeClocks(20 * 60);
    private static readonly string[,] LapTexts = MakeLaps(16);
    // Made the first time each whole speed shows: a race's speedometer changes every frame while the car slows.
    private static readonly Dictionary<int, string> Speeds = new();

    public static string Decimal(int value) =>
        (uint)value < (uint)Numbers.Length ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A race clock's text, "{0:0}:{1:00}" of minutes and seconds: 1:05 after 65 s.</summary>
    public static string Clock(int seconds) => (uint)seconds < (uint)Clocks.Length ? Clocks[seconds] : Format(seconds);

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>A whole speed in km/h as every screen shows it, "124 km/h"; each text is made once.</summary>
    public static string Speed(int wholeKmh)
    {
        if (Speeds.TryGetValue(wholeKmh, out var text)) return text;
        text = ((float)wholeKmh).ToSpeedString();
        Speeds[wholeKmh] = text;
        return text;
    }

    /// <summary>Laps done out of the race's laps, "1/2".</summary>
    public static string Laps(int done, int required) =>
        (uint)done < (uint)LapTexts.GetLength(0) && (uint)required < (uint)LapTexts.GetLength(1)
            ? LapTexts[done, required]
            : FormatLaps(done, required);

    private static string FormatLaps(int done, int required) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, required);

    private static string[,] MakeLaps(int count)
    {
        var laps = new string[count, count];
        for (int done = 0; done < count; done++)
            for (int required = 0; required < count; required++) laps[done, required] = FormatLaps(done, required);
        return laps;
    }

    /// <summary>"1st", "2nd", "3rd" or "4th" for a finish placement; null for any other.</summary>
    public static string? Placement(int placement) => placement switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        4 => "4th",
        _ => null,
    };

    /// <summary>The km/h a rival's speed shows as: speed × 10 ÷ 3 in whole km/h, "110 km/h".</summary>
    public static string FakeSpeed(float speed) => (speed * 10f / 3f).ToSpeedString();

    private static string[] MakeClocks(int count)
    {
        var clocks = new string[count];
        for (int i = 0; i < count; i++) clocks[i] = Format(i);
        return clocks;
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
