/// <summary>Tap input for the player's car in the duel; its speeds follow the league like the racer's.</summary>
public sealed class BlackListInputHandler : RaceCarInputHandler
{
    public UI_BlackListTapTap? taptapui;
    public Orvik.Zelm.ZelmINT? playerLeague;

    public override RaceSplineFollower? PlayerRacer => BlackListManager.Current?.RoadManager?.currentRoad?.GetPlayerFollower();

    protected override RaceTapTap? Hint => taptapui;

    protected override void Start() => taptapui ??= BlackListUIManager.Current?.BlackListTapTap;

    public override void Init()
    {
        float baseSpeed = BlackListSplineFollower.PlayerBaseSpeed(playerCarSpeed?.Value ?? 0f,
            BlackListSplineFollower.FindLeagueMultiplier(playerLeague?.Value ?? 0));
        InitSpeeds(baseSpeed, 3f * baseSpeed);
    }
}
