/*
 * Presses cards in a running game, or grants them as an ad reward, and checks that money, level,
 * world and analytics move together. A paid purchase goes through the card's OnPressed or the
 * manager's ButtonPressed and logs a Bought event; a rewarded one goes through
 * RewardUpgradeWithCard and logs a REWARD event instead. Some tests restart the game to see that
 * levels come back from the save files.
 */
using Orvik.Zelm;
using Overtake.Game.Tests.Ads;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>Buying cards for money and for rewarded ads: money, levels, saves, events and analytics.</summary>
public class CardsPurchaseTests
{
    /// <summary>
    /// A kind without an arm of its own, garageType included, falls through to the speed level, so
    /// a test passing such a kind would be comparing the speed counter.
    /// </summary>
    private static ZelmINT Level(CardsGame g, Kind kind) => kind switch
    {
        Kind.addcarType => g.Manager.addBottleLevel!,
        Kind.mergeType => g.Manager.mergeBottlesLevel!,
        Kind.addrouteType => g.Manager.nextRouteLevel!,
        Kind.incomeType => g.Manager.incomeLevel!,
        _ => g.Manager.speedUpgradeLevel!,
    };

    [Fact]
    public void Buying_a_car_spends_its_price_raises_and_saves_the_level_and_puts_a_car_on_the_track()
    {
        using var g = new CardsGame();
        ulong price = g.PriceOf(Kind.addcarType);
        // The 5 on top of the price must be exactly what is left, which proves the charge was the
        // price shown before the press and not the next, already raised one.
        g.Money = price + 5;
        int cars = g.Cars.carList.Count;
        // Count hands back a counter that is read later, so it has to be created before the press.
        var adds = g.Count(g.Values.addBottleEvent);

        g.Card(Kind.addcarType).OnPressed();

        Assert.Equal(5UL, g.Money);
        Assert.Equal(1, adds());
        Assert.Equal(cars + 1, g.Cars.carList.Count);
        Assert.Equal(1, g.Manager.addBottleLevel!.Value);
        Assert.Equal(g.Tables.addBottlePrice.priceList[1], g.PriceOf(Kind.addcarType));
        Assert.Equal(1, g.EventNames().Count(e => e == "Clicker_Upgrade_Bought_addcarType"));

        // The game runs on before the restart so that the raised level can reach its save. The
        // checks after it go through UpgradeManager.instance, the manager of the restarted game.
        g.Game.Run(5.5f);
        using var again = g.Game.Restart().RunPastLogo();
        again.Run(0.2f);
        Assert.Equal(1, UpgradeManager.instance!.addBottleLevel!.Value);
        Assert.Equal(g.Tables.addBottlePrice.priceList[1], UpgradeManager.instance.PriceOf(Kind.addcarType));
    }

    [Theory]
    [InlineData(Kind.addcarType)]
    [InlineData(Kind.addrouteType)]
    [InlineData(Kind.speedType)]
    public void Without_the_money_a_purchase_changes_nothing(Kind kind)
    {
        using var g = new CardsGame();
        // One short of the price is the closest a purchase can come to being affordable, so a
        // comparison that is off by one shows up here.
        g.Money = g.PriceOf(kind) - 1;
        int level = Level(g, kind).Value;

        // Calling the manager directly skips the card's own active check, so the refusal has to
        // come from the manager.
        g.Manager.ButtonPressed(g.Card(kind));

        Assert.Equal(g.PriceOf(kind) - 1, g.Money);
        Assert.Equal(level, Level(g, kind).Value);
        Assert.DoesNotContain("Clicker_Upgrade_Bought_" + kind, g.EventNames());
    }

