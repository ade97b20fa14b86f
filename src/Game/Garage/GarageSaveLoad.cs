using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The garage record: every part level of every car model, by model index.</summary>
public partial class GarageSaveLoad
{
    public const string FileName = "GarageSaveLoad.dat";
    private const int DefaultThreeLevelMax = 3;

    public static GarageSaveLoad? instance;

    public List<CarSaves>? CarSavesList;

    public static readonly RecordShape<GarageSaveLoad> Shape = new RecordShape<GarageSaveLoad>(GameRecords.Library, "GarageSaveLoad")
        .RecordList("CarSavesList", r => r.CarSavesList, (r, v) => r.CarSavesList = v, CarSaves.Shape);

    private static readonly RecordSlot<GarageSaveLoad> Slot = new(() => AppEnvironment.PersistentDataPath, FileName, Shape, Check);

    public static string FilePath => Slot.FilePath;

    public static void Load() => instance = Slot.LoadOrCreate();

    public static void Save()
    {
        if (instance == null)
        {
            Log.Warning("GarageSaveLoad.Save() before Load(); nothing written.");
            return;
        }
        Slot.Save(instance);
    }

    /// <summary>Records for every one of <paramref name="cars"/> models: a newer price table's models get fresh ones instead of none.</summary>
    public static void CoverModels(int cars)
    {
        if (instance == null) return;
        var list = instance.CarSavesList ??= new List<CarSaves>();
        for (int i = list.Count; i < cars; i++) list.Add(new CarSaves { isCarBought = i == 0 });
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

    /// <summary>The highest level a part can reach, as the garage has it now.</summary>
    public static int MaxLevelOf(CardTypes part) =>
        UpgradeRoot.instance?.MaxLevelOf(part) ?? GarageParts.MaxLevel(part, DefaultThreeLevelMax);

    private static void Check(GarageSaveLoad record, RecordReview review)
    {
        var cars = record.CarSavesList;
        if (cars == null) return;
        TableCheck.CutTo(cars, TableCheck.CarModels, nameof(CarSavesList), review);
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i] == null)
            {
                review.Corrected($"{nameof(CarSavesList)}[{i}] is empty; using a car without upgrades");
                cars[i] = new CarSaves();
                continue;
            }
            foreach (var part in GarageParts.All)
            {
                int level = cars[i].LevelOf(part);
                int clamped = review.Clamp($"{nameof(CarSavesList)}[{i}].{part}", level, 0, MaxLevelOf(part));
                if (clamped != level) cars[i].SetLevel(part, clamped);
            }
        }
    }
}
