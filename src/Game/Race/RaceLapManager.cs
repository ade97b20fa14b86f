using System.Collections;
using Overtake.Engine;

/// <summary>Counts every team's completed laps on one road; the mode decides what a completed race means.</summary>
public abstract class RaceLapManager : Component
{
    public const int TeamSlots = 10;
    private static readonly WaitSeconds EnableDelay = new(3f);

    public List<RaceLapPoint> lapPoints = new();
    public int[] teamsLaps = new int[TeamSlots];
    public int requiredLaps;

    private Routine? _enabling;

    public int GetRequiredLaps => requiredLaps;
    public int[] GetTeamsLaps => teamsLaps;

    public void Init(int lapCount) => requiredLaps = lapCount;

    /// <summary>The points count from 3 s on, so the start line crossed at the start of the race is no lap.</summary>
    public void EnableLapPoints()
    {
        StopRoutine(_enabling);
        _enabling = StartRoutine(EnableLater());
    }

    private IEnumerator EnableLater()
    {
        yield return EnableDelay;
        for (int i = 0; i < lapPoints.Count; i++) lapPoints[i].EnableThis();
        _enabling = null;
    }

    public void IncreaseLapOfTeam(int team)
    {
        if ((uint)team >= (uint)teamsLaps.Length) return;
        teamsLaps[team] += 1;
        CheckTeamLap(team);
        OnLapCounted(team);
    }

    /// <summary>What a counted lap means for the race: a finished car stops, a finished race ends.</summary>
    public abstract void CheckTeamLap(int team);

    /// <summary>After a counted lap has been checked: the displays and records that follow the laps.</summary>
    protected virtual void OnLapCounted(int team) { }

    /// <summary>1 + the number of rivals whose lap count is at least the player's; empty slots hold 0 and rank behind.</summary>
    public int CalculatePlayerPlacement()
    {
        int behind = 0;
        for (int i = 1; i < TeamSlots; i++)
            if (teamsLaps[i] < teamsLaps[0]) behind++;
        return TeamSlots - behind;
    }

    /// <summary>A racer's progress for the live order: completed laps plus where it stands on its path.</summary>
    public double ProgressOf(RaceSplineFollower racer)
    {
        int team = racer.currentTeam;
        int laps = (uint)team < (uint)teamsLaps.Length ? teamsLaps[team] : 0;
        return laps + racer.timer;
    }
}
