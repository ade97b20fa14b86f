/// <summary>The player's nitro button in the tournament.</summary>
public sealed class TournamentNitroHandler : RaceNitroHandler
{
    /// <summary>Builds the road of each race.</summary>
    public TournamentRoadHandler? roadHandler;
    /// <summary>The race the button boosts the player in, once it has started.</summary>
    public TournamentMatchHandler? match;

    protected override RaceRoad? ActiveRoad => roadHandler?.activeRoad;

    protected override bool MatchStarted => match is { isMatchStarted: true };
}
