/*
 * Presses cards in states where their effect could not happen and checks that money, levels, cars,
 * road and events stay as they were. The first test repeats a press during a running merge; the
 * second builds one stuck state per card kind and then calls the manager directly.
 */
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>A purchase whose event would do nothing is refused: no money taken, no level counted.</summary>
public class CardsRefusalTests
{
    [Fact]
    public void A_second_merge_press_while_the_merge_runs_charges_nothing()
    {
        using var g = new CardsGame();
        // Together with the car the game starts with, these make three equal cars, which is what a
        // merge needs.
        g.AddRosterCars(0, 0);
        ulong first = g.PriceOf(Kind.mergeType);
        g.Money = first * 10;
        var card = g.Card(Kind.mergeType);

        card.OnPressed();
        ulong afterOne = g.Money;
        // No game time passes between the presses, so the first merge is still running, and nine
        // times the first price is left, so lack of money is not what stops this one.
        card.OnPressed();

        Assert.Equal(first * 9, afterOne);
        Assert.Equal(afterOne, g.Money);
        Assert.Equal(1, g.Manager.mergeBottlesLevel!.Value);
        Assert.Equal(1, g.EventNames().Count(e => e == "Clicker_Upgrade_Bought_mergeType"));
        g.Game.Run(3f);
        Assert.Equal(1, g.Cars.GetActorAmountPerLevel(1));
    }

    public enum Stuck { NothingToMerge, LanesFull, LastRoute, CombinedWithNeither }

    [Theory]
    [InlineData(Stuck.NothingToMerge, Kind.mergeType)]
    [InlineData(Stuck.LanesFull, Kind.addcarType)]
    [InlineData(Stuck.LastRoute, Kind.addrouteType)]
    [InlineData(Stuck.CombinedWithNeither, Kind.incomeType)]
    public void A_purchase_that_would_do_nothing_takes_no_money(Stuck stuck, Kind kind)
    {
        using var g = new CardsGame();
        // NothingToMerge needs no setup, because a new game has no three equal cars. The combined
        // card is stuck only when adding and merging are both impossible, so it shares the
        // full-lanes setup.
        if (stuck is Stuck.LanesFull or Stuck.CombinedWithNeither)
        {
            // Filling exactly the free lanes leaves no room for another car. With five free, i / 2
            // gives levels 0, 1, 1, 2, 2.
            int free = g.Cars.splineManager!.GetMaxCarCount() - g.Cars.carList.Count;
            // Two cars per level never make a merge; the first car is already level 0.
            g.AddRosterCars(Enumerable.Range(1, free).Select(i => i / 2).ToArray());
        }
        if (stuck == Stuck.LastRoute) g.Values.roadIndex.Value = RoadManager.instance!.roadPrefabs.Count - 1;
        g.Money = 1_000_000;
        int cars = g.Cars.carList.Count;
        int road = g.Values.roadIndex.Value;
        var levels = LevelsOf(g);

        // The manager's own entry, which a bot or a stale card reaches without the card's active check.
        g.Manager.ButtonPressed(g.Card(kind));

        Assert.Equal(1_000_000UL, g.Money);
        Assert.Equal(levels, LevelsOf(g));
        Assert.Equal(cars, g.Cars.carList.Count);
        Assert.Equal(road, g.Values.roadIndex.Value);
        Assert.DoesNotContain("Clicker_Upgrade_Bought_" + kind, g.EventNames());
    }

    private static int[] LevelsOf(CardsGame g) =>
        [g.Manager.addBottleLevel!.Value, g.Manager.mergeBottlesLevel!.Value, g.Manager.nextRouteLevel!.Value, g.Manager.incomeLevel!.Value];
}
