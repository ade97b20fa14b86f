/// <summary>The received form of a <see cref="CarSpeedUpgradePrices"/>.</summary>
public sealed class SpeedSaveData
{
    public SpeedLists[] carSpeedUpgradePrices = [];
}
