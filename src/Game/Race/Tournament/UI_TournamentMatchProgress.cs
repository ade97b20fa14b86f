/// <summary>The player's progress through a tournament race.</summary>
public sealed class UI_TournamentMatchProgress : UI_RaceMatchProgress
{
    /// <summary>Builds the road of each race.</summary>
    public TournamentRoadHandler? roadHandler;

    public void BuildThis() => Build(roadHandler?.activeRoad);
}
