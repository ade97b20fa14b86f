/*
 * Buys parts through the garage's root object and checks what a claim does to the money, the
 * stored levels, the cards, the clicker's badge and next-car offer, and the reported events. A
 * test builds its own GarageFixture, sometimes preparing levels in the constructor callback, then
 * gives money, presses cards and claims them. Money and levels can be read straight after a claim,
 * while panel scales and speed need garage.Run first so their animations can finish. Levels live
 * in memory and in the file at GarageSaveLoad.FilePath, so tests about saving read the file
 * itself.
 */
using System.Numerics;
using Overtake.Engine.Records;

namespace Overtake.Game.Tests.Garage;

public class GaragePurchaseTests
{
    /// <summary>
    /// Presses the card before claiming it, as a player would. Nothing is asserted here, so a
    /// refused claim returns as quietly as a paid one and the caller has to check the money.
    /// </summary>
    private static void Buy(GarageFixture garage, CardTypes type)
    {
        garage.Root.CardIsPressed(garage.Card(type));
        garage.Root.ClaimButtonIsPressed(garage.Card(type));
    }

    /// <summary>
    /// The engine's prices are 100, 200 and 300, so 1000 falls to 900, 700 and 400.
    /// </summary>
    [Fact]
    public void Engine_levels_one_to_three_charge_the_first_three_prices_then_the_card_is_owned_with_a_full_bar()
    {
        using var garage = new GarageFixture();
        garage.GiveMoney(1000);
        var card = garage.Card(CardTypes.Engine);
        Assert.Equal("$100", card.cardPriceText[0].Text);
        Assert.Equal(GarageCard.UpgradeHint, card.paidPanelHint!.Text);

        Buy(garage, CardTypes.Engine);
        Assert.Equal(900UL, garage.MoneyLeft);
        Assert.Equal("$200", card.cardPriceText[0].Text);
        Buy(garage, CardTypes.Engine);
        Assert.Equal(700UL, garage.MoneyLeft);
        Buy(garage, CardTypes.Engine);
        Assert.Equal(400UL, garage.MoneyLeft);

        Assert.Equal(3, garage.Levels().UpgradeIndexEngine);
        Assert.All(card.cardPriceText, t => Assert.Equal(GarageCard.OwnedText, t.Text));
        Assert.All(card.cardPriceText, t => Assert.Equal(new Overtake.Engine.Color(0f, 1f, 0f, 1f), t.Color));
        Assert.Equal(1f, card.fillerImage!.FillAmount);
        Assert.True(card.isnotbuyable);
        Assert.Equal(GarageCard.MaxedHint, card.paidPanelHint.Text);
        Assert.False(card.exclamationmark!.ActiveSelf);

        // A fourth claim on the maxed engine is refused although 400 would cover any earlier
        // price, and the event count below stays at three.
        Buy(garage, CardTypes.Engine);
        Assert.Equal(400UL, garage.MoneyLeft);
        Assert.Equal(3, garage.Levels().UpgradeIndexEngine);
        // Decoding the file shows that the level reached the disk, which the in-memory check above
        // cannot.
        Assert.Equal(3, RecordFile.Decode(File.ReadAllBytes(GarageSaveLoad.FilePath), GarageSaveLoad.Shape).CarSavesList![0].UpgradeIndexEngine);
        Assert.Equal(3, garage.EventNames().Count(e => e == "Garage_Upgrade_Bought_Engine"));
    }

    /// <summary>
    /// These two parts have a single level, so one purchase moves the bar by its whole length: 1000
    /// becomes 940 for glass and 950 for paint.
    /// </summary>
    [Theory]
    [InlineData(CardTypes.Glass, 60UL)]
    [InlineData(CardTypes.Paint, 50UL)]
    public void Glass_and_paint_are_owned_after_one_purchase_their_bar_going_from_empty_to_full(CardTypes type, ulong price)
    {
        using var garage = new GarageFixture();
        garage.GiveMoney(1000);
        var card = garage.Card(type);
        Assert.Equal(0f, card.fillerImage!.FillAmount);

        Buy(garage, type);

        Assert.Equal(1000UL - price, garage.MoneyLeft);
        Assert.Equal(1, garage.Levels().LevelOf(type));
        Assert.Equal(1f, card.fillerImage.FillAmount);
        Assert.Equal(GarageCard.OwnedText, card.cardPriceText[0].Text);
        Assert.Equal(GarageCard.MaxedHint, card.paidPanelHint!.Text);
    }

    /// <summary>
    /// 99 is one short of the engine's first price of 100, the nearest balance that must still be
    /// refused.
    /// </summary>
    [Fact]
    public void Without_enough_money_a_claim_changes_nothing()
    {
        using var garage = new GarageFixture();
        garage.GiveMoney(99);

        Buy(garage, CardTypes.Engine);

        Assert.Equal(99UL, garage.MoneyLeft);
        Assert.Equal(0, garage.Levels().UpgradeIndexEngine);
        Assert.Equal(100f, garage.CurrentSpeed);
        // The unaffordable card offers its level for an ad instead.
        var card = garage.Card(CardTypes.Engine);
        Assert.Same(card.claimPanels[GarageCard.AdPanel], card.activePanel);
        Assert.True(card.cardInactive!.ActiveSelf);
    }

