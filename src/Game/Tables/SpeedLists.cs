/// <summary>The speed card of one player car: its price ladder and the km/h each purchase adds.</summary>
public sealed class SpeedLists
{
    public List<ulong> upgradePrices = new();
    public int priceIncreaseAmount;
    public float speedIncreaseAmount;
}
