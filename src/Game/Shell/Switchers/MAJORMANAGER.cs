using Halcyr;
using Orvik.Core;
using Overtake.Engine;

/// <summary>Root of the game's only level: the four-mode state machine that remembers its mode across restarts.</summary>
public sealed class MAJORMANAGER : LevelManager
{
    public new static MAJORMANAGER? instance;

    public E_GameState currentState;
    public ClickerManager? clickerManager;
    public GarageManager? garageManager;
    public BlackListManager? blackListManager;
    public TournamentManager? tournamentManager;
    /// <summary>The idle track's first-run guidance; absent once it has been played through.</summary>
    public TutorialClicker? tutorialClicker;
    public bool execOnce = true;

    public E_GameState CurrentState
    {
        get => currentState;
        set => currentState = value;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    public override void InitLevel()
    {
        base.InitLevel();
        instance = this;

        MainSaveLoad.Load();
        GarageSaves.LoadAll();

        clickerManager?.Init();
        garageManager?.Init();
        blackListManager?.Init();
        tournamentManager?.Init();

        // Reading the saved mode as unsigned folds the clicker and the garage into the clicker.
        var saved = MainSaveLoad.instance!.GameStateSavedIndex;
        if ((uint)saved <= 1)
        {
            currentState = E_GameState.ClickerState;
            MainSaveLoad.instance.GameStateSavedIndex = 0;
        }
        else
        {
            currentState = (E_GameState)saved;
        }

        ChangeGamePlay();
        var ui = UIMAJOR.instance;
        if (ui != null)
        {
            ui.Init();
            ui.UICloseOtherGamePlays();
            ui.OpenSpecificGameplayUI();
        }

        MainSaveLoad.Save();
        GarageSaves.SaveAll();

        if (tutorialClicker != null && !tutorialClicker.IsDestroyed) tutorialClicker.Init();
    }

    /// <summary>Q, W, E and R switch modes; set in a development run only.</summary>
    public bool devShortcuts;

    protected override void Update()
    {
        // The studio's keyboard shortcuts: a player enters the races through their offers, never by a key.
        if (!devShortcuts) return;
        if (Input.GetKeyDown(Key.Q)) GoToClickerGameplay();
        if (Input.GetKeyDown(Key.W)) GoToGarageGameplay();
        if (Input.GetKeyDown(Key.E)) GoToBlacklistGameplay();
        if (Input.GetKeyDown(Key.R)) GoToTournamentGameplay();
    }

    public void GoToClickerGameplay()
    {
        HalcyrDataHandler.SendEvent("Changed_To_Clicker_Gameplay");
        ChangeCurrentState((int)E_GameState.ClickerState);
        UpgradeManager.instance?.CheckAllCards();
        if (execOnce && !(TutorialManager.instance?.ClickerTut ?? true)) OfferTutorialRace();
    }

    /// <summary>Once a run, while the idle track's tutorial is unfinished: the race offer, with the hand on its race button.</summary>
    private void OfferTutorialRace()
    {
        execOnce = false;
        var clickerUI = UIMAJOR.instance?.clickerUIManager;
        var finishLine = clickerUI?.uiFinishLine;
        if (finishLine == null) return;
        finishLine.OpenRaceOfferPanel();
        // A hand of its own: the tutorial's hand may still be showing the add-car card, which waits beneath the offer.
        var template = TutorialManager.instance?.HandToSpawn;
        var ui = clickerUI!.SceneObject.GetComponent<UIManager>();
        if (template == null || ui == null) return;
        var hand = Scene.Instantiate(template, ui.Transform).GetComponent<HandScript>();
        if (hand != null) ui.SpawnHandTutorialRaceClick(hand);
    }

    public void GoToGarageGameplay()
    {
        HalcyrDataHandler.SendEvent("Changed_To_Garage_Gameplay");
        ChangeCurrentState((int)E_GameState.GarageState);
    }

    public void GoToBlacklistGameplay()
    {
        HalcyrDataHandler.SendEvent("Changed_To_Blacklist_Gameplay");
        ChangeCurrentState((int)E_GameState.BlackListState);
    }

    public void GoToTournamentGameplay()
    {
        HalcyrDataHandler.SendEvent("Changed_To_Tournament_Gameplay");
        ChangeCurrentState((int)E_GameState.TournamentState);
    }

    public void ChangeCurrentState(int index)
    {
        if (index == (int)currentState) return;
        currentState = (E_GameState)index;
        ChangeGamePlay();
        MainSaveLoad.instance!.GameStateSavedIndex = index;
        MainSaveLoad.Save();
    }

    public void ChangeGamePlay()
    {
        CloseOtherGamePlays();
        OpenSpecificGameplay();
        UIMAJOR.instance?.UICloseOtherGamePlays();
        UIMAJOR.instance?.OpenSpecificGameplayUI();
    }

    public void CloseOtherGamePlays()
    {
        clickerManager?.CloseThisGamePlay();
        garageManager?.CloseThisGamePlay();
        blackListManager?.CloseThisGamePlay();
        tournamentManager?.CloseThisGamePlay();
    }

    public void OpenSpecificGameplay() => ManagerOf(currentState)?.RevealThisGamePlay();

    private GameplayManager? ManagerOf(E_GameState state) => state switch
    {
        E_GameState.ClickerState => clickerManager,
        E_GameState.GarageState => garageManager,
        E_GameState.BlackListState => blackListManager,
        E_GameState.TournamentState => tournamentManager,
        _ => null,
    };
}