    /// <summary>
    /// Money is ample in both cases, so the refusal can come only from the level that cannot be
    /// raised.
    /// </summary>
    [Theory]
    [InlineData(2, 0)] // the record holds two cars: car 2 has none
    [InlineData(0, 3)] // the engine is already at its maximum
    public void A_claim_that_cannot_raise_the_level_charges_nothing(int carIndex, int engineLevel)
    {
        using var garage = new GarageFixture(g =>
        {
            g.Values.myCarIndex.Value = carIndex;
            g.Levels().UpgradeIndexEngine = engineLevel;
        });
        garage.GiveMoney(10_000);
        // Taken after the money is given, so the claim is the one action between the two readings
        // of the file.
        var before = File.ReadAllBytes(GarageSaveLoad.FilePath);

        Buy(garage, CardTypes.Engine);

        Assert.Equal(10_000UL, garage.MoneyLeft);
        Assert.Equal(engineLevel, garage.Levels().UpgradeIndexEngine);
        Assert.Equal(before, File.ReadAllBytes(GarageSaveLoad.FilePath));
        Assert.DoesNotContain("Garage_Upgrade_Bought_Engine", garage.EventNames());
    }

    [Fact]
    public void A_purchase_is_saved_before_its_money_is_taken()
    {
        using var garage = new GarageFixture();
        garage.GiveMoney(1000);
        int? savedLevelWhenCharged = null;
        // Registered after GiveMoney so that the gift is not mistaken for the charge. The listener
        // reads the file at the moment the money changes, and ??= keeps the first reading. If the
        // charge came first, the file would still hold level 0; saving first means that a stop
        // between the two steps cannot take money for a part that was never recorded.
        garage.Values.playerMoney.AddEvent(() =>
            savedLevelWhenCharged ??= RecordFile.Decode(File.ReadAllBytes(GarageSaveLoad.FilePath), GarageSaveLoad.Shape).CarSavesList![0].UpgradeIndexEngine);

        Buy(garage, CardTypes.Engine);

        Assert.Equal(900UL, garage.MoneyLeft);
        Assert.Equal(1, savedLevelWhenCharged);
    }

    [Fact]
    public void The_rewarded_maximum_raises_the_engine_from_one_to_three_for_free_and_the_speed_follows()
    {
        using var garage = new GarageFixture(g => g.Levels().UpgradeIndexEngine = 1);
        // 5 is below every price here, so the card opens on its ad panel and any charge would show
        // in the balance.
        garage.GiveMoney(5);
        var card = garage.Card(CardTypes.Engine);
        garage.Root.CardIsPressed(card);
        garage.Run(0.4f);
        var adPanel = card.claimPanels[GarageCard.AdPanel];
        Assert.Equal(1f, adPanel.LocalScale.Y, 3);

        garage.Root.RewardClaimButton(garage.Root.GetClaimedCard(CardTypes.Engine)!);

        Assert.Equal(3, garage.Levels().UpgradeIndexEngine);
        Assert.Equal(5UL, garage.MoneyLeft);
        Assert.Equal(GarageCard.OwnedText, card.cardPriceText[0].Text);
        Assert.Equal(1f, card.fillerImage!.FillAmount, 3);
        garage.Run(0.35f);
        // With the engine's weight of 0.25 used in full, 100 + 100 × 0.25 = 125. The run before it
        // lets the speed animation and the closing panels finish.
        Assert.Equal(125f, garage.CurrentSpeed, 4);
        Assert.All(card.claimPanels, p => Assert.Equal(Vector3.Zero, p.LocalScale));
        // With no card active, the next press opens the card instead of closing it.
        Assert.Null(garage.Root.activeCard);
        // The next press on the owned card opens it again, saying it is fully upgraded.
        garage.Root.CardIsPressed(card);
        garage.Run(0.4f);
        Assert.Equal(1f, card.claimPanels[GarageCard.PaidPanel].LocalScale.Y, 3);
        Assert.Equal(GarageCard.MaxedHint, card.paidPanelHint!.Text);
        Assert.Contains("REWARD_Garage_Upgrade_Engine", garage.EventNames());
        Assert.DoesNotContain("Garage_Upgrade_Bought_Engine", garage.EventNames());
    }

    [Fact]
    public void With_money_for_exactly_two_unmaxed_parts_the_clicker_badge_reads_two()
    {
        using var garage = new GarageFixture();

        // 65 covers paint at 50 or glass at 60 but not both together: the badge counts parts that
        // are affordable one by one.
        garage.GiveMoney(65);

        Assert.Equal(2, garage.Clicker.Badge);
        Assert.True(garage.Clicker.Buyable);
        Assert.True(garage.Card(CardTypes.Paint).exclamationmark!.ActiveSelf);
        Assert.False(garage.Card(CardTypes.Engine).exclamationmark!.ActiveSelf);

        // GiveMoney sets the balance and does not add to it; 75 would still cover both parts and
        // leave the badge at two.
        garage.GiveMoney(10);
        Assert.Equal(0, garage.Clicker.Badge);
        Assert.False(garage.Clicker.Buyable);
    }

