/*
 * Follows each free offer (the upgrade cards' tabs, the next car and the garage parts) through the
 * same path: it shows when a video is ready, a press plays the video, and only the earned reward
 * changes the game. Money is kept below the price so that the ad offer, not a paid purchase, is
 * what the card has to show. Rewards are reported twice on purpose, to prove that the second
 * report grants nothing.
 */
using Overtake.Game.Tests.Economy;
using static Overtake.Game.Tests.Ads.FreeOffers;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Ads;

/// <summary>The watch-an-ad offers: hidden without an ad to show, and each earned reward granted exactly once.</summary>
public class RewardDoorTests
{
    /// <summary>
    /// Same order as the array from `Levels`: the index of a kind here is the index of its level
    /// there. Change both together.
    /// </summary>
    private static readonly Kind[] CardKinds = [Kind.addcarType, Kind.mergeType, Kind.addrouteType, Kind.incomeType, Kind.speedType];

    [Fact]
    public void Without_an_ad_to_show_no_free_offer_is_on_screen()
    {
        // Built without a test network, so no video can be ready.
        using var g = new CardsGame();
        g.AddRosterCars(0, 0);
        g.Money = g.PriceOf(Kind.addrouteType) / 2;
        foreach (var kind in CardKinds)
        {
            var tab = g.Card(kind).freeButton!;
            Assert.False(Shown(tab), kind + "'s free tab");
            Assert.False(Press(tab));
        }

        // The next-car face appears only with the current car's parts maxed; the assert on it
        // makes sure that the offer is hidden for lack of an ad and not for lack of the face.
        g.MaxAllParts(0);
        g.Money = g.Manager.NextCarPrice() / 2;
        Assert.True(g.GarageCard.IsNextCarFaceShown);
        Assert.False(Shown(FreeNextCar(g.GarageCard)));

        g.Money = 0;
        MAJORMANAGER.instance!.GoToGarageGameplay();
        var root = UpgradeRoot.instance!;
        g.Values.myCarIndex.Value = 1;
        // The car index was changed directly, so the garage cards have to be set up again before
        // one is looked up.
        root.InitCardsAndActiveCar();
        root.CheckCardsBuyable();
        var engine = root.GetClaimedCard(CardTypes.Engine)!;
        root.CardIsPressed(engine);
        g.Game.Run(0.5f);
        // Confirms that the ad panel is the active one, otherwise its button would be hidden for
        // another reason.
        Assert.Same(engine.claimPanels[GarageCard.AdPanel], engine.activePanel);
        Assert.False(Shown(MaxForAd(engine)));
    }

    [Theory]
    [InlineData(Kind.addcarType)]
    [InlineData(Kind.mergeType)]
    [InlineData(Kind.addrouteType)]
    [InlineData(Kind.incomeType)]
    [InlineData(Kind.speedType)]
    public void A_cards_free_tab_shows_with_an_ad_and_grants_the_purchase_once(Kind kind)
    {
        var ads = new TestAdNetwork();
        using var g = new CardsGame(ads);
        g.AddRosterCars(0, 0);
        // The route offer is tested at half its price, the other four with no money at all.
        g.Money = kind == Kind.addrouteType ? g.PriceOf(kind) / 2 : 0;
        var levels = Levels(g);
        int cars = g.Cars.carList.Count;
        var tab = g.Card(kind).freeButton!;
        Assert.True(Shown(tab));

        Assert.True(Press(tab));
        Assert.Equal(1, ads.RewardedShown);
        Assert.False(Shown(tab));
        // Pressing only plays the video and hides the tab; no level moves until the reward is
        // earned.
        Assert.Equal(levels, Levels(g));

        ads.EarnReward(reports: 2);
        // Long enough for the merge case to finish, since its new car is counted below.
        g.Game.Run(3f);

        var expected = (int[])levels.Clone();
        // One level more for the pressed kind and none for the rest: for `mergeType` only index 1
        // rises, and a reward granted twice would show as 2.
        expected[Array.IndexOf(CardKinds, kind)] += 1;
        Assert.Equal(expected, Levels(g));
        Assert.Equal(1, g.EventNames().Count(e => e == "REWARD_Clicker_Upgrade_" + kind));
        if (kind == Kind.addcarType) Assert.Equal(cars + 1, g.Cars.carList.Count);
        if (kind == Kind.mergeType) Assert.Equal(1, g.Cars.GetActorAmountPerLevel(1));
        if (kind == Kind.addrouteType) Assert.Equal(1, g.Values.roadIndex.Value);
        if (kind == Kind.speedType) Assert.Equal(1, SpeedSaveLoad.StepsOf(0));
    }

