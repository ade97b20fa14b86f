namespace Overtake.Game.Design.Shell;

/// <summary>
/// What the level's mode switcher is connected to: the shared value it publishes the mode in and the events that ask
/// it for a mode. The game's level and any level built in its place are connected the same way.
/// </summary>
public static class ModeSwitchers
{
    public static void Connect(MAJORMANAGER major, GameValues values)
    {
        major.currentGameState = values.currentGameState;
        // On the level's root, which stays active: a request is answered from whichever mode makes it.
        Wiring.Listen(major.SceneObject, values.goToClicker, major.GoToClickerGameplay, onStart: false);
        Wiring.Listen(major.SceneObject, values.goToGarage, major.GoToGarageGameplay, onStart: false);
        Wiring.Listen(major.SceneObject, values.goToBlackList, major.GoToBlacklistGameplay, onStart: false);
        Wiring.Listen(major.SceneObject, values.goToTournament, major.GoToTournamentGameplay, onStart: false);
    }
}
