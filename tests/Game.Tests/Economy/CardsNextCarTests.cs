/*
 * Follows the garage card from its badge, through the next-car offer, to the model being bought or
 * granted. Most tests max the parts of the current car through CardsGame, which also runs the
 * garage's check, then set the money and read the card's face, the manager's garageCardState and
 * myCarIndex. Money comes after the maxing, because the offer must stand before the card can be
 * judged against its price.
 */
using Orvik.Genericsystems;
using Overtake.Game.Tests.Ads;

namespace Overtake.Game.Tests.Economy;

/// <summary>The garage card: its badge, the next-car offer once a car is maxed, and taking the next model.</summary>
public class CardsNextCarTests
{
    [Fact]
    public void A_maxed_car_turns_the_garage_card_into_the_next_car_offer()
    {
        using var g = new CardsGame(new TestAdNetwork());
        Assert.False(g.GarageCard.IsNextCarFaceShown);

        g.MaxAllParts(0);

        // Prices are indexed by the car being left: entry 0 is paid to go from car 0 to car 1.
        ulong price = g.Tables.newCarPrice.priceList[0];
        Assert.True(g.GarageCard.IsNextCarFaceShown);
        Assert.Equal(E_GarageCardFace.NextCar, g.Manager.garageCardState);
        Assert.Equal(price.ToPriceString(), g.GarageCard.cardPriceText!.Text);

        // The ad offer covers half the price up to one short of it. For a price of 1000 it shows
        // at 500, hides at 499, and hides again at 1000, where the card turns coloured because it
        // can be bought.
        g.Money = price / 2;
        Assert.True(g.GarageCard.IsFreeButtonShown);
        Assert.True(g.GarageCard.nextCarCardGreyImage!.IsShownOn(g.GarageCard.nextCarCardImage));
        g.Money = price / 2 - 1;
        Assert.False(g.GarageCard.IsFreeButtonShown);
        g.Money = price;
        Assert.False(g.GarageCard.IsFreeButtonShown);
        Assert.True(g.GarageCard.nextCarCardColoredImage!.IsShownOn(g.GarageCard.nextCarCardImage));
    }

    [Fact]
    public void A_game_restarted_with_every_part_maxed_offers_the_next_car_from_its_first_frame()
    {
        using var g = new CardsGame();
        g.MaxAllParts(0);
        // The restarted game learns the part levels from the save, so they must be written before
        // Restart.
        GarageSaveLoad.Save();

        using var again = g.Game.Restart().RunPastLogo();

        var card = UpgradeManager.instance!.GetGarageCard()!;
        Assert.True(card.IsNextCarFaceShown);
        Assert.Equal(E_GarageCardFace.NextCar, UpgradeManager.instance.garageCardState);
    }

    [Fact]
    public void Buying_the_next_car_spends_its_price_and_starts_the_garage_over()
    {
        using var g = new CardsGame();
        g.MaxAllParts(0);
        g.Money = g.Tables.newCarPrice.priceList[0];
        // Counting starts after the setup, so only what the purchase raises is counted.
        var changes = g.Count(g.Values.garageEvent);

        g.GarageCard.OnPressedNextCarButton();

        Assert.Equal(0UL, g.Money);
        Assert.Equal(1, g.Values.myCarIndex.Value);
        Assert.Equal(1, changes());
        Assert.Equal(E_GarageCardFace.Garage, g.Manager.garageCardState);
        Assert.False(g.GarageCard.IsNextCarFaceShown);
        Assert.Equal(g.Tables.newCarPrice.priceList[1], g.Manager.NextCarPrice());
    }

    [Fact]
    public void Without_the_money_the_next_car_stays_where_it_is()
    {
        using var g = new CardsGame();
        g.MaxAllParts(0);
        g.Money = g.Tables.newCarPrice.priceList[0] - 1;

        g.GarageCard.OnPressedNextCarButton();

        Assert.Equal(0, g.Values.myCarIndex.Value);
        Assert.Equal(g.Tables.newCarPrice.priceList[0] - 1, g.Money);
        Assert.True(g.GarageCard.IsNextCarFaceShown);
    }

    [Fact]
    public void The_rewarded_next_car_leaves_no_money()
    {
        using var g = new CardsGame();
        g.MaxAllParts(0);
        // Half the price is held, so the reward has to empty the purse; subtracting the full price
        // from this ulong would wrap around to a huge amount.
        g.Money = g.Tables.newCarPrice.priceList[0] / 2;

        g.Manager.RewardNextCar();

        Assert.Equal(0UL, g.Money);
        Assert.Equal(1, g.Values.myCarIndex.Value);
        Assert.False(g.GarageCard.IsNextCarFaceShown);
    }

    [Fact]
    public void The_last_model_fully_maxed_hides_the_garage_card()
    {
        using var g = new CardsGame();
        // The index is set before the maxing, since the check that ends MaxAllParts judges the
        // current car.
        g.Values.myCarIndex.Value = g.Cars.carCount - 1;
        g.MaxAllParts(g.Cars.carCount - 1);

        Assert.False(g.GarageCard.SceneObject.ActiveSelf);
        Assert.NotEqual(E_GarageCardFace.NextCar, g.Manager.garageCardState);
        Assert.Equal(E_GarageCardFace.Hidden, g.Manager.garageCardState);
    }

    [Fact]
    public void The_badge_counts_the_affordable_parts_of_the_current_car()
    {
        using var g = new CardsGame();
        var prices = g.Tables.garageUpgradePrices.cars[0];
        // A new game has bought no part, so the first price of each ladder is the one in force.
        var cheapest = new[] { prices.EnginePrices!.prices[0], prices.ExhaustPrices!.prices[0], prices.GlassPrices!.prices[0],
            prices.PaintPrices!.prices[0], prices.TurboSpoilerPrices!.prices[0], prices.WheelsPrices!.prices[0] }.OrderBy(p => p).ToArray();

        g.Money = cheapest[1];

        // Counted rather than fixed at 2, because equal prices add to it: with 10, 20, 20 and 50,
        // holding 20 affords three.
        int expected = cheapest.Count(p => p <= cheapest[1]);
        var badge = g.GarageCard._exclamationMark!;
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.Equal(expected.ToString(), badge.countText!.Text);
        g.Money = 0;
        Assert.False(badge.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_garage_card_opens_the_garage()
    {
        using var g = new CardsGame();
        g.GarageCard.OnPressedGarageButton();
        Assert.Equal(E_GameState.GarageState, MAJORMANAGER.instance!.currentState);
        MAJORMANAGER.instance.GoToClickerGameplay();
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance.currentState);
    }
}
