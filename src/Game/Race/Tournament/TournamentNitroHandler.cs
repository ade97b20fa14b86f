/// <summary>The player's nitro button in the tournament; the earned refill also takes the ad button away.</summary>
public sealed class TournamentNitroHandler : RaceNitroHandler, IRaceNitroReward
{
    protected override RaceRoad? ActiveRoad => TournamentManager.Current?.roadHandler?.activeRoad;

    protected override bool MatchStarted => TournamentMatchHandler.Current is { isMatchStarted: true };

    public override void RewardNitro()
    {
        currentValue = maxValue;
        UpdateUI();
        CloseAdButton();
    }
}
