/// <summary>The duel's lap counter: the first car to complete the laps decides the race.</summary>
public sealed class BlackListLapManager : RaceLapManager
{
    public override void CheckTeamLap(int team)
    {
        if (teamsLaps[team] >= requiredLaps) CallTeamWin(team);
    }

    public void CallTeamWin(int team)
    {
        // The second car over the line finds the race already decided.
        var match = BlackListMatchHandler.Current;
        if (match == null || !match.isMatchStarted) return;
        match.FinishMatch(team);
    }

    protected override void OnLapCounted(int team) => BlackListUIManager.Current?.LapCounter?.UpdateLaps();
}
