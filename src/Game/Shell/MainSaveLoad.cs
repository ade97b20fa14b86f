/*
 * Holds one record in memory as instance and mirrors it to a file through Shape, which lists the
 * stored fields. Load has to run first, because Save writes only what instance holds.
 */
using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The main record: the clicker roster as last collected and the current game mode.</summary>
public class MainSaveLoad
{
    public static MainSaveLoad? instance;

    public CarController.CarControllerSaveData carData = new();
    public int GameStateSavedIndex;

    /// <summary>
    /// A null car record read from the file becomes a new one here.
    /// </summary>
    public static readonly RecordShape<MainSaveLoad> Shape = new RecordShape<MainSaveLoad>(GameRecords.Library, "MainSaveLoad")
        .Record("carData", r => r.carData, (r, v) => r.carData = v ?? new(), CarController.CarControllerSaveData.Shape)
        .Int32("GameStateSavedIndex", r => r.GameStateSavedIndex, (r, v) => r.GameStateSavedIndex = v);

    public static string FilePath => AppEnvironment.PersistentDataPath + "/MainSaveLoadRacing.dat";

    public static void Load()
    {
        if (RecordFile.TryRead(FilePath, Shape, out var loaded))
        {
            instance = loaded;
            return;
        }
        // When the read fails, a new record with mode 0 takes over and is written at once.
        instance = new MainSaveLoad();
        Save();
    }

    public static void Save()
    {
        if (instance == null)
        {
            Log.Warning("MainSaveLoad.Save() before Load(); nothing written.");
            return;
        }
        RecordFile.TryWrite(FilePath, instance, Shape);
    }
}
