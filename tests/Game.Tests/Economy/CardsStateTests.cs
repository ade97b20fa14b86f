/*
 * Sets the money and the cars on the track, then checks each card's price text, active flag,
 * coloured or grey image and ad button. The cards follow changes of money and roster, so tests
 * mostly put the track in place first, write the money next and read the card straight after,
 * without running frames. Only the landing merge needs frames, as the merged car arrives some time
 * after the press. The later tests cover the combined card's choice, the "max" state of cards with
 * nothing left to sell, and the speed prices kept per car.
 */
using Orvik.Genericsystems;
using Overtake.Game.Tests.Ads;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>What each card shows for the money held and the track's state.</summary>
public class CardsStateTests
{
    /// <summary>
    /// Amounts of money relative to a price, placed on both sides of the two limits the cards react
    /// to: half the price and the whole of it.
    /// </summary>
    public enum Held { None, LessThanHalf, ExactlyHalf, OneShort, Full }

    /// <summary>
    /// Halves round down: a price of 101 gives 0, 49, 50, 100 and 101. The price must be at least
    /// 2, or LessThanHalf would wrap below zero.
    /// </summary>
    private static ulong MoneyFor(Held held, ulong price) => held switch
    {
        Held.None => 0UL,
        Held.LessThanHalf => price / 2 - 1,
        Held.ExactlyHalf => price / 2,
        Held.OneShort => price - 1,
        _ => price,
    };

    [Theory]
    [InlineData(Held.None, false, false)]
    [InlineData(Held.LessThanHalf, false, false)]
    [InlineData(Held.ExactlyHalf, false, true)]
    [InlineData(Held.OneShort, false, true)]
    [InlineData(Held.Full, true, false)]
    public void The_route_card_offers_itself_for_an_ad_from_half_its_price(Held held, bool active, bool free)
    {
        using var g = new CardsGame(new TestAdNetwork());
        ulong price = g.PriceOf(Kind.addrouteType);
        // At 4 the five amounts are 0, 1, 2, 3 and 4. At 3 LessThanHalf would already be 0, the
        // same case as None.
        Assert.True(price >= 4, "the route needs a price with distinct halves");
        g.Money = MoneyFor(held, price);

        var card = g.Card(Kind.addrouteType);
        Assert.Equal(active, card.isActive);
        Assert.Equal(free, card.IsFreeButtonShown);
        Assert.True((active ? card.cardColoredImage : card.cardGreyImage)!.IsShownOn(card.button));
    }

    /// <summary>
    /// Unlike the route card, these have no lower limit: an empty purse is enough for the ad offer,
    /// and only the full price ends it.
    /// </summary>
    [Theory]
    [InlineData(Kind.addcarType, Held.None, true)]
    [InlineData(Kind.addcarType, Held.OneShort, true)]
    [InlineData(Kind.addcarType, Held.Full, false)]
    [InlineData(Kind.incomeType, Held.None, true)]
    [InlineData(Kind.incomeType, Held.ExactlyHalf, true)]
    [InlineData(Kind.incomeType, Held.Full, false)]
    [InlineData(Kind.speedType, Held.None, true)]
    [InlineData(Kind.speedType, Held.LessThanHalf, true)]
    [InlineData(Kind.speedType, Held.Full, false)]
    [InlineData(Kind.mergeType, Held.None, true)]
    [InlineData(Kind.mergeType, Held.Full, false)]
    public void Every_other_card_offers_itself_for_an_ad_whenever_it_cannot_be_paid(Kind kind, Held held, bool free)
    {
        using var g = new CardsGame(new TestAdNetwork());
        // Three equal cars, so the merge card is in play too.
        g.AddRosterCars(0, 0);
        // Read after the cars are added, so it is the price in force for the state under test.
        ulong price = g.PriceOf(kind);
        g.Money = MoneyFor(held, price);

        var card = g.Card(kind);
        Assert.Equal(free, card.IsFreeButtonShown);
        Assert.Equal(!free, card.isActive);
        Assert.Equal(price.ToPriceString(), card.cardPriceText!.Text);
    }

    [Fact]
    public void The_merge_card_shows_its_price_greyed_while_no_merge_is_possible()
    {
        using var g = new CardsGame(new TestAdNetwork());
        // Enough to pay for the merge, as the end of the test shows, so the grey face here can
        // only come from the lack of three equal cars.
        g.Money = 1_000_000;
        var card = g.Card(Kind.mergeType);

        Assert.False(g.Values.canMergeCar.Value);
        Assert.Equal(g.PriceOf(Kind.mergeType).ToPriceString(), card.cardPriceText!.Text);
        Assert.False(card.isActive);
        Assert.True(card.cardGreyImage!.IsShownOn(card.button));
        Assert.False(card.IsFreeButtonShown);

        // With the car the game starts with, these make three of level 0; the money is left alone,
        // so the roster alone wakes the card.
        g.AddRosterCars(0, 0);
        Assert.True(card.isActive);
        Assert.True(card.cardColoredImage!.IsShownOn(card.button));
    }

