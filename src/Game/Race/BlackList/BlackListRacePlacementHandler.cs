using Overtake.Engine;

/// <summary>
/// Who leads the duel, checked every frame while it runs; equal progress counts as the player leading. Once the
/// duel is decided the order holds: the loser driving on past a stopped winner changes nothing.
/// </summary>
public sealed class BlackListRacePlacementHandler : Component
{
    public Action? onPlayerFirst;
    public Action? onOpponentFirst;
    public RaceSplineFollower? Player;
    public RaceSplineFollower? Opponent;
    public BlackListLapManager? lapManager;
    public BlackListRoad? road;
    public int currentFirst;

    protected override void Update()
    {
        // The road runs from the start of the duel to its finish.
        if (road == null || !road.isStarted) return;
        CheckLeader();
    }

    public void CheckLeader()
    {
        var laps = lapManager;
        if (laps == null || Player == null || Opponent == null) return;
        int first = PlayerLeads(laps.ProgressOf(Player), laps.ProgressOf(Opponent)) ? 0 : 1;
        if (first == currentFirst) return;
        currentFirst = first;
        if (first == 0) onPlayerFirst?.Invoke();
        else onOpponentFirst?.Invoke();
    }

    public static bool PlayerLeads(double player, double opponent) => player >= opponent;
}
