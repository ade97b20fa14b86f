/*
 * Serves a price or speed table from a local host and checks that a garage already set up takes it
 * over. SettleRemoteTables must run before the results are read, since the fixture starts on its
 * own tables.
 */
using Overtake.Game.Tests.Tables;


namespace Overtake.Game.Tests.Garage;

/// <summary>Tables that arrive from the configuration host after the garage has set up.</summary>
public class GarageRemoteTableTests
{
    [Fact]
    public void A_price_table_from_the_host_shows_on_the_cards_at_once_and_the_claim_charges_what_they_show()
    {
        using var host = new TableHost();
        // A scale of 3 triples the first car's prices: the engine's 100 and 200 become 300 and
        // 600, and paint's 50 becomes 150.
        host.Serve("GarageUpgradePrices", GarageFixture.TwoCars(firstScale: 3).ToExportJson());
        using var garage = new GarageFixture(configUrl: host.ConfigUrl);
        garage.GiveMoney(1000);
        var engine = garage.Card(CardTypes.Engine);
        garage.Root.CardIsPressed(engine);

        garage.SettleRemoteTables();

        Assert.Equal(1, host.HitsOf("GarageUpgradePrices"));
        Assert.All(engine.cardPriceText, t => Assert.Equal("$300", t.Text));
        Assert.Equal("$150", garage.Card(CardTypes.Paint).cardPriceText[0].Text);
        // The table arrives while the card is open, and the refresh must not close it.
        Assert.Same(engine, garage.Root.activeCard);
        garage.Root.ClaimButtonIsPressed(engine);
        Assert.Equal(700UL, garage.MoneyLeft);
        Assert.Equal("$600", engine.cardPriceText[0].Text);
    }

    [Fact]
    public void A_speed_table_from_the_host_sets_the_cars_speed_at_once()
    {
        using var host = new TableHost();
        // The list holds a base and a top speed per car, so the first car runs from 120 to 240.
        host.Serve("CarSpeedTable", "{\"key\":\"CarSpeedTable\",\"speedList\":[120,240,150,300]}");
        using var garage = new GarageFixture(g => g.Levels().UpgradeIndexEngine = 3, configUrl: host.ConfigUrl);

        garage.SettleRemoteTables();

        // 120 + 120 × 0.25 for the maxed engine.
        Assert.Equal(150f, garage.CurrentSpeed, 4);
        Assert.Equal(150f, garage.ShownSpeed, 4);
    }
}
