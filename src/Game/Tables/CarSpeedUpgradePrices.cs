/*
 * Replaces the speed card's prices and steps with received ones once they pass the checks. The
 * inherited Read builds a separate table through ReadRecord, and Apply runs Validate on it with
 * the table in use as previous. CopyFrom runs only after Validate returned null, so a refused text
 * changes nothing here.
 */
using System.Text.Json;

/// <summary>The speed card's prices and step, one entry per player car, indexed by car index.</summary>
public sealed class CarSpeedUpgradePrices : DataHolder
{
    public List<SpeedLists> carSpeedUpgradePrices = new();

    public override string? Validate(DataHolder? previous)
    {
        string? refusal = TableCheck.Count(carSpeedUpgradePrices, 1, nameof(carSpeedUpgradePrices));
        if (refusal != null) return refusal;
        for (int i = 0; i < carSpeedUpgradePrices.Count; i++)
        {
            var car = carSpeedUpgradePrices[i];
            string at = $"{nameof(carSpeedUpgradePrices)}[{i}]";
            // The chain stops at the first refusal, and the path passed along pins the spot: the
            // third car's price step is checked as carSpeedUpgradePrices[2].priceIncreaseAmount.
            refusal = TableCheck.Prices(car.upgradePrices, at + "." + nameof(SpeedLists.upgradePrices))
                ?? TableCheck.Int(car.priceIncreaseAmount, 0, TableCheck.MaxStep, at + "." + nameof(SpeedLists.priceIncreaseAmount))
                ?? TableCheck.Float(car.speedIncreaseAmount, 0f, 1000f, at + "." + nameof(SpeedLists.speedIncreaseAmount));
            if (refusal != null) return refusal;
        }
        return previous is CarSpeedUpgradePrices old ? TableCheck.NotShorter(carSpeedUpgradePrices.Count, old.carSpeedUpgradePrices.Count, nameof(carSpeedUpgradePrices)) : null;
    }

    protected override DataHolder ReadRecord(JsonElement root)
    {
        var record = TableJson.Read<SpeedSaveData>(root);
        // A null array stays null and is left to Validate, as the List constructor would throw on
        // it.
        return new CarSpeedUpgradePrices { key = key, carSpeedUpgradePrices = record.carSpeedUpgradePrices == null ? null! : new List<SpeedLists>(record.carSpeedUpgradePrices) };
    }

    protected override void CopyFrom(DataHolder source) => carSpeedUpgradePrices = new List<SpeedLists>(((CarSpeedUpgradePrices)source).carSpeedUpgradePrices);
}
