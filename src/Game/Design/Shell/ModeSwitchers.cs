namespace Overtake.Game.Design.Shell;

/// <summary>
/// What the level's mode switcher is connected to: the shared value it publishes the mode in. The game's level and
/// any level built in its place are connected the same way.
/// </summary>
public static class ModeSwitchers
{
    public static void Connect(MAJORMANAGER major, GameValues values)
    {
        major.currentGameState = values.currentGameState;
    }
}
