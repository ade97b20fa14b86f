using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The garage record: every part level of every car model, by model index.</summary>
public partial class GarageSaveLoad
{
    public static GarageSaveLoad? instance;

    public List<CarSaves>? CarSavesList;

    public static readonly RecordShape<GarageSaveLoad> Shape = new RecordShape<GarageSaveLoad>(GameRecords.Library, "GarageSaveLoad")
        .RecordList("CarSavesList", r => r.CarSavesList, (r, v) => r.CarSavesList = v, CarSaves.Shape);

    public static string FilePath => AppEnvironment.PersistentDataPath + "/GarageSaveLoad.dat";

    public static void Load()
    {
        if (RecordFile.TryRead(FilePath, Shape, out var loaded))
        {
            instance = loaded;
            return;
        }
        instance = new GarageSaveLoad();
        Save();
    }

    public static void Save()
    {
        if (instance == null)
        {
            Log.Warning("GarageSaveLoad.Save() before Load(); nothing written.");
            return;
        }
        RecordFile.TryWrite(FilePath, instance, Shape);
    }

    /// <summary>The part levels of a car model, or null when the record has none for it.</summary>
    public static CarSaves? SavesOf(int carIndex)
    {
        var list = instance?.CarSavesList;
        if (list == null || (uint)carIndex >= (uint)list.Count) return null;
        return list[carIndex];
    }

    /// <summary>The saved level of one part of a car model; 0 when nothing is recorded.</summary>
    public static int LevelOf(int carIndex, CardTypes part) => SavesOf(carIndex)?.LevelOf(part) ?? 0;
}