    [Fact]
    public void When_a_merge_lands_the_cards_follow_the_new_roster_at_once()
    {
        using var g = new CardsGame();
        // Three cars of level 0 to merge and two of level 1, which the merged car makes three.
        g.AddRosterCars(0, 0, 1, 1);
        g.Money = 1_000_000;
        var card = g.Card(Kind.mergeType);
        card.OnPressed();
        // The three level 0 cars are taken by the running merge and only two of level 1 remain, so
        // no further merge is possible yet.
        Assert.False(card.isActive);

        // Steps one frame at a time and stops on the frame in which the third level 1 car appears,
        // so the card is judged right then and a later refresh cannot hide a delay. The limit of
        // 120 frames ends the loop if the merge never lands.
        for (int frame = 0; frame < 120 && g.Cars.GetActorAmountPerLevel(1) < 3; frame++) g.Game.Scene.Frame(TestGame.Frame);

        Assert.Equal(3, g.Cars.GetActorAmountPerLevel(1));
        Assert.True(card.isActive);
        Assert.True(card.cardColoredImage!.IsShownOn(card.button));
    }

    [Fact]
    public void The_combined_card_chooses_the_merge_over_a_new_car()
    {
        using var g = new CardsGame();
        var card = g.Card(Kind.incomeType);
        g.Money = g.PriceOf(Kind.incomeType);
        Assert.Equal(UI_UpgradeCard.AddCarText, card.adText!.Text);
        Assert.True(card.addCarImage!.SceneObject.ActiveSelf);

        // Adding the cars makes a merge possible, and the same card swaps its words and picture
        // without a press.
        g.AddRosterCars(0, 0);
        Assert.Equal("Merge 3", card.adText.Text);
        Assert.True(card.mergeImage!.SceneObject.ActiveSelf);
        Assert.False(card.addCarImage.SceneObject.ActiveSelf);

        var merges = g.Count(g.Values.mergeBottlesEvent);
        var adds = g.Count(g.Values.addBottleEvent);
        card.OnPressed();
        Assert.Equal(1, merges());
        Assert.Equal(0, adds());
        // The combined card raises its own level and reports its own name even when the press ran
        // a merge.
        Assert.Equal(1, g.Values.Brain.allZelms.OfType<Orvik.Zelm.ZelmINT>().Single(v => v.Id == "IncomeLevel").Value);
        Assert.Contains("Clicker_Upgrade_Bought_incomeType", g.EventNames());
    }

    [Fact]
    public void With_every_lane_full_and_nothing_to_merge_the_car_cards_show_max()
    {
        using var g = new CardsGame(new TestAdNetwork());
        int free = g.Cars.splineManager!.GetMaxCarCount() - g.Cars.carList.Count;
        // Two cars per level never make a merge; the first car is already level 0.
        var levels = Enumerable.Range(1, free).Select(i => i / 2).ToArray();
        // With five free lanes the levels are 0, 1, 1, 2, 2, which with the starting car gives
        // exactly two of each level.
        g.AddRosterCars(levels);
        Assert.True(g.Cars.splineManager.IsSplinesFull());
        Assert.False(g.Cars.CanMergeCars(out _));
        g.Money = 1_000_000;

        foreach (var kind in new[] { Kind.addcarType, Kind.incomeType })
        {
            var card = g.Card(kind);
            Assert.Equal("max", card.cardPriceText!.Text);
            Assert.False(card.isActive);
            Assert.False(card.IsFreeButtonShown);
        }

        int cars = g.Cars.carList.Count;
        // Money is plentiful, so a press that added a car would show in the count and in the event
        // names.
        g.Card(Kind.incomeType).OnPressed();
        Assert.Equal(cars, g.Cars.carList.Count);
        Assert.DoesNotContain("Clicker_Upgrade_Bought_incomeType", g.EventNames());
    }

    [Fact]
    public void On_the_last_route_the_route_card_shows_max()
    {
        using var g = new CardsGame(new TestAdNetwork());
        g.Values.roadIndex.Value = RoadManager.instance!.roadPrefabs.Count - 1;
        g.Money = 0;
        // The money changes after the index, so the cards are judged again on the last route. The
        // amount rules out a lack of money as the reason for the inactive card.
        g.Money = ulong.MaxValue / 2;

        var card = g.Card(Kind.addrouteType);
        Assert.Equal("max", card.cardPriceText!.Text);
        Assert.False(card.isActive);
        Assert.False(card.IsFreeButtonShown);
    }

    [Fact]
    public void The_speed_card_has_a_price_ladder_per_car_that_starts_over_on_the_next_car()
    {
        using var g = new CardsGame();
        var ladders = g.Tables.carSpeedUpgradePrices.carSpeedUpgradePrices;
        var card = g.Card(Kind.speedType);
        // Ladders are indexed first by car, then by the steps already bought for that car.
        Assert.Equal(ladders[0].upgradePrices[0], g.PriceOf(Kind.speedType));

        g.Money = ladders[0].upgradePrices[0];
        card.OnPressed();
        g.Money = 0;
        Assert.Equal(ladders[0].upgradePrices[1], g.PriceOf(Kind.speedType));
        Assert.Equal(1, SpeedSaveLoad.StepsOf(0));

        // The reward moves on to car 1 although no part of car 0 was maxed. Car 0 keeps its one
        // step while car 1 starts at none, so the price returns to the first rung, now of the
        // second ladder.
        g.Manager.RewardNextCar();
        Assert.Equal(1, g.Values.myCarIndex.Value);
        Assert.Equal(ladders[1].upgradePrices[0], g.PriceOf(Kind.speedType));
        Assert.Equal(ladders[1].upgradePrices[0].ToPriceString(), card.cardPriceText!.Text);
        Assert.Equal(1, SpeedSaveLoad.StepsOf(0));
        Assert.Equal(0, SpeedSaveLoad.StepsOf(1));
    }
}
