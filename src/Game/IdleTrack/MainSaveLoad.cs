using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The main record: the clicker roster as last collected and the current game mode.</summary>
public class MainSaveLoad
{
    public const string FileName = "MainSaveLoadRacing.dat";

    public static MainSaveLoad? instance;

    public CarController.CarControllerSaveData carData = new();
    public int GameStateSavedIndex;

    public static readonly RecordShape<MainSaveLoad> Shape = new RecordShape<MainSaveLoad>(GameRecords.Library, "MainSaveLoad")
        .Record("carData", r => r.carData, (r, v) => r.carData = v ?? new(), CarController.CarControllerSaveData.Shape)
        .Int32("GameStateSavedIndex", r => r.GameStateSavedIndex, (r, v) => r.GameStateSavedIndex = v);

    private static readonly RecordSlot<MainSaveLoad> Slot = new(() => AppEnvironment.PersistentDataPath, FileName, Shape, Check);

    public static string FilePath => Slot.FilePath;

    /// <summary>Whether a game has been saved here before (the file, or the copy a save keeps of it).</summary>
    public static bool HasSavedFile() => File.Exists(Slot.FilePath) || File.Exists(Slot.PreviousPath);

    public static void Load() => instance = Slot.LoadOrCreate();

    /// <summary>The roster the main record holds, or null before any load.</summary>
    public static CarController.CarControllerSaveData? SavedCars => instance?.carData;

    /// <summary>Sets the roster the main record holds; written with the next <see cref="Save"/>.</summary>
    public static void SetSavedCars(CarController.CarControllerSaveData cars)
    {
        if (instance != null) instance.carData = cars;
    }

    /// <summary>The mode the main record holds (the idle track before any load).</summary>
    public static int SavedMode => instance?.GameStateSavedIndex ?? (int)E_GameState.ClickerState;

    /// <summary>Sets the mode the main record holds; written with the next <see cref="Save"/>.</summary>
    public static void SetSavedMode(int mode)
    {
        if (instance != null) instance.GameStateSavedIndex = mode;
    }

    public static void Save()
    {
        if (instance == null)
        {
            Log.Warning("MainSaveLoad.Save() before Load(); nothing written.");
            return;
        }
        Slot.Save(instance);
    }

    private static void Check(MainSaveLoad record, RecordReview review)
    {
        // A mode the game does not have would open none at all: the idle track instead.
        if (Enum.IsDefined((E_GameState)record.GameStateSavedIndex)) return;
        review.Corrected($"{nameof(GameStateSavedIndex)} {record.GameStateSavedIndex} is no game mode (0..3); using the idle track (0)");
        record.GameStateSavedIndex = (int)E_GameState.ClickerState;
    }
}
