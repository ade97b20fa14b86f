namespace Overtake.Game.Simulation;

/// <summary>
/// Drives the player's car through one race as a kind of player does: taps the road at the kind's rate and, on the
/// last lap, fires the nitro whenever the car is heading for a place that loses — the free burst while it lasts,
/// then a burst earned by a video for a kind that watches one.
/// </summary>
public sealed class RaceDriver(PlayerKind kind, GameControls game)
{
    private float _tapsOwed;

    public int Taps { get; private set; }
    public int Bursts { get; private set; }

    /// <summary>Videos watched for a burst in the race now driven.</summary>
    public int AdsThisRace { get; private set; }

    /// <summary>A new race: the kind's videos for it are unwatched.</summary>
    public void StartRace() => AdsThisRace = 0;

    /// <summary>One frame of the running race.</summary>
    public void Update(float frameSeconds)
    {
        for (_tapsOwed += kind.TapsPerSecond * frameSeconds; _tapsOwed >= 1f; _tapsOwed -= 1f)
        {
            game.RaceTap();
            Taps++;
        }
        if (!kind.FiresNitro) return;
        var nitro = game.Nitro;
        if (nitro.IsBursting || !nitro.IsOnLastLap || !nitro.IsHeadingForALoss) return;
        if (nitro.CanFire)
        {
            nitro.Fire();
            Bursts++;
        }
        else if (nitro.IsAdOffered && AdsThisRace < kind.NitroAdsPerRace)
        {
            nitro.WatchAd();
            AdsThisRace++;
        }
    }
}
