/*
 * Starts the whole game instead of the garage fixture and enters the garage with the starting
 * money untouched, then holds each card's state against its own price.
 */
namespace Overtake.Game.Tests.Garage;

public class GarageOpeningTests
{
    [Fact]
    public void A_garage_opened_before_the_money_ever_changed_shows_buyable_only_what_the_money_pays_for()
    {
        using var game = new TestGame().RunPastLogo();
        MAJORMANAGER.instance!.GoToGarageGameplay();
        game.Run(0.2f);

        ulong money = game.Values.playerMoney.Value;
        var root = UpgradeRoot.instance!;
        Assert.All(root.garageCards, card =>
        {
            // A price equal to the money counts as affordable.
            bool affordable = root.ReturnPriceByCard(card) <= money;
            Assert.Equal(affordable, card.cardActive!.ActiveSelf);
            Assert.Equal(affordable, card.exclamationmark!.ActiveSelf);
        });
    }
}
