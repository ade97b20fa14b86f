using Xunit.Abstractions;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>
/// The built-in tables, played by a bot that taps at a steady rate and buys the cheapest card it can pay for,
/// garage parts as soon as they are affordable, and saves for the next route when its lanes are full and for
/// the next car model once all parts are owned. The milestones stop a table edit that makes the first hour
/// drag or fly past.
/// </summary>
public class PacingTests(ITestOutputHelper output)
{
    private const float Step = 0.25f;

    private sealed class Milestones
    {
        public float? FirstCar, FirstMerge, SecondRoute, NextModel;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_tapping_player_buying_what_they_can_reaches_the_first_hour_milestones_in_time(int tapsPerSecond)
    {
        using var cards = new CardsGame();
        var seen = new Milestones();
        int startLevel = cards.Values.maxCarLevel.Value;
        float taps = 0;
        for (int step = 1; step * Step <= 60 * 60 && (seen.SecondRoute == null || seen.NextModel == null); step++)
        {
            float t = step * Step;
            for (taps += tapsPerSecond * Step; taps >= 1; taps--) cards.Manager.SpeedClickPressed();
            cards.Game.Run(Step);

            if (step % 4 == 0) BuyCheapestCard(cards);
            if (step % 40 == 0) VisitGarage(cards);

            if (step % 1200 == 0)
            {
                int model = cards.Values.myCarIndex.Value;
                output.WriteLine($"{t / 60:0} min: money {cards.Money}, route {cards.Values.roadIndex.Value}, max level {cards.Values.maxCarLevel.Value}, cars {cards.Cars.carList.Count}, parts {string.Join(",", Enum.GetValues<CardTypes>().Select(p => GarageSaveLoad.LevelOf(model, p)))}, next car face {cards.GarageCard.IsNextCarFaceShown} price {cards.Manager.NextCarPrice()}");
            }
            seen.FirstCar ??= cards.Manager.addBottleLevel!.Value > 0 ? t : null;
            seen.FirstMerge ??= cards.Values.maxCarLevel.Value > startLevel ? t : null;
            seen.SecondRoute ??= cards.Values.roadIndex.Value >= 1 ? t : null;
            seen.NextModel ??= cards.Values.myCarIndex.Value >= 1 ? t : null;
        }
        output.WriteLine($"first car {seen.FirstCar} s, first merge {seen.FirstMerge} s, second route {seen.SecondRoute} s, next model {seen.NextModel} s");

        // Measured with the built-in tables: one tap a second reaches them at 1 s, 20 s, 16 min and 21 min,
        // four taps a second at 1 s, 12 s, 9 min and 13 min.
        Assert.InRange(seen.FirstCar ?? float.MaxValue, 0, 30);
        Assert.InRange(seen.FirstMerge ?? float.MaxValue, 0, 3 * 60);
        Assert.InRange(seen.SecondRoute ?? float.MaxValue, 4 * 60, 20 * 60);
        Assert.InRange(seen.NextModel ?? float.MaxValue, 10 * 60, 40 * 60);
    }

    private static void BuyCheapestCard(CardsGame cards)
    {
        // With the next model on offer the player saves for it, spending only small change meanwhile.
        var garageCard = cards.GarageCard;
        ulong nextCar = cards.Manager.NextCarPrice();
        if (garageCard.IsNextCarFaceShown && cards.Money >= nextCar)
        {
            garageCard.OnPressedNextCarButton();
            return;
        }
        ulong limit = garageCard.IsNextCarFaceShown ? nextCar / 20 : ulong.MaxValue;
        // A full route with nothing to merge: the player saves for the next route the same way.
        var road = RoadManager.instance!;
        bool stuck = road.splineManager!.IsSplinesFull() && !cards.Cars.CanMergeCarsUICheck(out _) && !road.IsNextRouteMaxed();
        if (stuck)
        {
            var route = cards.Card(Kind.addrouteType);
            if (route.isActive && cards.Money >= cards.PriceOf(Kind.addrouteType))
            {
                route.OnPressed();
                return;
            }
            limit = Math.Min(limit, cards.PriceOf(Kind.addrouteType) / 20);
        }
        UI_UpgradeCard? best = null;
        ulong bestPrice = ulong.MaxValue;
        foreach (var kind in new[] { Kind.mergeType, Kind.incomeType, Kind.addcarType, Kind.addrouteType, Kind.speedType })
        {
            var card = cards.Manager.GetCard(kind);
            if (card == null || !card.isActive) continue;
            ulong price = cards.PriceOf(kind);
            if (price < bestPrice) (best, bestPrice) = (card, price);
        }
        if (bestPrice <= limit) best?.OnPressed();
    }

    private static void VisitGarage(CardsGame cards)
    {
        var root = UpgradeRoot.instance!;
        bool affordable = root.garageCards.Any(c => !root.CheckIfMaxed(c) && root.ReturnPriceByCard(c) <= cards.Money);
        if (!affordable) return;
        MAJORMANAGER.instance!.GoToGarageGameplay();
        cards.Game.Run(0.5f);
        foreach (var card in root.garageCards)
        {
            if (root.CheckIfMaxed(card) || root.ReturnPriceByCard(card) > cards.Money) continue;
            root.CardIsPressed(card);
            cards.Game.Run(0.1f);
            root.ClaimButtonIsPressed(card);
            cards.Game.Run(0.3f);
        }
        MAJORMANAGER.instance.GoToClickerGameplay();
        cards.Game.Run(0.5f);
    }
}
