using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The speed record: per car model, how many speed steps the speed card bought for it.</summary>
public class SpeedSaveLoad
{
    public const string FileName = "SpeedSaveLoad.dat";
    /// <summary>
    /// Speed steps one car can take: far beyond what a run buys (each step's price climbs by the ladder's step), and
    /// with every model's step still below the fastest speed a table may hold.
    /// </summary>
    public const int MaxStepsPerCar = 1000;

    public static SpeedSaveLoad? instance;

    public List<int>? speedUpgradeIndexes;
    public List<bool>? iscarSelled;

    public static readonly RecordShape<SpeedSaveLoad> Shape = new RecordShape<SpeedSaveLoad>(GameRecords.Library, "SpeedSaveLoad")
        .Int32List("speedUpgradeIndexes", r => r.speedUpgradeIndexes, (r, v) => r.speedUpgradeIndexes = v)
        .BooleanList("iscarSelled", r => r.iscarSelled, (r, v) => r.iscarSelled = v);

    private static readonly RecordSlot<SpeedSaveLoad> Slot = new(() => AppEnvironment.PersistentDataPath, FileName, Shape, Check);

    public static string FilePath => Slot.FilePath;

    public static void Load() => instance = Slot.LoadOrCreate();

    public static void Save()
    {
        if (instance == null)
        {
            Log.Warning("SpeedSaveLoad.Save() before Load(); nothing written.");
            return;
        }
        Slot.Save(instance);
    }

    /// <summary>One more speed step for a car model, up to the most a car takes, and the record written.</summary>
    public static void AddStep(int carIndex)
    {
        if (instance == null) return;
        var steps = instance.speedUpgradeIndexes ??= new List<int>();
        int car = Math.Max(0, carIndex);
        // A car the record has not reached yet gets its entries rather than losing the step.
        while (steps.Count <= car) steps.Add(0);
        steps[car] = Math.Min(steps[car] + 1, MaxStepsPerCar);
        Save();
    }

    /// <summary>Entries for every one of <paramref name="cars"/> models, so a newer price table's models have them too.</summary>
    public static void CoverModels(int cars)
    {
        if (instance == null) return;
        var steps = instance.speedUpgradeIndexes ??= new List<int>();
        for (int i = steps.Count; i < cars; i++) steps.Add(0);
        var sold = instance.iscarSelled ??= new List<bool>();
        for (int i = sold.Count; i < cars; i++) sold.Add(false);
    }

    /// <summary>The speed steps bought for a car model; 0 when nothing is recorded.</summary>
    public static int StepsOf(int carIndex)
    {
        var list = instance?.speedUpgradeIndexes;
        return list == null || (uint)carIndex >= (uint)list.Count ? 0 : list[carIndex];
    }

    private static void Check(SpeedSaveLoad record, RecordReview review)
    {
        if (record.iscarSelled != null) TableCheck.CutTo(record.iscarSelled, TableCheck.CarModels, nameof(iscarSelled), review);
        var steps = record.speedUpgradeIndexes;
        if (steps == null) return;
        TableCheck.CutTo(steps, TableCheck.CarModels, nameof(speedUpgradeIndexes), review);
        // A count of purchases: it indexes the speed card's price ladder and adds to the car's speed.
        for (int i = 0; i < steps.Count; i++)
            steps[i] = review.Clamp($"{nameof(speedUpgradeIndexes)}[{i}]", steps[i], 0, MaxStepsPerCar);
    }
}