    [Fact]
    public void Maxing_the_last_part_offers_the_next_car_and_taking_it_starts_the_cards_over_with_its_prices()
    {
        using var garage = new GarageFixture(g =>
        {
            // Every part but paint is at its maximum, which leaves one purchase before the next
            // car is offered.
            var levels = g.Levels();
            levels.UpgradeIndexEngine = levels.UpgradeIndexExhaust = levels.UpgradeIndexTurbo = levels.UpgradeIndexWheels = 3;
            levels.UpgradeIndexGlass = 1;
        });
        garage.GiveMoney(100);
        Assert.False(garage.Clicker.ShowsNextCar);

        Buy(garage, CardTypes.Paint);
        Assert.True(garage.Clicker.ShowsNextCar);

        // The next car is taken on the clicker screen.
        garage.Close();
        // The index has to move first, because the car and then the cards are set up for the car
        // it points at.
        garage.Root.IncreaseActiveCarIndex();
        GarageCarCTRL.instance!.SetActiveCar();
        garage.Root.InitCardsAndActiveCar();

        Assert.Equal(1, garage.Values.myCarIndex.Value);
        Assert.Equal(1, garage.Car.CarLevel);
        Assert.False(garage.Clicker.ShowsNextCar);
        Assert.Equal("$1K", garage.Card(CardTypes.Engine).cardPriceText[0].Text);
        Assert.All(garage.Root.garageCards, c => Assert.Equal(0f, c.fillerImage!.FillAmount));
        // 150 is the second car's base speed, showing that no level of the first car carries over.
        Assert.Equal(150f, garage.CurrentSpeed);
    }

    [Fact]
    public void Pressing_another_card_switches_the_preview_and_a_maxed_card_opens_without_one()
    {
        using var garage = new GarageFixture(g => g.Levels().UpgradeIndexGlass = 1);
        garage.GiveMoney(1000);
        var engine = garage.Card(CardTypes.Engine);
        var glass = garage.Card(CardTypes.Glass);

        garage.Root.CardIsPressed(engine);
        // The engine is at level 0, so the preview shows the model at index 1, the level a claim
        // would give.
        Assert.True(garage.Car.ghostEngines.upgrades[1].ActiveSelf);

        garage.Root.CardIsPressed(glass);
        garage.Run(0.4f);
        Assert.Same(glass, garage.Root.activeCard);
        Assert.Equal(0f, engine.claimPanels[0].LocalScale.X);
        Assert.Equal(1f, glass.activePanel!.LocalScale.X, 3);
        // Glass has no further level to preview. The engine's ghost must be gone, no glass ghost
        // may replace it, and the ghost bar falls back onto the real one.
        Assert.All(garage.Car.ghostEngines.upgrades, g => Assert.False(g.ActiveSelf));
        Assert.All(garage.Car.ghostGlasses.upgrades, g => Assert.False(g.ActiveSelf));
        Assert.Equal(garage.Speed.fillImage!.FillAmount, garage.Speed.fillGhostImage!.FillAmount);
    }

    /// <summary>
    /// The fixture's price table holds two cars, and the speed record's two lists must have the
    /// same length as the car list.
    /// </summary>
    [Fact]
    public void A_fresh_installation_creates_one_record_per_car_of_the_price_table_the_first_bought()
    {
        using var garage = new GarageFixture();

        var cars = GarageSaveLoad.instance!.CarSavesList!;
        Assert.Equal(2, cars.Count);
        Assert.True(cars[0].isCarBought);
        Assert.False(cars[1].isCarBought);
        Assert.Equal([0, 0], SpeedSaveLoad.instance!.speedUpgradeIndexes);
        Assert.Equal([false, false], SpeedSaveLoad.instance!.iscarSelled);
    }

    [Fact]
    public void A_price_table_that_gained_a_car_gives_the_new_model_a_fresh_record_and_keeps_the_old_levels()
    {
        using var garage = new GarageFixture();
        garage.GiveMoney(1000);
        Buy(garage, CardTypes.Engine);
        // Dropping the second record and saving leaves a file like one written when the table had
        // a single car.
        GarageSaveLoad.instance!.CarSavesList!.RemoveAt(1);
        GarageSaveLoad.Save();

        GarageSaveLoad.Load();
        // Must follow Load, as it extends the loaded list to the length of the price table. Car 0
        // keeps its engine level of 1 and the added car starts at 0, not bought.
        garage.Root.InitiateSaveloadCarsValues();

        var cars = GarageSaveLoad.instance!.CarSavesList!;
        Assert.Equal(2, cars.Count);
        Assert.Equal(1, cars[0].UpgradeIndexEngine);
        Assert.Equal(0, cars[1].UpgradeIndexEngine);
        Assert.False(cars[1].isCarBought);
    }
}
