/*
 * Reads a price ladder and its step from received JSON into a new table, checks their limits, and
 * copies another table's values into this one.
 */
using System.Text.Json;

/// <summary>A card's price ladder: the listed prices in purchase order, then one step more per purchase.</summary>
public sealed class UpgradePriceList : DataHolder
{
    public List<ulong> priceList = new();
    public int increaseAmount;

    /// <summary>
    /// Returns the first failure; an empty ladder or a price of 0 fails, a step of 0 passes.
    /// </summary>
    public override string? Validate(DataHolder? previous) =>
        TableCheck.Prices(priceList, nameof(priceList))
        ?? TableCheck.Int(increaseAmount, 0, TableCheck.MaxStep, nameof(increaseAmount));

    protected override DataHolder ReadRecord(JsonElement root)
    {
        var record = TableJson.Read<UpgradePriceSaveData>(root);
        // A JSON null passes the member check, so it stays null for Validate to report as missing;
        // the list constructor would throw on it.
        return new UpgradePriceList { key = key, priceList = record.priceList == null ? null! : new List<ulong>(record.priceList), increaseAmount = record.increaseAmount };
    }

    protected override void CopyFrom(DataHolder source)
    {
        var table = (UpgradePriceList)source;
        // Copied, so later changes to the source's list do not reach this table.
        priceList = new List<ulong>(table.priceList);
        increaseAmount = table.increaseAmount;
    }
}
