/// <summary>
/// How the shared "which mode is on" value reads: the number of an <see cref="E_GameState"/>, or <see cref="None"/>
/// while no mode switcher runs (before the level starts, in a scene built without one), so asking for any mode then
/// answers no.
/// </summary>
public static class GameStateValue
{
    public const int None = -1;
}
