/// <summary>Tap input for the player's car in the duel; its speeds follow the league like the racer's.</summary>
public sealed class BlackListInputHandler : RaceCarInputHandler
{
    public UI_BlackListTapTap? taptapui;
    public Orvik.Zelm.ZelmINT? playerLeague;

    /// <summary>Builds the duel's road, whose player racer the taps speed up.</summary>
    public BlackListRoadManager? roadManager;

    public override RaceSplineFollower? PlayerRacer => roadManager?.currentRoad?.GetPlayerFollower();

    protected override RaceTapTap? Hint => taptapui;

    public override void Init()
    {
        float baseSpeed = BlackListSplineFollower.PlayerBaseSpeed(playerCarSpeed?.Value ?? 0f,
            BlackListSplineFollower.FindLeagueMultiplier(playerLeague?.Value ?? 0));
        InitSpeeds(baseSpeed, 3f * baseSpeed);
    }
}
