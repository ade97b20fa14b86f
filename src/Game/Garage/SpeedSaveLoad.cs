using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The speed record: per car model, how many speed steps the speed card bought for it.</summary>
public class SpeedSaveLoad
{
    public static SpeedSaveLoad? instance;

    public List<int>? speedUpgradeIndexes;
    public List<bool>? iscarSelled;

    public static readonly RecordShape<SpeedSaveLoad> Shape = new RecordShape<SpeedSaveLoad>(GameRecords.Library, "SpeedSaveLoad")
        .Int32List("speedUpgradeIndexes", r => r.speedUpgradeIndexes, (r, v) => r.speedUpgradeIndexes = v)
        .BooleanList("iscarSelled", r => r.iscarSelled, (r, v) => r.iscarSelled = v);

    public static string FilePath => AppEnvironment.PersistentDataPath + "/SpeedSaveLoad.dat";

    public static void Load()
    {
        if (RecordFile.TryRead(FilePath, Shape, out var loaded))
        {
            instance = loaded;
            return;
        }
        instance = new SpeedSaveLoad();
        Save();
    }

    public static void Save()
    {
        if (instance == null)
        {
            Log.Warning("SpeedSaveLoad.Save() before Load(); nothing written.");
            return;
        }
        RecordFile.TryWrite(FilePath, instance, Shape);
    }

    /// <summary>The speed steps bought for a car model; 0 when nothing is recorded.</summary>
    public static int StepsOf(int carIndex)
    {
        var list = instance?.speedUpgradeIndexes;
        return list == null || (uint)carIndex >= (uint)list.Count ? 0 : list[carIndex];
    }
}
