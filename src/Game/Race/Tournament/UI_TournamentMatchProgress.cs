/// <summary>The player's progress through a tournament race.</summary>
public sealed class UI_TournamentMatchProgress : UI_RaceMatchProgress
{
    public void BuildThis() => Build(TournamentManager.Current?.roadHandler?.activeRoad);
}
