/// <summary>Amounts per car model: what a car sells for, or what each upgrade adds to that.</summary>
public sealed class CarSellPrices : DataHolder
{
    public List<ulong> sellingCarPrices = new();

    public override string? Validate(DataHolder? previous)
    {
        string? refusal = TableCheck.Amounts(sellingCarPrices, nameof(sellingCarPrices));
        // Runs only once the amounts pass, so ApplyJson logs the first refusal found; without a
        // previous table of this kind no length is compared.
        if (refusal == null && previous is CarSellPrices old)
            refusal = TableCheck.NotShorter(sellingCarPrices.Count, old.sellingCarPrices.Count, nameof(sellingCarPrices));
        return refusal;
    }

    protected override DataHolder ReadRecord(string text)
    {
        var record = TableJson.Read<CallSerPricesSaveData>(text);
        // A JSON null passes TableJson.Read's presence check, so it is carried on for Validate to
        // judge.
        return new CarSellPrices { key = key, sellingCarPrices = record.sellingCarPrices == null ? null! : new List<ulong>(record.sellingCarPrices) };
    }

    /// <summary>
    /// Takes over the candidate's list itself; a caller still holding the old list keeps the old
    /// prices.
    /// </summary>
    protected override void CopyFrom(DataHolder source) => sellingCarPrices = ((CarSellPrices)source).sellingCarPrices;
}
