/// <summary>Tap input for the player's racer in the tournament.</summary>
public sealed class TournamentCarInputHandler : RaceCarInputHandler
{
    public UI_TournamentTapTap? taptapui;
    public TournamentRoadHandler? _roadHandler;

    /// <summary>
    /// Looked up on each read, so it follows the road now active and is null without one.
    /// </summary>
    public override RaceSplineFollower? PlayerRacer => _roadHandler?.activeRoad?.GetPlayerFollower();

    protected override RaceTapTap? Hint => taptapui;

    public override void Init()
    {
        // A missing playerCarSpeed makes both speeds 0; a value of 120 at scale 1 gives 12 and 18.
        float baseSpeed = ((playerCarSpeed?.Value ?? 0f) / 10f) * TournamentSplineFollower.RaceScale();
        InitSpeeds(baseSpeed, 1.5f * baseSpeed);
    }
}
