/// <summary>The price ladders of the upgrade cards: pure functions of a level and a price table.</summary>
public static class CardPrices
{
    /// <summary>The listed prices for the first purchases, then each purchase <paramref name="increaseAmount"/> dearer than the last.</summary>
    public static ulong CalculateMoneyToSpend(int index, IReadOnlyList<ulong>? prices, int increaseAmount)
    {
        if (prices == null || prices.Count == 0) return 0UL;
        if (index < 0) index = 0;
        int n = prices.Count;
        if (index < n) return prices[index];
        ulong steps = (ulong)(index - (n - 1));
        ulong step = increaseAmount > 0 ? (ulong)increaseAmount : 0UL;
        ulong last = prices[n - 1];
        // A ladder climbed past the 64-bit range stays at the largest price instead of wrapping to a cheap one.
        if (step != 0 && steps > (ulong.MaxValue - last) / step) return ulong.MaxValue;
        return last + steps * step;
    }

    /// <summary>A card's price at a level; 0 without a table.</summary>
    public static ulong PriceAt(UpgradePriceList? list, int level) =>
        list == null ? 0UL : CalculateMoneyToSpend(level, list.priceList, list.increaseAmount);

    /// <summary>The speed card's price: the car's own ladder at that car's own step count.</summary>
    public static ulong SpeedPrice(CarSpeedUpgradePrices? table, int carIndex, int steps)
    {
        var ladders = table?.carSpeedUpgradePrices;
        if (ladders == null || ladders.Count == 0) return 0UL;
        // A car index past the table keeps the last car's ladder.
        var ladder = ladders[Math.Clamp(carIndex, 0, ladders.Count - 1)];
        return CalculateMoneyToSpend(steps, ladder.upgradePrices, ladder.priceIncreaseAmount);
    }
}
