/// <summary>The duel's lap counter: the first car to complete the laps decides the race.</summary>
public sealed class BlackListLapManager : RaceLapManager
{
    /// <summary>A team has completed the laps; the match running on this road decides what that means.</summary>
    public Action<int>? teamWon;
    /// <summary>A lap has been counted; the header showing this road's laps updates.</summary>
    public Action? lapCounted;

    public override void CheckTeamLap(int team)
    {
        if (teamsLaps[team] >= requiredLaps) CallTeamWin(team);
    }

    public void CallTeamWin(int team) => teamWon?.Invoke(team);

    protected override void OnLapCounted(int team) => lapCounted?.Invoke();
}