    [Fact]
    public void The_free_next_car_shows_with_an_ad_and_is_taken_once()
    {
        var ads = new TestAdNetwork();
        using var g = new CardsGame(ads);
        g.MaxAllParts(0);
        g.Money = g.Manager.NextCarPrice() / 2;
        var free = FreeNextCar(g.GarageCard);
        Assert.True(Shown(free));

        Assert.True(Press(free));
        Assert.Equal(0, g.Values.myCarIndex.Value);
        ads.EarnReward(reports: 2);

        Assert.Equal(1, g.Values.myCarIndex.Value);
        // Taking the car for free also empties the wallet, here from half the price to zero.
        Assert.Equal(0UL, g.Money);
        Assert.False(g.GarageCard.IsNextCarFaceShown);
    }

    [Theory]
    [InlineData(CardTypes.Engine)]
    [InlineData(CardTypes.Exhaust)]
    [InlineData(CardTypes.Glass)]
    [InlineData(CardTypes.Paint)]
    [InlineData(CardTypes.Turbo)]
    [InlineData(CardTypes.Wheels)]
    public void A_parts_max_for_an_ad_maxes_that_part_once(CardTypes part)
    {
        var ads = new TestAdNetwork();
        using var g = new CardsGame(ads);
        g.Money = 0;
        MAJORMANAGER.instance!.GoToGarageGameplay();
        g.Game.Run(0.5f);
        var root = UpgradeRoot.instance!;
        var card = root.GetClaimedCard(part)!;
        root.CardIsPressed(card);
        g.Game.Run(0.5f);
        var max = MaxForAd(card);
        Assert.True(Shown(max));

        Assert.True(Press(max));
        // The video is still playing, so the part must be at level 0.
        Assert.Equal(0, GarageSaveLoad.LevelOf(0, part));
        ads.EarnReward(reports: 2);

        // Checks the other parts too: the chosen one is at its maximum and the rest stay at 0.
        foreach (var other in Enum.GetValues<CardTypes>())
            Assert.Equal(other == part ? root.MaxLevelOf(part) : 0, GarageSaveLoad.LevelOf(0, other));
        Assert.Equal(1, g.EventNames().Count(e => e == "REWARD_Garage_Upgrade_" + part));
    }

    [Fact]
    public void A_pressed_offer_stays_hidden_until_the_next_video_has_loaded()
    {
        // Keeps the network from loading a new video by itself, which leaves a gap with none
        // ready.
        var ads = new TestAdNetwork { Reloads = false };
        using var g = new CardsGame(ads);
        g.Money = 0;
        var tab = g.Card(Kind.addcarType).freeButton!;

        Press(tab);
        ads.EarnReward();
        g.Game.Run(0.5f);
        Assert.False(Shown(tab));
        Assert.False(Press(tab));

        ads.LoadRewarded();
        Assert.True(Shown(tab));
        // Still 1, so the refused press in the gap did not play anything.
        Assert.Equal(1, ads.RewardedShown);
    }

    [Fact]
    public void An_offer_shows_as_soon_as_a_video_loads()
    {
        var ads = new TestAdNetwork(rewardedReady: false);
        using var g = new CardsGame(ads);
        g.Game.Run(0.25f); // the door starts the ad manager a quarter second after it is made
        g.Money = 0;
        var tab = g.Card(Kind.speedType).freeButton!;
        Assert.False(Shown(tab));

        // No frame runs between the load and the check, so the tab has to react to the load itself
        // and not to a later update.
        ads.LoadRewarded();

        Assert.True(Shown(tab));
    }

    [Fact]
    public void The_door_starts_the_ad_manager_with_every_ad_kind_and_shows_the_banner()
    {
        var ads = new TestAdNetwork();
        using var g = new CardsGame(ads);
        g.Game.Run(0.25f);
        Assert.Equal([Pellago.AdType.All], ads.Initialized);
        Assert.Equal(1, ads.BannerShows);
    }

    /// <summary>
    /// Builds a new array on each call, so a result taken before a purchase stays a snapshot.
    /// </summary>
    private static int[] Levels(CardsGame g) =>
    [
        g.Manager.addBottleLevel!.Value, g.Manager.mergeBottlesLevel!.Value, g.Manager.nextRouteLevel!.Value,
        g.Manager.incomeLevel!.Value, g.Manager.speedUpgradeLevel!.Value,
    ];
}
