using System.Text.Json;

/// <summary>
/// A list of speeds in km/h. The player's table ("CarSpeedTable") holds a base and a top speed per car model;
/// the BlackList's tables hold one shown speed per rank.
/// </summary>
public sealed class CarSpeedTable : DataHolder
{
    public const string PlayerCarsKey = "CarSpeedTable";

    public List<float> speedList = new();

    public override string? Validate(DataHolder? previous)
    {
        string? refusal = TableCheck.Count(speedList, 1, nameof(speedList));
        if (refusal != null) return refusal;
        for (int i = 0; i < speedList.Count; i++)
        {
            refusal = TableCheck.Float(speedList[i], 0f, TableCheck.MaxSpeed, $"{nameof(speedList)}[{i}]", minExcluded: true);
            if (refusal != null) return refusal;
        }
        // Only the player's table is indexed by a saved car; the BlackList's shown speeds may change length freely.
        if (key != PlayerCarsKey) return null;
        if (speedList.Count % 2 != 0) return $"{nameof(speedList)} holds {speedList.Count} speeds, not a base and a top speed per car";
        for (int i = 0; i + 1 < speedList.Count; i += 2)
            if (speedList[i + 1] < speedList[i]) return $"car {i / 2} has a top speed {speedList[i + 1]} below its base speed {speedList[i]}";
        return previous is CarSpeedTable old ? TableCheck.NotShorter(speedList.Count, old.speedList.Count, nameof(speedList)) : null;
    }

    protected override DataHolder ReadRecord(JsonElement root)
    {
        var record = TableJson.Read<CarSpeedSaveData>(root);
        return new CarSpeedTable { key = key, speedList = record.speedList == null ? null! : new List<float>(record.speedList) };
    }

    protected override void CopyFrom(DataHolder source) => speedList = new List<float>(((CarSpeedTable)source).speedList);
}
