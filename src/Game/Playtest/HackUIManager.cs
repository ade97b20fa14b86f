using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The studio's playtest panel: spawn cars, add money, start the nitro, jump modes, merge, open routes, reset.
/// It exists only in a development run and opens only with the X key; no button a player sees leads here.
/// </summary>
public sealed class HackUIManager : Component
{
    private static readonly ulong[] MoneyAmounts = [1_000UL, 100_000UL, 1_000_000UL, 1_000_000_000UL];
    public const string ResetLabel = "RESET GAME";
    public const string ConfirmResetLabel = "TAP AGAIN TO RESET";
    /// <summary>How long a first press of the reset button waits for the second.</summary>
    public const float ResetConfirmSeconds = 3f;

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
    /// <summary>Raised to give the clicker its nitro bar, as a rewarded nitro does.</summary>
    public ZelmEvent? enableNitro;
    public ZelmEvent? goToBlackList;
    /// <summary>Spawn, nitro, merge and next route: they act on the idle track, so they wait for it to show.</summary>
    public UIButton[] trackButtons = [];
    public UIText? resetLabel;
    /// <summary>The idle track's roster and routes, set when the level is built.</summary>
    public CarController? cars;
    public RoadManager? roads;
    public IMoneyPurse? purse;
    /// <summary>The idle track's first-run guidance, which marking the tutorials done ends at once.</summary>
    public TutorialClicker? tutorialClicker;

    private double _resetArmedUntil = double.NegativeInfinity;

    private bool TrackIsShowing => cars != null && !cars.IsDestroyed && cars.SceneObject.ActiveInHierarchy;

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        // The panel stays reachable in every mode: it is how a playtest jumps around.
        if (Input.GetKeyDown(Key.X)) TogglePanel();
        if (panel == null || !panel.ActiveSelf) return;
        bool track = TrackIsShowing;
        foreach (var button in trackButtons) button.Interactable = track;
        if (IsResetArmed && Time.UnscaledTime > _resetArmedUntil) DisarmReset();
    }

    public void TogglePanel()
    {
        if (panel == null) return;
        panel.SetActive(!panel.ActiveSelf);
        DisarmReset();
    }

    /// <summary>The first press of the reset button asks for a second within a few seconds.</summary>
    public bool IsResetArmed => !double.IsNegativeInfinity(_resetArmedUntil);

    /// <summary>The reset button: a first press arms it, a second press within <see cref="ResetConfirmSeconds"/> resets the game.</summary>
    public void PressReset()
    {
        if (IsResetArmed && Time.UnscaledTime <= _resetArmedUntil)
        {
            DisarmReset();
            ResetGame();
            return;
        }
        _resetArmedUntil = Time.UnscaledTime + ResetConfirmSeconds;
        if (resetLabel != null) resetLabel.Text = ConfirmResetLabel;
    }

    private void DisarmReset()
    {
        _resetArmedUntil = double.NegativeInfinity;
        if (resetLabel != null) resetLabel.Text = ResetLabel;
    }

    /// <summary>Gives the clicker its nitro bar, full, so it can be tried without watching an advert.</summary>
    public void StartNitro()
    {
        if (TrackIsShowing) enableNitro?.InvokeEvent();
    }

    public void SpawnRival()
    {
        if (!TrackIsShowing) return;
        var road = roads?.ActiveRoad;
        if (road == null) return;
        road.ActiveGarageController?.SpawnCar(rivalLevelsDropdown?.value ?? 0);
    }

    public void AddMoney()
    {
        if (playerMoney == null) return;
        int entry = moneyAmountDropdown?.value ?? 0;
        ulong amount = entry >= 0 && entry < MoneyAmounts.Length ? MoneyAmounts[entry] : 0UL;
        // Through the money's one path, which saturates: a tester pressing the billion button twenty times keeps their money.
        purse?.AddMoney(amount);
    }

    public void EnterBlacklistRace()
    {
        if (blacklistLeague != null) blacklistLeague.Value = blacklistLeagueDropdown?.value ?? 0;
        if (blacklistPlacement != null) blacklistPlacement.Value = 10 - (blacklistPlacementDropdown?.value ?? 0);
        goToBlackList?.InvokeEvent();
    }

    /// <summary>Sets the tutorial flags the races read, until the tutorials set them in play; saved at once.</summary>
    public void SetTutorialFlags()
    {
        bool done = (tutorialDropdown?.value ?? 0) == 0;
        Save(clickerTut, done);
        Save(tournamentTutorial, done);
        Save(blackListTut, !done);
        if (done && tutorialClicker is { IsDestroyed: false }) tutorialClicker.Skip();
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
        if (TrackIsShowing) cars!.MergeCars();
    }

    public void NextRoute()
    {
        if (TrackIsShowing) nextRouteEvent?.InvokeEvent();
    }

    /// <summary>Deletes the game's own files from the data folder and starts again at the logo.</summary>
    public void ResetGame()
    {
        GameDataFolder.DeleteGameFiles(AppEnvironment.PersistentDataPath, Orvik.Core.GameManager.instance?._zelmBrain);
        Scene.Loader.LoadScene(0);
    }
}
