/// <summary>The four game modes, as saved in the main record.</summary>
public enum E_GameState
{
    ClickerState = 0,
    GarageState = 1,
    BlackListState = 2,
    TournamentState = 3,
}
