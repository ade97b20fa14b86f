/// <summary>The received form of a <see cref="GarageUpgradePrices"/>.</summary>
public sealed class GarageSaveData
{
    public CarUpgrades[] cars = [];
}
