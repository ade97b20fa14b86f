/*
 * Checks received part prices car by car and takes them over only as a whole: one refused part in
 * one car keeps the previous list for every car.
 */
using System.Text.Json;

/// <summary>The garage's part prices, one entry per player car model, indexed by car index.</summary>
public sealed class GarageUpgradePrices : DataHolder
{
    public List<CarUpgrades> cars = new();

    public override string? Validate(DataHolder? previous)
    {
        string? refusal = TableCheck.Count(cars, 1, nameof(cars));
        if (refusal != null) return refusal;
        for (int i = 0; i < cars.Count; i++)
        {
            refusal = cars[i].Validate($"{nameof(cars)}[{i}]");
            if (refusal != null) return refusal;
        }
        return previous is GarageUpgradePrices old ? TableCheck.NotShorter(cars.Count, old.cars.Count, nameof(cars)) : null;
    }

    protected override DataHolder ReadRecord(JsonElement root)
    {
        var record = TableJson.Read<GarageSaveData>(root);
        return new GarageUpgradePrices { key = key, cars = record.cars == null ? null! : new List<CarUpgrades>(record.cars) };
    }

    /// <summary>
    /// Only the list is new; its CarUpgrades objects are shared with the source, so editing one in
    /// place would also alter the reading that may be applied again.
    /// </summary>
    protected override void CopyFrom(DataHolder source) => cars = new List<CarUpgrades>(((GarageUpgradePrices)source).cars);
}
