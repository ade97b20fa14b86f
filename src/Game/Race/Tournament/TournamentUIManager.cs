/// <summary>The Tournament mode's screens.</summary>
public class TournamentUIManager : GameplayUIManager
{
}
