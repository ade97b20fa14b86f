using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The core record: no members; its file marks that the game has run here before.</summary>
public class SaveLoadSystem
{
    public static SaveLoadSystem? instance;

    public static readonly RecordShape<SaveLoadSystem> Shape = new(GameRecords.Library, "SaveLoadSystem");

    public static string FilePath => AppEnvironment.PersistentDataPath + "/OrvikCore.dat";

    public static void Load()
    {
        if (RecordFile.TryRead(FilePath, Shape, out var loaded))
        {
            instance = loaded;
            return;
        }
        instance = new SaveLoadSystem();
        Save();
    }

    public static void Save()
    {
        if (instance == null)
        {
            Log.Warning("SaveLoadSystem.Save() before Load(); nothing written.");
            return;
        }
        RecordFile.TryWrite(FilePath, instance, Shape);
    }
}
