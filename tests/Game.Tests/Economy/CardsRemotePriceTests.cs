/*
 * Applies a JSON price table to a running game and checks that the add-car card shows its first
 * price without any explicit refresh.
 */
namespace Overtake.Game.Tests.Economy;

public class CardsRemotePriceTests
{
    [Fact]
    public void A_price_table_received_from_the_host_shows_on_its_card_at_once()
    {
        using var g = new CardsGame();
        var table = g.Tables.addBottlePrice;

        Assert.True(table.ApplyJson("{\"key\":\"AddBottlePrice\",\"priceList\":[777,900,1200],\"increaseAmount\":300}"));

        Assert.Equal("$777", g.PriceText(UI_UpgradeCard.CardTypeEnum.addcarType));
    }
}
