/// <summary>The received form of an <see cref="UpgradePriceList"/>.</summary>
public sealed class UpgradePriceSaveData
{
    public ulong[] priceList = [];
    public int increaseAmount;
}
