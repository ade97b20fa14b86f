/// <summary>The Tournament mode's manager.</summary>
public class TournamentManager : GameplayManager
{
}
