using Overtake.Game.Design.IdleTrack;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>Every step the player pays for is a gain they can see, and a full track always shows what comes next.</summary>
public class ProgressGainTests
{
    private static float Income(CardsGame cards) => cards.Cars.TotalMoneyPerSecond();

    [Fact]
    public void Each_next_route_earns_more_with_the_same_cars_plain_and_while_tapping()
    {
        using var cards = new CardsGame();
        // The first route full, one car of each of six levels already on it counted in.
        cards.AddRosterCars(0, 1, 1, 2, 2);
        Assert.True(cards.Cars.splineManager!.IsSplinesFull());
        var player = PlayerController.instance!;

        float plain = Income(cards), tapping = TappingIncome(cards, player);
        for (int route = 1; route < RouteCatalog.Routes.Length; route++)
        {
            cards.Values.nextRouteEvent.InvokeEvent();
            cards.Game.Run(0.5f);
            Assert.Equal(route, cards.Values.roadIndex.Value);
            float nextPlain = Income(cards), nextTapping = TappingIncome(cards, player);
            Assert.True(nextPlain > plain, $"route {route + 1}: {nextPlain:0.000}/s after {plain:0.000}/s");
            Assert.True(nextTapping > tapping, $"route {route + 1} while tapping: {nextTapping:0.000}/s after {tapping:0.000}/s");
            (plain, tapping) = (nextPlain, nextTapping);
        }
    }

    private static float TappingIncome(CardsGame cards, PlayerController player)
    {
        player.SpeedCar();
        cards.Game.Run(0.05f);
        float income = Income(cards);
        cards.Game.Run(2f);
        return income;
    }

    [Theory]
    [InlineData(Kind.addcarType)]
    [InlineData(Kind.mergeType)]
    [InlineData(Kind.incomeType)]
    [InlineData(Kind.speedType)]
    public void Each_card_bought_raises_the_income(Kind kind)
    {
        using var cards = new CardsGame();
        cards.AddRosterCars(0, 0);
        cards.Money = 1_000;
        float before = Income(cards);

        cards.Card(kind).OnPressed();
        cards.Game.Run(1.5f);

        Assert.True(Income(cards) > before, $"{kind}: {Income(cards):0.000}/s after {before:0.000}/s");
    }

    [Fact]
    public void A_full_route_with_nothing_to_merge_names_the_next_route_as_the_goal_and_the_room_it_gives()
    {
        using var cards = new CardsGame();
        var goal = cards.Card(Kind.addrouteType).GetComponent<UI_RouteGoal>()!;
        int gained = RouteCatalog.Routes[1].Slots.Sum() - RouteCatalog.Routes[0].Slots.Sum();
        Assert.True(goal.roomBadge!.ActiveSelf);
        Assert.Equal($"+{gained} cars", goal.roomText!.Text);
        Assert.False(goal.IsBannerShown);

        // Pairs of three levels: the lanes are full and no level has three to merge.
        cards.AddRosterCars(0, 1, 1, 2, 2);
        cards.Money = 150;
        cards.Manager.CheckAllCards();

        Assert.True(goal.IsBannerShown);
        Assert.Equal($"Lanes full! Next route $600: room for {gained} more cars", goal.bannerText!.Text);
        Assert.Equal(150f / 600f, goal.bannerFill!.FillAmount, 3);

        // A route bought: room again, and the goal gives way.
        cards.Money = 600;
        cards.Card(Kind.addrouteType).OnPressed();
        cards.Game.Run(0.5f);
        Assert.False(goal.IsBannerShown);
    }
}
