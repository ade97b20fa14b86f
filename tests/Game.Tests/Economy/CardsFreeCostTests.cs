/*
 * Holds slightly too little money for the route card or the next-car offer, reads the label on its
 * ad tab, then grants the reward and checks that the purse is empty. One theory body serves both
 * cards, its flag choosing the price, the tab and the shown check. The last test checks the
 * label's formatter alone.
 */
using Orvik.Genericsystems;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Ads;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>The watch-an-ad tabs: the ones whose reward empties the purse say what they take, the others say FREE.</summary>
public class CardsFreeCostTests
{
    private static string Words(Overtake.Engine.Transform tab) => tab.Find("Tab")!.Find("Label")!.SceneObject.GetComponent<UIText>()!.Text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tab_whose_reward_empties_the_purse_names_the_money_it_takes_and_still_takes_it(bool route)
    {
        using var g = new CardsGame(new TestAdNetwork());
        // The garage card makes its next-car offer only when all parts of the current car are at
        // maximum.
        if (!route) g.MaxAllParts(0);
        ulong price = route ? g.PriceOf(Kind.addrouteType) : g.Manager.NextCarPrice();
        var tab = route ? g.Card(Kind.addrouteType).freeButton!.Transform : g.GarageCard.freeNextCarTransform!;
        bool Shown() => route ? g.Card(Kind.addrouteType).IsFreeButtonShown : g.GarageCard.IsFreeButtonShown;

        g.Money = price - 1;
        Assert.True(Shown());
        Assert.Equal("AD + " + (price - 1).ToPriceString(), Words(tab));
        // Still above half the price, so the tab stays while its words must follow the new amount.
        g.Money = price / 2 + 3;
        Assert.Equal("AD + " + (price / 2 + 3).ToPriceString(), Words(tab));
        // The cards that are truly free keep their word.
        Assert.Equal("FREE", Words(g.Card(Kind.addcarType).freeButton!.Transform));

        if (route) g.Manager.RewardUpgradeWithCard(Kind.addrouteType);
        else g.Manager.RewardNextCar();
        Assert.Equal(0UL, g.Money);
    }

    [Fact]
    public void The_words_name_the_amount_as_every_price_does() =>
        Assert.Equal("AD + $1.46K", UI_FreeCostLabel.TextOf(1462));
}
