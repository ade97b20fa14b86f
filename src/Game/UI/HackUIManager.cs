using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The studio's playtest panel (X key): spawn cars, add money, jump modes, merge, open routes, reset.</summary>
public sealed class HackUIManager : Component
{
    private static readonly ulong[] MoneyAmounts = [1_000UL, 100_000UL, 1_000_000UL, 1_000_000_000UL];

    public SceneObject? panel;
    public OptionStepper? rivalLevelsDropdown;
    public OptionStepper? moneyAmountDropdown;
    public OptionStepper? blacklistLeagueDropdown;
    public OptionStepper? blacklistPlacementDropdown;
    public ZelmULONG? playerMoney;
    public ZelmINT? blacklistLeague;
    public ZelmINT? blacklistPlacement;
    public ZelmEvent? nextRouteEvent;
    /// <summary>Option 0 marks the tutorials done, option 1 due, as for a new player.</summary>
    public OptionStepper? tutorialDropdown;
    public ZelmBOOL? clickerTut;
    public ZelmBOOL? blackListTut;
    public ZelmBOOL? tournamentTutorial;
    /// <summary>Spawn, merge and next route: they move cars on the idle track, so they wait for it to show.</summary>
    public UIButton[] trackButtons = [];

    private static bool TrackIsShowing => CarController.instance is { } cars && cars.SceneObject.ActiveInHierarchy;

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        // The panel stays reachable in every mode: it is how a playtest jumps around.
        if (Input.GetKeyDown(Key.X) && panel != null) panel.SetActive(!panel.ActiveSelf);
        if (panel == null || !panel.ActiveSelf) return;
        bool track = TrackIsShowing;
        foreach (var button in trackButtons) button.Interactable = track;
    }

    public void TogglePanel() => panel?.SetActive(!panel.ActiveSelf);

    public void SpawnRival()
    {
        if (!TrackIsShowing) return;
        var road = RoadManager.instance?.ActiveRoad;
        if (road == null) return;
        road.ActiveGarageController?.SpawnCar(rivalLevelsDropdown?.value ?? 0);
    }

    public void AddMoney()
    {
        if (playerMoney == null) return;
        int entry = moneyAmountDropdown?.value ?? 0;
        ulong amount = entry >= 0 && entry < MoneyAmounts.Length ? MoneyAmounts[entry] : 0UL;
        // Saturate instead of wrapping: a tester pressing the billion button twenty times keeps their money.
        playerMoney.Value = ulong.MaxValue - playerMoney.Value < amount ? ulong.MaxValue : playerMoney.Value + amount;
        playerMoney.SaveValue();
    }

    public void EnterBlacklistRace()
    {
        if (blacklistLeague != null) blacklistLeague.Value = blacklistLeagueDropdown?.value ?? 0;
        if (blacklistPlacement != null) blacklistPlacement.Value = 10 - (blacklistPlacementDropdown?.value ?? 0);
        MAJORMANAGER.instance?.GoToBlacklistGameplay();
    }

    /// <summary>Sets the tutorial flags the races read, until the tutorials set them in play; saved at once.</summary>
    public void SetTutorialFlags()
    {
        bool done = (tutorialDropdown?.value ?? 0) == 0;
        Save(clickerTut, done);
        Save(tournamentTutorial, done);
        Save(blackListTut, !done);
    }

    private static void Save(ZelmBOOL? flag, bool value)
    {
        if (flag == null) return;
        flag.Value = value;
        flag.SaveValue();
    }

    /// <summary>Marks every car model of the garage record as bought and saves it.</summary>
    public void UnlockAllPlayerCars()
    {
        var cars = GarageSaveLoad.instance?.CarSavesList;
        if (cars == null) return;
        foreach (var car in cars) car.isCarBought = true;
        GarageSaveLoad.Save();
    }

    public void MergeCars()
    {
        if (TrackIsShowing) CarController.instance!.MergeCars();
    }

    public void NextRoute()
    {
        if (TrackIsShowing) nextRouteEvent?.InvokeEvent();
    }

    /// <summary>Deletes the game's own files from the data folder and starts again at the logo.</summary>
    public void ResetGame()
    {
        GameDataFolder.DeleteGameFiles(AppEnvironment.PersistentDataPath);
        Scene.Loader.LoadScene(0);
    }
}
