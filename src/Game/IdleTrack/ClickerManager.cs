using System.Collections;
using Overtake.Engine;

/// <summary>The idle track's mode manager; also owns the clicker's save every 5 s.</summary>
public class ClickerManager : GameplayManager
{
    private static readonly WaitSeconds SaveInterval = new(5f);

    public RoadManager? roadManager;
    public SplineManager? splineManager;
    public CarController? carController;
    public UpgradeManager? upgradeManager;
    public PlayerController? playerController;

    public override void Init()
    {
        roadManager?.Init();
        splineManager?.Init();
        carController?.Init();
        StartSaveData();
        upgradeManager?.Init();
        playerController?.Init();
    }

    /// <summary>Starts one more repeating save beside any already running.</summary>
    public void StartSaveData() => StartRoutine(SaveRoutine());

    private IEnumerator SaveRoutine()
    {
        yield return SaveInterval;
        CollectData();
        SaveData();
        StartRoutine(SaveRoutine());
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
    }
}
