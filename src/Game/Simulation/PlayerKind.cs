namespace Overtake.Game.Simulation;

/// <summary>How one kind of player plays: how often they tap, look at the cards and open the garage.</summary>
/// <param name="TapsPerSecond">Taps on the track a second while on the idle track.</param>
/// <param name="ShopEverySeconds">Seconds between looks at the card row; each look buys until nothing more fits.</param>
/// <param name="GarageEverySeconds">Seconds between checks whether a garage part is affordable, which opens the garage.</param>
/// <param name="PressSeconds">Seconds a press of a card or a button takes, so a look at the shop is not instant.</param>
/// <param name="FiresNitro">Presses a race's NITRO when behind the winning places.</param>
/// <param name="NitroAdsPerRace">Videos watched in one race for another burst once the free one is spent.</param>
public sealed record PlayerKind(string Name, float TapsPerSecond, float ShopEverySeconds, float GarageEverySeconds, float PressSeconds,
    bool FiresNitro = true, int NitroAdsPerRace = 0)
{
    /// <summary>Never taps, in a race neither; looks at the shop once a minute and the garage every five minutes.</summary>
    public static readonly PlayerKind Idle = new("idle", 0f, 60f, 300f, 0.5f, FiresNitro: false);

    /// <summary>About a tap a second; a look at the shop every few seconds; the free nitro, never a video for it.</summary>
    public static readonly PlayerKind Casual = new("casual", 1f, 4f, 30f, 0.4f);

    /// <summary>Three taps a second; a look at the shop every second; a video for a nitro burst when a race needs one.</summary>
    public static readonly PlayerKind Steady = new("steady", 3f, 1f, 10f, 0.3f, NitroAdsPerRace: 1);

    /// <summary>Six taps a second and quick buying; a video for a nitro burst when a race needs one.</summary>
    public static readonly PlayerKind Fast = new("fast", 6f, 0.25f, 5f, 0.15f, NitroAdsPerRace: 1);

    public static readonly IReadOnlyList<PlayerKind> All = [Idle, Casual, Steady, Fast];

    /// <summary>The kind of that name (case ignored), or null.</summary>
    public static PlayerKind? Find(string name)
    {
        foreach (var kind in All)
            if (string.Equals(kind.Name, name.Trim(), StringComparison.OrdinalIgnoreCase)) return kind;
        return null;
    }

    public static string Names => string.Join(", ", All.Select(k => k.Name));
}
