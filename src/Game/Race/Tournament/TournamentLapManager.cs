/// <summary>
/// The tournament road's lap counter. A car that completes the laps stops where it is; the race ends only when the
/// player's car does, so a rival never ends it.
/// </summary>
public sealed class TournamentLapManager : RaceLapManager
{
    public Action? onLapChange;
    /// <summary>A team's completed laps, as each is counted: the race's record of its rivals follows them.</summary>
    public Action<int, int>? teamLapCounted;
    /// <summary>The player's car has completed the laps, in the placement given; the match on this road ends.</summary>
    public Action<int>? playerFinished;
    /// <summary>The road whose cars stop when they finish.</summary>
    public TournamentRoad? road;

    public override void CheckTeamLap(int team)
    {
        if (teamsLaps[team] < requiredLaps) return;
        road?.StopCar(team);
        if (team == 0) CallTeamWin();
    }

    protected override void OnLapCounted(int team)
    {
        teamLapCounted?.Invoke(team, teamsLaps[team]);
        onLapChange?.Invoke();
    }

    public void CallTeamWin() => playerFinished?.Invoke(CalculatePlayerPlacement());
}
