using System.Collections;
using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>
/// The idle track's mode manager; also owns the clicker's saves: every 5 s, after every purchase and when the game
/// loses focus (as it does on quitting), so the roster on disk is the one the player paid for.
/// </summary>
public class ClickerManager : GameplayManager
{
    private static readonly WaitSeconds SaveInterval = new(5f);

    public RoadManager? roadManager;
    public SplineManager? splineManager;
    public CarController? carController;
    public UpgradeManager? upgradeManager;
    public PlayerController? playerController;
    /// <summary>The BlackList's league advance, which asks the idle track to show the new league's list.</summary>
    public BlackListLeagueHandler? leagueHandler;
    public Orvik.Zelm.ZelmEvent? openBlackList;

    public override void Init()
    {
        roadManager?.Init();
        splineManager?.Init();
        carController?.Init();
        StartSaveData();
        upgradeManager?.Init();
        playerController?.Init();
    }

    private static readonly WaitSeconds OpenListDelay = new(0.2f);

    public override void RevealThisGamePlay()
    {
        base.RevealThisGamePlay();
        if (leagueHandler == null || !leagueHandler.IsLeaguePassed) return;
        leagueHandler.IsLeaguePassed = false;
        StartRoutine(OpenBlackListLater());
    }

    private IEnumerator OpenBlackListLater()
    {
        yield return OpenListDelay;
        openBlackList?.InvokeEvent();
    }

    /// <summary>Starts one more repeating save beside any already running.</summary>
    public void StartSaveData() => StartRoutine(SaveRoutine());

    private IEnumerator SaveRoutine()
    {
        yield return SaveInterval;
        SaveRoster();
        StartRoutine(SaveRoutine());
    }

    /// <summary>The roster and the player's car values, collected now and saved.</summary>
    public void SaveRoster()
    {
        CollectData();
        SaveData();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveRoster();
    }

    private void CollectData()
    {
        var cars = CarController.instance;
        if (cars != null) MainSaveLoad.instance!.carData = cars.GetData();
    }

    private void SaveData()
    {
        MainSaveLoad.Save();
        CarController.instance?.SaveCarIndex();
        DurableSaves.Checkpoint();
    }
}
