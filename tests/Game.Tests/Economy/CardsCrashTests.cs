/*
 * Kills the game at the save of one chosen file during a purchase, restarts it and reads what
 * survived. Each test first saves a known amount of money, so that the restarted game has a figure
 * to load. Together the tests fix the order of the saves: what was bought is written before the
 * money that paid for it.
 */
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>A game killed in the middle of a purchase's saves never keeps the money's charge without the purchase.</summary>
public class CardsCrashTests
{
    /// <summary>
    /// Has to cover the price of each card tried, because a refused purchase would also leave this
    /// amount untouched and prove nothing.
    /// </summary>
    private const ulong Held = 1_000_000;

    [Theory]
    [InlineData(Kind.addcarType, "AddBottleLevel.sav")]
    [InlineData(Kind.mergeType, "MergeBottlesLevel.sav")]
    [InlineData(Kind.addrouteType, "NextRouteLevel.sav")]
    [InlineData(Kind.addrouteType, "RouteLevel.sav")]
    [InlineData(Kind.incomeType, "IncomeLevel.sav")]
    [InlineData(Kind.speedType, "SpeedUpgradeLevel.sav")]
    [InlineData(Kind.speedType, "SpeedSaveLoad.dat")]
    public void A_crash_while_a_card_purchase_saves_keeps_the_money(Kind kind, string file)
    {
        using var g = new CardsGame();
        // Merging needs cars to merge, so two of level 0 are put on the track first.
        if (kind == Kind.mergeType) g.AddRosterCars(0, 0);
        SaveMoney(g, Held);

        using (var crash = new CrashAt(file)) crash.During(() => g.Card(kind).OnPressed());

        using var again = g.Game.Restart().RunPastLogo();
        Assert.Equal(Held, again.Values.playerMoney.Value);
    }

    [Fact]
    public void A_crash_while_the_next_car_saves_keeps_the_money()
    {
        using var g = new CardsGame();
        g.MaxAllParts(0);
        // Exactly the price, so a charge that reached the disk would show up as zero after the
        // restart.
        SaveMoney(g, g.Manager.NextCarPrice());

        using (var crash = new CrashAt("MyCarIndex.sav")) crash.During(() => g.GarageCard.OnPressedNextCarButton());

        using var again = g.Game.Restart().RunPastLogo();
        Assert.Equal(g.Tables.newCarPrice.priceList[0], again.Values.playerMoney.Value);
        Assert.Equal(0, again.Values.myCarIndex.Value);
    }

    [Fact]
    public void A_crash_while_the_money_saves_leaves_the_purchase_bought_for_free()
    {
        using var g = new CardsGame();
        SaveMoney(g, Held);

        // Here the money's own file is the one that fails. The route is already on disk by then,
        // so the player keeps both the route and the full amount.
        using (var crash = new CrashAt("PlayerMoney.sav")) crash.During(() => g.Card(Kind.addrouteType).OnPressed());

        using var again = g.Game.Restart().RunPastLogo();
        Assert.Equal(Held, again.Values.playerMoney.Value);
        Assert.Equal(1, again.Values.roadIndex.Value);
        Assert.Equal(1, UpgradeManager.instance!.nextRouteLevel!.Value);
    }

    private static void SaveMoney(CardsGame g, ulong amount)
    {
        g.Money = amount;
        g.Values.playerMoney.SaveValue();
    }
}
