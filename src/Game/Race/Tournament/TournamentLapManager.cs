/// <summary>
/// The tournament road's lap counter. A car that completes the laps stops where it is; the race ends only when the
/// player's car does, so a rival never ends it.
/// </summary>
public sealed class TournamentLapManager : RaceLapManager
{
    public Action? onLapChange;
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
        TournamentCarHandler.Instance?.UpdateLapCounts(team, teamsLaps[team]);
        onLapChange?.Invoke();
    }

    public void CallTeamWin() => TournamentMatchHandler.Current?.FinishMatch(CalculatePlayerPlacement());
}
