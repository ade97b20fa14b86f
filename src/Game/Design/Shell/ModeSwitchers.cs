namespace Overtake.Game.Design.Shell;

/// <summary>
/// What the level's mode switcher is connected to: the list of modes it switches between and its screens' twin,
/// the shared value it publishes the mode in and the events that ask it for a mode. The game's level and any level
/// built in its place are connected the same way.
/// </summary>
public static class ModeSwitchers
{
    private static readonly int ModeCount = Enum.GetValues<E_GameState>().Length;

    public static void Connect(MAJORMANAGER major, UIMAJOR? ui, GameValues values)
    {
        // The one list of modes: a new mode adds its manager and its screens here, at its E_GameState.
        var modes = new GameplayManager?[ModeCount];
        modes[(int)E_GameState.ClickerState] = major.clickerManager;
        modes[(int)E_GameState.GarageState] = major.garageManager;
        modes[(int)E_GameState.BlackListState] = major.blackListManager;
        modes[(int)E_GameState.TournamentState] = major.tournamentManager;
        major.modes = modes;
        if (ui != null)
        {
            var screens = new GameplayUIManager?[ModeCount];
            screens[(int)E_GameState.ClickerState] = ui.clickerUIManager;
            screens[(int)E_GameState.GarageState] = ui.garageUIManager;
            screens[(int)E_GameState.BlackListState] = ui.blackListUIManager;
            screens[(int)E_GameState.TournamentState] = ui.tournamentUIManager;
            ui.screens = screens;
        }
        major.ui = ui;
        major.raceOffer = major.Scene.GetService<UIFinishLine>();

        major.currentGameState = values.currentGameState;
        // On the level's root, which stays active: a request is answered from whichever mode makes it.
        Wiring.Listen(major.SceneObject, values.goToClicker, major.GoToClickerGameplay, onStart: false);
        Wiring.Listen(major.SceneObject, values.goToGarage, major.GoToGarageGameplay, onStart: false);
        Wiring.Listen(major.SceneObject, values.goToBlackList, major.GoToBlacklistGameplay, onStart: false);
        Wiring.Listen(major.SceneObject, values.goToTournament, major.GoToTournamentGameplay, onStart: false);
    }
}