    [Fact]
    public void Buying_speed_adds_a_step_to_the_current_car_and_raises_its_speed()
    {
        using var g = new CardsGame();
        float before = g.Values.currentSpeedOfMyCar.Value;
        g.Money = g.PriceOf(Kind.speedType);

        g.Card(Kind.speedType).OnPressed();

        Assert.Equal(0UL, g.Money);
        // Two counts rise here: the manager's level counts purchases of the speed card, while
        // StepsOf(0) counts the steps of car 0.
        Assert.Equal(1, g.Manager.speedUpgradeLevel!.Value);
        Assert.Equal(1, SpeedSaveLoad.StepsOf(0));
        Assert.Equal(before + g.Tables.carSpeedUpgradePrices.carSpeedUpgradePrices[0].speedIncreaseAmount, g.Values.currentSpeedOfMyCar.Value, 3);
        Assert.Contains("Clicker_Upgrade_Bought_speedType", g.EventNames());
        // The file is read straight after the press with no game time in between, so the purchase
        // itself has to write it.
        var saved = Overtake.Engine.Records.RecordFile.TryRead(SpeedSaveLoad.FilePath, SpeedSaveLoad.Shape, out var record);
        Assert.True(saved);
        Assert.Equal(1, record!.speedUpgradeIndexes![0]);
    }

    [Fact]
    public void The_speed_cards_purchase_count_survives_a_restart()
    {
        using var g = new CardsGame();
        g.Money = g.PriceOf(Kind.speedType);
        g.Card(Kind.speedType).OnPressed();
        Assert.Equal(1, g.Manager.speedUpgradeLevel!.Value);

        using var again = g.Game.Restart().RunPastLogo();
        again.Run(0.2f);
        Assert.Equal(1, UpgradeManager.instance!.speedUpgradeLevel!.Value);
    }

    [Fact]
    public void A_bought_speed_step_makes_the_car_faster_on_the_track_at_once()
    {
        using var g = new CardsGame();
        g.Game.Run(2f); // past any tap boost
        float before = PlayerController.instance!.FirstSpeed;
        g.Money = g.PriceOf(Kind.speedType);

        g.Card(Kind.speedType).OnPressed();

        // No frame runs between the press and these checks, so the new speed has to reach the
        // player's car within the press.
        Assert.True(PlayerController.instance.FirstSpeed > before);
        Assert.Equal(PlayerController.instance.FirstSpeed, g.Values.carSpeed.Value);
    }

    [Theory]
    [InlineData(Kind.addcarType)]
    [InlineData(Kind.incomeType)]
    [InlineData(Kind.speedType)]
    public void A_rewarded_card_takes_no_money(Kind kind)
    {
        using var g = new CardsGame();
        g.Money = 1;
        int level = Level(g, kind).Value;

        g.Manager.RewardUpgradeWithCard(kind);

        Assert.Equal(1UL, g.Money);
        Assert.Equal(level + 1, Level(g, kind).Value);
        Assert.Contains("REWARD_Clicker_Upgrade_" + kind, g.EventNames());
        Assert.DoesNotContain("Clicker_Upgrade_Bought_" + kind, g.EventNames());
    }

    [Fact]
    public void The_rewarded_route_opens_the_next_route_and_empties_the_money()
    {
        using var g = new CardsGame(new TestAdNetwork());
        ulong price = g.PriceOf(Kind.addrouteType);
        // Half the price is enough for this card to offer its ad. Unlike the other rewarded cards
        // tested above, the route also takes the money held, so the balance ends at zero.
        g.Money = price / 2;
        Assert.True(g.Card(Kind.addrouteType).IsFreeButtonShown);

        g.Manager.RewardUpgradeWithCard(Kind.addrouteType);

        Assert.Equal(0UL, g.Money);
        Assert.Equal(1, g.Manager.nextRouteLevel!.Value);
        Assert.Equal(1, g.Values.roadIndex.Value);
        Assert.Contains("REWARD_Clicker_Upgrade_addrouteType", g.EventNames());
    }

    [Fact]
    public void A_card_without_a_kind_grants_nothing_for_an_ad()
    {
        using var g = new CardsGame();
        g.Money = 7;
        // garageType has no upgrade to grant, so neither the balance nor the reward events may
        // change.
        g.Manager.RewardUpgradeWithCard(Kind.garageType);
        Assert.Equal(7UL, g.Money);
        Assert.DoesNotContain(g.EventNames(), e => e.StartsWith("REWARD_Clicker_Upgrade_", StringComparison.Ordinal));
    }
}
