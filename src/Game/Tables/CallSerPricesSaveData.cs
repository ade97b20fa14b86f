/// <summary>The received form of a <see cref="CarSellPrices"/>.</summary>
public sealed class CallSerPricesSaveData
{
    public ulong[] sellingCarPrices = [];
}
