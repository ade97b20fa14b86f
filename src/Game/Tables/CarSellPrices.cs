using System.Text.Json;

/// <summary>Amounts per car model: what a car sells for, or what each upgrade adds to that.</summary>
public sealed class CarSellPrices : DataHolder
{
    public List<ulong> sellingCarPrices = new();

    // One amount per car model: a shorter list would leave models the garage sells for nothing.
    public override string? Validate(DataHolder? previous) =>
        TableCheck.Amounts(sellingCarPrices, nameof(sellingCarPrices))
        ?? (previous is CarSellPrices old ? TableCheck.NotShorter(sellingCarPrices.Count, old.sellingCarPrices.Count, nameof(sellingCarPrices)) : null);

    protected override DataHolder ReadRecord(JsonElement root)
    {
        var record = TableJson.Read<CallSerPricesSaveData>(root);
        return new CarSellPrices { key = key, sellingCarPrices = record.sellingCarPrices == null ? null! : new List<ulong>(record.sellingCarPrices) };
    }

    protected override void CopyFrom(DataHolder source) => sellingCarPrices = new List<ulong>(((CarSellPrices)source).sellingCarPrices);
}
