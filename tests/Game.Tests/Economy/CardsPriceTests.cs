/*
 * Checks upgrade prices at two depths: first the bare price ladder and the per-car lookup with
 * small hand-made tables, then the live cards of a running game. A ladder reads its list while the
 * index lies inside it; past the end it adds the increase to the last price once per extra step.
 * The live test sets the levels directly, refreshes the cards and compares what they show with the
 * game's own tables.
 */
using Orvik.Genericsystems;

namespace Overtake.Game.Tests.Economy;

public class CardsPriceTests
{
    /// <summary>
    /// Index 3 is one step past the three-entry list, so 400 + 1 * 300 = 700; index 10 is eight
    /// steps past it, so 400 + 8 * 300 = 2800.
    /// </summary>
    [Theory]
    [InlineData(0, 100UL)]
    [InlineData(1, 200UL)]
    [InlineData(2, 400UL)]
    [InlineData(3, 700UL)]
    [InlineData(4, 1000UL)]
    [InlineData(10, 2800UL)]
    public void The_list_prices_the_first_purchases_then_each_costs_the_increase_more(int index, ulong price) =>
        Assert.Equal(price, UpgradeManager.CalculateMoneyToSpend(index, [100UL, 200UL, 400UL], 300));

    [Fact]
    public void A_single_entry_list_climbs_from_its_one_price() =>
        Assert.Equal(new ulong[] { 5, 12, 19 }, Enumerable.Range(0, 3).Select(i => UpgradeManager.CalculateMoneyToSpend(i, [5UL], 7)));

    [Fact]
    public void Without_an_increase_every_later_purchase_costs_the_last_price() =>
        Assert.Equal(400UL, UpgradeManager.CalculateMoneyToSpend(50, [100UL, 400UL], 0));

    /// <summary>
    /// The ladder starts 10 below the largest ulong and climbs int.MaxValue steps, so a wrapping
    /// sum would come out cheaper than the first price.
    /// </summary>
    [Fact]
    public void A_price_past_the_64_bit_range_stays_at_the_largest_price() =>
        Assert.Equal(ulong.MaxValue, UpgradeManager.CalculateMoneyToSpend(int.MaxValue, [ulong.MaxValue - 10], int.MaxValue));

    /// <summary>
    /// Car 0 after two steps is one past its list: 20 + 20 = 40. Car 5 has no row, so the last row
    /// prices it: 100 at step 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10UL)]
    [InlineData(0, 2, 40UL)]
    [InlineData(1, 1, 200UL)]
    [InlineData(5, 0, 100UL)]
    public void Each_car_climbs_its_own_speed_ladder_and_a_car_past_the_table_keeps_the_last(int car, int steps, ulong price)
    {
        var table = new CarSpeedUpgradePrices
        {
            carSpeedUpgradePrices =
            [
                new SpeedLists { upgradePrices = [10, 20], priceIncreaseAmount = 20 },
                new SpeedLists { upgradePrices = [100, 200], priceIncreaseAmount = 50 },
            ],
        };
        Assert.Equal(price, CardPrices.SpeedPrice(table, car, steps));
    }

    [Fact]
    public void Each_card_is_priced_from_its_own_table_by_its_own_level()
    {
        using var g = new CardsGame();
        g.Values.playerMoney.Value = 0;
        var t = g.Tables;
        g.Manager.addBottleLevel!.Value = 2;
        g.Manager.mergeBottlesLevel!.Value = 3;
        g.Manager.nextRouteLevel!.Value = 1;
        // Count + 4 lies five steps past the last index, Count - 1, hence the five increases
        // expected below.
        g.Manager.incomeLevel!.Value = t.incomePrice.priceList.Count + 4;
        g.Manager.CheckAllCards();

        Assert.Equal(t.addBottlePrice.priceList[2], g.PriceOf(UI_UpgradeCard.CardTypeEnum.addcarType));
        Assert.Equal(t.mergeBottlePrice.priceList[3], g.PriceOf(UI_UpgradeCard.CardTypeEnum.mergeType));
        Assert.Equal(t.routePrice.priceList[1], g.PriceOf(UI_UpgradeCard.CardTypeEnum.addrouteType));
        Assert.Equal(t.incomePrice.priceList[^1] + 5UL * (ulong)t.incomePrice.increaseAmount, g.PriceOf(UI_UpgradeCard.CardTypeEnum.incomeType));
        Assert.Equal(t.addBottlePrice.priceList[2].ToPriceString(), g.PriceText(UI_UpgradeCard.CardTypeEnum.addcarType));
    }
}
