namespace Pellago;

/// <summary>How the house ad network fills its ad requests, so failures, back-off and caps can be played.</summary>
public enum AdFill
{
    /// <summary>Every load fills after a short wait; ads run their real length.</summary>
    Normal,
    /// <summary>No load ever fills.</summary>
    None,
    /// <summary>Every second load of each ad unit fails.</summary>
    FailEveryOther,
    /// <summary>Loads fill at once and ads close at once, watched to the end: for headless runs and tests.</summary>
    Instant,
}

public static class AdFillNames
{
    public const string Variable = "OVERTAKE_ADS";

    /// <summary>The command-line spellings, in order.</summary>
    public static readonly string[] All = ["normal", "none", "fail-every-other", "instant"];

    public static bool TryParse(string? text, out AdFill fill)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "normal": fill = AdFill.Normal; return true;
            case "none": fill = AdFill.None; return true;
            case "fail-every-other": fill = AdFill.FailEveryOther; return true;
            case "instant": fill = AdFill.Instant; return true;
            default: fill = AdFill.Normal; return false;
        }
    }

    public static string NameOf(AdFill fill) => All[(int)fill];
}
