/*
 * Looks at the cards as a group: what a refresh of all of them allocates, how the row slides away
 * and back around the race offer, and how the race card shakes or stays hidden. The animation
 * tests start a movement, run the game for a set time and compare the transform.
 */
using System.Numerics;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>The card row as a whole: its refresh on every money change, its slide and the race card's shake.</summary>
public class CardsRowTests
{
    [Fact]
    public void Refreshing_every_card_allocates_nothing()
    {
        using var g = new CardsGame(new Ads.TestAdNetwork());
        g.AddRosterCars(0, 0);
        // The amounts take the cards through different states: no money, half the route price, the
        // exact merge price and plenty.
        ulong[] amounts = [0, g.PriceOf(Kind.addrouteType) / 2, g.PriceOf(Kind.mergeType), 1_000_000];
        // A first round through the same amounts gets one-time work done before anything is
        // measured.
        foreach (ulong amount in amounts)
        {
            g.Money = amount;
            g.Manager.CheckAllCards();
        }

        long allocated = 0;
        for (int i = 0; i < 40; i++)
        {
            // Setting the money rebuilds its display text; only the cards' refresh is measured.
            g.Money = amounts[i % amounts.Length];
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Manager.CheckAllCards();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_row_leaves_the_screen_while_the_race_offer_shows_and_comes_back_after()
    {
        using var g = new CardsGame();
        var row = g.Manager.cardRowSlide!.Transform;
        var start = row.LocalPosition;

        g.Manager.WhenBlackListPopUpRevealed();
        // The position is compared exactly, so the slide has to be finished within this time, not
        // merely close to its end.
        g.Game.Run(0.4f);
        Assert.Equal(start + new Vector3(0f, CardRowSlide.HideDistance, 0f), row.LocalPosition);

        g.Manager.WhenBlackListPopUpHide();
        g.Game.Run(0.4f);
        Assert.Equal(start, row.LocalPosition);
    }

    [Fact]
    public void The_race_card_shakes_and_comes_to_rest_upright()
    {
        using var g = new CardsGame();
        var card = g.Manager.raceCardShake!.Transform;

        g.Manager.ShakeRaceCard();
        g.Game.Run(0.3f);
        // The first check falls in the middle of the shake. The second expects exactly the
        // identity, so the shake has to restore the rotation and not just fade out near it.
        Assert.NotEqual(Quaternion.Identity, card.LocalRotation);
        g.Game.Run(1f);
        Assert.Equal(Quaternion.Identity, card.LocalRotation);
    }

    [Fact]
    public void The_race_card_which_leads_nowhere_is_not_on_screen()
    {
        using var g = new CardsGame();
        Assert.False(g.Manager._raceCard!.SceneObject.ActiveInHierarchy);
        Assert.True(g.GarageCard.SceneObject.ActiveInHierarchy);
    }
}
