using Overtake.Engine;

namespace Overtake.Game.Simulation;

/// <summary>
/// The race's NITRO button and its watch-an-ad offer as a player's finger finds them, and what the player reads off
/// the road about the finish, for the race mode that is open.
/// </summary>
public sealed class RaceNitroControls(Scene scene)
{
    /// <summary>How far past the line a lap point has surely counted the lap (the points stand just after the line).</summary>
    private const double UncountedReach = 0.06;

    private TournamentNitroHandler? _tournament;
    private BlackListNitroHandler? _duel;

    /// <summary>The nitro of the race on screen, or null when no race shows one.</summary>
    private RaceNitroHandler? Open
    {
        get
        {
            if (_tournament == null || _tournament.IsDestroyed) _tournament = scene.FindComponent<TournamentNitroHandler>();
            if (_tournament is { SceneObject.ActiveInHierarchy: true }) return _tournament;
            if (_duel == null || _duel.IsDestroyed) _duel = scene.FindComponent<BlackListNitroHandler>();
            return _duel is { SceneObject.ActiveInHierarchy: true } ? _duel : null;
        }
    }

    private static bool AdCovers(RaceNitroHandler nitro) => nitro.adButton is { SceneObject.ActiveSelf: true };

    /// <summary>A press now fires a burst: the bar is full, no burst runs and no ad offer covers the button.</summary>
    public bool CanFire => Open is { inNitro: false, isTouching: false, currentValue: > 0f } nitro && !AdCovers(nitro);

    public bool IsBursting => Open is { inNitro: true };

    /// <summary>The burst is spent and the offer of the next one for a video takes a press.</summary>
    public bool IsAdOffered => Open is { inNitro: false } nitro && AdCovers(nitro) && nitro.adButton!.IsUsable;

    public void Fire() => Open?.OnPressed();

    public void WatchAd() => Open?.adButton?.ConsumeReward();

    /// <summary>The player's car is on the race's last lap.</summary>
    public bool IsOnLastLap => Open?.road?.LapManager is { } laps && laps.teamsLaps[0] >= laps.requiredLaps - 1;

    /// <summary>
    /// At the speed the player's car drives now and the rivals' cruising speeds (a rival's burst or brake passes),
    /// the player's car would cross the line behind the winning places (the first two, or only the first when two
    /// cars race); a rival already home is ahead for good.
    /// </summary>
    public bool IsHeadingForALoss
    {
        get
        {
            if (Open?.road is not { LapManager: { } laps } road || road.GetPlayerFollower() is not { speedMultiplier: >= 1f } player) return false;
            double mine = SecondsToFinish(laps, player, player.currentSpeed);
            int ahead = 0;
            for (int i = 1; i < road.Lanes.Count; i++)
                if (road.Lanes[i].Follower is { } rival && SecondsToFinish(laps, rival, rival.defaultSpeed) < mine) ahead++;
            return ahead >= (road.RacerCount > 2 ? 2 : 1);
        }
    }

    /// <summary>
    /// Laps plus where the racer stands; a racer just over the line whose lap point has not counted yet (a few
    /// hundredths of a lap) has its lap already.
    /// </summary>
    private static double Progress(RaceLapManager laps, RaceSplineFollower racer)
    {
        bool lapUncounted = racer.timer < UncountedReach && racer.triggeredRopePoints.Count == 0;
        return laps.ProgressOf(racer) + (lapUncounted ? 1 : 0);
    }

    private static double SecondsToFinish(RaceLapManager laps, RaceSplineFollower racer, float speed)
    {
        double left = laps.requiredLaps - Progress(laps, racer);
        if (left <= 0 || racer.lane is not { isStarted: true } lane) return left <= 0 ? 0 : double.PositiveInfinity;
        double lapsPerSecond = lane.splineSpeedMultiplier * speed * racer.speedMultiplier / lane.CalculateLength();
        return lapsPerSecond > 0 ? left / lapsPerSecond : double.PositiveInfinity;
    }
}
