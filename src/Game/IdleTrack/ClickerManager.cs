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
    /// <summary>What is set up once the roster is built, before the player's controller: the upgrade cards.</summary>
    public HandlerList afterRosterInit = new();
    public PlayerController? playerController;
    /// <summary>A BlackList league was passed: the idle track shows the new league's list when it next opens.</summary>
    public Orvik.Zelm.ZelmBOOL? leaguePassed;
    public Orvik.Zelm.ZelmEvent? openBlackList;

    public override void Init()
    {
        roadManager?.Init();
        splineManager?.Init();
        carController?.Init();
        StartSaveData();
        afterRosterInit.Invoke();
        playerController?.Init();
    }

    private static readonly WaitSeconds OpenListDelay = new(0.2f);

    public override void RevealThisGamePlay()
    {
        base.RevealThisGamePlay();
        if (leaguePassed is not { Value: true }) return;
        leaguePassed.Value = false;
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
        if (carController != null) MainSaveLoad.SetSavedCars(carController.GetData());
    }

    private void SaveData()
    {
        MainSaveLoad.Save();
        carController?.SaveCarIndex();
        DurableSaves.Checkpoint();
    }
}
