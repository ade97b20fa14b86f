/*
 * Runs one theory over the reward kinds, each in a fresh game prepared so that any of them can
 * take effect. The set-up registers a recording prize and a nitro counter, fills the road, and
 * stores the starting counts. The reward then goes through the ad door, the game runs for a
 * second, and a switch on the kind compares the result with those counts. The reported events are
 * checked for all kinds before the switch, and the prize is checked again after it.
 */
using Overtake.Game.Tests.Economy;
using Reward = RewardInfo.RewardAdTypes;

namespace Overtake.Game.Tests.Ads;

/// <summary>Every one of the 21 reward kinds, granted through the ad door: what it changes and what it reports.</summary>
public class RewardKindTests
{
    /// <summary>
    /// Counts fills, so a reward granted twice would show.
    /// </summary>
    private sealed class Nitro : IRaceNitroReward
    {
        public int Fills;
        public void RewardNitro() => Fills++;
    }

    [Theory]
    [InlineData(Reward.BlacklistRace, "REWARD_Enter_Blacklist_Race")]
    [InlineData(Reward.ClickerNitroBar, "REWARD_Clicker_Nitro")]
    [InlineData(Reward.IncomeMultiplier, "REWARD_Income_Multiplier")]
    [InlineData(Reward.BlacklistNitroBar, "REWARD_Nitro_Fill")]
    [InlineData(Reward.BlacklistLost, null)]
    [InlineData(Reward.BlacklistWon, null)]
    [InlineData(Reward.AddRival, "REWARD_Clicker_Upgrade_addcarType")]
    [InlineData(Reward.MergeRival, "REWARD_Clicker_Upgrade_mergeType")]
    [InlineData(Reward.NextRoute, "REWARD_Clicker_Upgrade_addrouteType")]
    [InlineData(Reward.NextCar, null)]
    [InlineData(Reward.Engine, "REWARD_Garage_Upgrade_Engine")]
    [InlineData(Reward.Exhaust, "REWARD_Garage_Upgrade_Exhaust")]
    [InlineData(Reward.Paint, "REWARD_Garage_Upgrade_Paint")]
    [InlineData(Reward.Glass, "REWARD_Garage_Upgrade_Glass")]
    [InlineData(Reward.TurboSpoiler, "REWARD_Garage_Upgrade_Turbo")]
    [InlineData(Reward.Wheels, "REWARD_Garage_Upgrade_Wheels")]
    [InlineData(Reward.NewMaxActor, "REWARD_Max_Actor")]
    [InlineData(Reward.IncomeCard, "REWARD_Clicker_Upgrade_incomeType")]
    [InlineData(Reward.SpeedCard, "REWARD_Clicker_Upgrade_speedType")]
    [InlineData(Reward.BlacklistSecondPlace, null)]
    [InlineData(Reward.Default, null)]
    public void Each_reward_kind_grants_its_own_effect_and_event(Reward kind, string? expectedEvent)
    {
        var ads = new TestAdNetwork();
        using var g = new CardsGame(ads);
        var prize = new InterstitialPacingTests.RecordingPrize();
        var nitro = new Nitro();
        // Registered as a race mode registers its result and nitro, for the mode the test plays in.
        var rewards = g.Game.Scene.GetService<RewardsHandler>()!;
        rewards.RegisterPrize(E_GameState.ClickerState, prize, interstitialAfter: true);
        rewards.RegisterNitro(E_GameState.ClickerState, nitro);
        var door = OrvikAdsHandler.Instance!;
        // Cleared first, so that finding it true in the nitro case shows that the grant set it.
        door._blacklistRewardConsumed = false;
        // Five cars of six places on the first route: one more fits, three merge, the highest is level 3.
        g.AddRosterCars(0, 0, 0, 3);
        g.Values.maxCarLevel.Value = 3;
        // A small known sum: the next route and the next car must leave 0, while the default kind
        // must leave all 5.
        g.Money = 5;
        var values = g.Values;
        int cars = g.Cars.carList.Count;
        int nitroRaised = 0;
        // Subscribed before the grant, because a raise that came earlier would be missed.
        values.enableNitro.AddEvent(() => nitroRaised++);
        int income = g.Manager.incomeLevel!.Value;
        // The next car is granted here with each part of the first car, index 0, at its maximum.
        if (kind == Reward.NextCar) g.MaxAllParts(0);
        // Relies on the enum order: the six part kinds must stay together, from Engine to Wheels.
        bool part = kind is >= Reward.Engine and <= Reward.Wheels;
        if (part)
        {
            // Part rewards are granted from the garage, and half a second lets the change of state
            // finish.
            MAJORMANAGER.instance!.GoToGarageGameplay();
            g.Game.Run(0.5f);
        }
        // Taken after the set-up, so that events sent by the preparation are skipped below.
        int eventsBefore = g.EventNames().Count;

        door.RewardConsumed(new RewardInfo(kind), g.Game.Scene.CreateObject("OfferPanel"));
        // Read before the game runs on, because cars earning during the next second would blur the
        // amount.
        ulong moneyAfter = g.Money;
        g.Game.Run(1f);

        var sent = g.EventNames().Skip(eventsBefore).Where(e => e.StartsWith("REWARD_", StringComparison.Ordinal)).ToList();
        // Compares the whole list, so a doubled or additional reward event fails as well as a
        // missing one.
        Assert.Equal(expectedEvent == null ? [] : [expectedEvent], sent);
        switch (kind)
        {
            case Reward.BlacklistRace:
                Assert.Equal(E_GameState.BlackListState, MAJORMANAGER.instance!.currentState);
                break;
            case Reward.ClickerNitroBar:
                Assert.Equal(1, nitroRaised);
                break;
            case Reward.IncomeMultiplier:
                Assert.Equal(2UL, values.incomeMultiplier.Value);
                break;
            case Reward.BlacklistNitroBar:
                Assert.Equal(1, nitro.Fills);
                Assert.True(door._blacklistRewardConsumed);
                break;
            case Reward.BlacklistLost:
            case Reward.BlacklistWon:
            case Reward.BlacklistSecondPlace:
                string call = kind switch { Reward.BlacklistLost => "RewardLostPrize", Reward.BlacklistWon => "RewardWinnings", _ => "RewardSecondPlacePrize" };
                Assert.Equal([call], prize.Calls);
                // The race results ask for an interstitial because the prize was registered with
                // one to follow; closing it brings the second call.
                Assert.Equal(1, ads.InterstitialsAsked);
                ads.CloseInterstitial();
                Assert.Equal([call, "SwitchToBlacklistList"], prize.Calls);
                break;
            case Reward.AddRival:
                // Room for one more car was left on the route, so the count can grow by one.
                Assert.Equal(cars + 1, g.Cars.carList.Count);
                break;
            case Reward.MergeRival:
                // The three cars of level 0 have become one of level 1.
                Assert.Equal(1, g.Cars.GetActorAmountPerLevel(1));
                break;
            case Reward.NextRoute:
                Assert.Equal(1, values.roadIndex.Value);
                Assert.Equal(0UL, moneyAfter);
                break;
            case Reward.NextCar:
                Assert.Equal(1, values.myCarIndex.Value);
                Assert.Equal(0UL, moneyAfter);
                break;
            case Reward.NewMaxActor:
                // The granted car is of level 2, one below the highest level of 3 set above.
                Assert.Equal(1, g.Cars.GetActorAmountPerLevel(2));
                break;
            case Reward.IncomeCard:
                Assert.Equal(income + 1, g.Manager.incomeLevel!.Value);
                break;
            case Reward.SpeedCard:
                Assert.Equal(1, SpeedSaveLoad.StepsOf(0));
                break;
            case Reward.Default:
                Assert.Equal(cars, g.Cars.carList.Count);
                Assert.Equal(5UL, moneyAfter);
                break;
            default:
                // Kinds without a case of their own end up here, so a new kind outside the part
                // range fails until it gets one.
                Assert.True(part);
                var type = kind switch
                {
                    Reward.Engine => CardTypes.Engine,
                    Reward.Exhaust => CardTypes.Exhaust,
                    Reward.Paint => CardTypes.Paint,
                    Reward.Glass => CardTypes.Glass,
                    Reward.TurboSpoiler => CardTypes.Turbo,
                    _ => CardTypes.Wheels,
                };
                // Goes through all part types: the granted one must be at its maximum and the
                // others still at 0, so an upgrade to the wrong part is caught too.
                foreach (var other in Enum.GetValues<CardTypes>())
                    Assert.Equal(other == type ? UpgradeRoot.instance!.MaxLevelOf(type) : 0, GarageSaveLoad.LevelOf(0, other));
                break;
        }
        // Only the three race results may touch the prize; for other kinds a single recorded call
        // is an error.
        if (kind is not (Reward.BlacklistLost or Reward.BlacklistWon or Reward.BlacklistSecondPlace))
            Assert.Empty(prize.Calls);
    }
}
