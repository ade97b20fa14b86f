/*
 * Holds the shared record in instance and moves it to and from its file through one RecordSlot.
 * Load must run before Save, which otherwise only logs a warning.
 */
using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The core record: no members; its file marks that the game has run here before.</summary>
public class SaveLoadSystem
{
    public const string FileName = "OrvikCore.dat";

    public static SaveLoadSystem? instance;

    public static readonly RecordShape<SaveLoadSystem> Shape = new(GameRecords.Library, "SaveLoadSystem");

    /// <summary>
    /// Must stay below Shape: static initialisers run in textual order, so above it the slot would
    /// be given null.
    /// </summary>
    private static readonly RecordSlot<SaveLoadSystem> Slot = new(() => AppEnvironment.PersistentDataPath, FileName, Shape);

    public static string FilePath => Slot.FilePath;

    public static void Load() => instance = Slot.LoadOrCreate();

    public static void Save()
    {
        if (instance == null)
        {
            Log.Warning("SaveLoadSystem.Save() before Load(); nothing written.");
            return;
        }
        Slot.Save(instance);
    }
}
