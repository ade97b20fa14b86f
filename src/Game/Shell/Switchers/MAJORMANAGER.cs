using Halcyr;
using Orvik.Core;
using Orvik.Zelm;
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
    /// <summary>The tutorial flags and the hand the tutorial race's offer points with.</summary>
    public TutorialManager? tutorial;
    /// <summary>The idle track's cards, brought up to date whenever the track opens.</summary>
    public UpgradeManager? cards;
    public bool execOnce = true;
    /// <summary>Where the game reads which mode is on: written with every change of <see cref="currentState"/>.</summary>
    public ZelmINT? currentGameState;
    /// <summary>Every mode's manager, indexed by its <see cref="E_GameState"/>: what the switch opens and closes.</summary>
    public GameplayManager?[] modes = [];
    /// <summary>The screens' switcher, told to follow every switch.</summary>
    public UIMAJOR? ui;
    /// <summary>The idle track's race offer, which the tutorial race is offered through.</summary>
    public UIFinishLine? raceOffer;

    public E_GameState CurrentState
    {
        get => currentState;
        set => SetState(value);
    }

    protected override void Awake()
    {
        instance = this;
        SetState(currentState);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance != this) return;
        instance = null;
        if (currentGameState != null) currentGameState.Value = GameStateValue.None;
    }

    private void SetState(E_GameState state)
    {
        currentState = state;
        if (currentGameState != null) currentGameState.Value = (int)state;
    }

    public override void InitLevel()
    {
        base.InitLevel();
        instance = this;

        MainSaveLoad.Load();
        GarageSaves.LoadAll(ui?.garageUIManager);

        foreach (var mode in modes) mode?.Init();

        // Reading the saved mode as unsigned folds the clicker and the garage into the clicker.
        var saved = MainSaveLoad.SavedMode;
        if ((uint)saved <= 1)
        {
            SetState(E_GameState.ClickerState);
            MainSaveLoad.SetSavedMode(0);
        }
        else
        {
            SetState((E_GameState)saved);
        }

        ChangeGamePlay();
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
        cards?.CheckAllCards();
        if (execOnce && !(tutorial?.ClickerTut ?? true)) OfferTutorialRace();
    }

    /// <summary>Once a run, while the idle track's tutorial is unfinished: the race offer, with the hand on its race button.</summary>
    private void OfferTutorialRace()
    {
        execOnce = false;
        var clickerUI = ui?.clickerUIManager;
        var finishLine = raceOffer;
        if (finishLine == null || clickerUI == null) return;
        // The offer opens at its quiet moment; the hand comes with it.
        finishLine.OpenRaceOfferPanel(() => PointAtRaceButton(clickerUI));
    }

    private void PointAtRaceButton(ClickerUIManager clickerUI)
    {
        // A hand of its own: the tutorial's hand may still be showing the add-car card, which waits beneath the offer.
        var template = tutorial?.HandToSpawn;
        var hints = clickerUI.SceneObject.GetComponent<UIManager>();
        if (template == null || hints == null) return;
        var hand = Scene.Instantiate(template, hints.Transform).GetComponent<HandScript>();
        if (hand != null) hints.SpawnHandTutorialRaceClick(hand);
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
        SetState((E_GameState)index);
        ChangeGamePlay();
        MainSaveLoad.SetSavedMode(index);
        MainSaveLoad.Save();
    }

    public void ChangeGamePlay()
    {
        CloseOtherGamePlays();
        OpenSpecificGameplay();
        ui?.UICloseOtherGamePlays();
        ui?.OpenSpecificGameplayUI();
    }

    public void CloseOtherGamePlays()
    {
        foreach (var mode in modes) mode?.CloseThisGamePlay();
    }

    public void OpenSpecificGameplay() => ManagerOf(currentState)?.RevealThisGamePlay();

    private GameplayManager? ManagerOf(E_GameState state) => (uint)state < (uint)modes.Length ? modes[(int)state] : null;
}
