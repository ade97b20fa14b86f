/*
 * Feeds rewards into a running CardsGame through OrvikAdsHandler.RewardConsumed, the entry an
 * earned video would use, and checks each grant by a changed game value together with its REWARD_
 * event. Around those sit plain lookups, the duration of a reward and the match from garage part
 * to reward, which need no game. Unknown kinds are checked on both routes: RewardConsumed only
 * warns, while RewardClickerUpgrade throws. The last test needs no scene either and talks to
 * NoAdsManager alone.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Economy;
using Pellago;
using Reward = RewardInfo.RewardAdTypes;

namespace Overtake.Game.Tests.Ads;

/// <summary>What each earned reward grants, and the ad manager of a build without ads.</summary>
public class RewardTableTests
{
    /// <summary>
    /// Zero seconds means the reward has no running time; the 30 of the income multiplier is what
    /// the income test below waits out.
    /// </summary>
    [Theory]
    [InlineData(Reward.BlacklistRace, 30f)]
    [InlineData(Reward.ClickerNitroBar, 30f)]
    [InlineData(Reward.IncomeMultiplier, 30f)]
    [InlineData(Reward.BlacklistNitroBar, 0f)]
    [InlineData(Reward.NextCar, 0f)]
    [InlineData(Reward.Default, 0f)]
    public void Only_the_race_the_nitro_and_the_income_multiplier_last(Reward type, float seconds) =>
        Assert.Equal(seconds, RewardInfo.GetDuration(type));

    /// <summary>
    /// The pairs are spelled out because a cast between the two enums would not do; even the names
    /// differ once, Turbo going with TurboSpoiler.
    /// </summary>
    [Theory]
    [InlineData(CardTypes.Engine, Reward.Engine)]
    [InlineData(CardTypes.Exhaust, Reward.Exhaust)]
    [InlineData(CardTypes.Glass, Reward.Glass)]
    [InlineData(CardTypes.Paint, Reward.Paint)]
    [InlineData(CardTypes.Turbo, Reward.TurboSpoiler)]
    [InlineData(CardTypes.Wheels, Reward.Wheels)]
    public void Garage_parts_match_their_rewards_by_name_not_by_number(CardTypes part, Reward reward) =>
        Assert.Equal(reward, GarageParts.ForPart(part));

    [Fact]
    public void The_income_multiplier_reward_doubles_the_income()
    {
        using var g = new CardsGame();
        OrvikAdsHandler.Instance!.RewardConsumed(new RewardInfo(Reward.IncomeMultiplier), null);
        Assert.Equal(2UL, g.Values.incomeMultiplier.Value);
        Assert.Contains("REWARD_Income_Multiplier", g.EventNames());
        // Half a second past the 30 second duration, so the multiplier has run out whatever the
        // frame rounding, and it must be back at 1.
        g.Game.Run(30.5f);
        Assert.Equal(1UL, g.Values.incomeMultiplier.Value);
    }

    [Fact]
    public void The_nitro_reward_starts_the_clicker_nitro()
    {
        using var g = new CardsGame();
        // Count subscribes now and hands back a reader, so it has to come before the reward;
        // exactly one raise is expected.
        var nitro = g.Count(g.Values.enableNitro);
        OrvikAdsHandler.Instance!.RewardConsumed(new RewardInfo(Reward.ClickerNitroBar), null);
        Assert.Equal(1, nitro());
        Assert.Contains("REWARD_Clicker_Nitro", g.EventNames());
    }

    /// <summary>
    /// With highest level 3 the new car is of level 2. At highest level 0 there is nothing below,
    /// so the car is of level 0 and not -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void The_max_actor_reward_adds_a_car_one_level_below_the_highest(int highest, int spawned)
    {
        using var g = new CardsGame();
        g.Values.maxCarLevel.Value = highest;
        // The count is compared with its value just before the reward, so cars already on the
        // track do not matter.
        int before = g.Cars.GetActorAmountPerLevel(spawned);
        OrvikAdsHandler.Instance!.RewardConsumed(new RewardInfo(Reward.NewMaxActor), null);
        Assert.Equal(before + 1, g.Cars.GetActorAmountPerLevel(spawned));
        Assert.Contains("REWARD_Max_Actor", g.EventNames());
    }

    [Theory]
    [InlineData(Reward.Default)]
    [InlineData((Reward)42)]
    public void A_button_without_a_reward_type_warns_and_grants_nothing(Reward type)
    {
        using var g = new CardsGame();
        // A start amount other than zero shows a grant that adds money as well as one that wipes
        // it.
        g.Money = 7;
        var source = g.Game.Scene.CreateObject("ShopPanel");
        var warnings = new List<string>();
        Log.Sink sink = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.AddSink(sink);
        try { OrvikAdsHandler.Instance!.RewardConsumed(new RewardInfo(type), source); }
        finally { Log.RemoveSink(sink); }

        // Contains rather than an exact list, since a whole game is running and may log warnings
        // of its own.
        Assert.Contains("Reward type not entered in ShopPanel", warnings);
        Assert.Equal(7UL, g.Money);
        Assert.DoesNotContain(g.EventNames(), e => e.StartsWith("REWARD_", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Reward.BlacklistRace)]
    [InlineData(Reward.NewMaxActor)]
    [InlineData((Reward)42)]
    public void Only_card_and_part_rewards_are_clicker_upgrades(Reward type)
    {
        using var g = new CardsGame();
        // The parameter name is part of the check, so renaming adType in RewardClickerUpgrade
        // breaks this test.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => RewardsHandler.Instance!.RewardClickerUpgrade(type));
        Assert.Equal("adType", error.ParamName);
    }

    [Fact]
    public void Without_an_ad_network_every_request_is_refused_with_an_information_line()
    {
        var ads = new NoAdsManager();
        var lines = new List<string>();
        Log.Sink sink = (level, message) => { if (level == LogLevel.Info) lines.Add(message); };
        Log.AddSink(sink);
        bool rewarded = false;
        try
        {
            Assert.False(ads.ShowInterstitial());
            // The callback would flip the flag, so the flag still being false below proves that a
            // refused request pays nothing.
            Assert.False(ads.ShowRewarded(() => rewarded = true));
        }
        finally { Log.RemoveSink(sink); }

        Assert.False(ads.IsRewardedReady());
        Assert.False(rewarded);
        Assert.Equal(
        [
            "[TOVARI][INFO] ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ",
            "[TOVARI][INFO] ShowRewarded is called but rewarded ad is not created or has been destroyed - AD UNIT ID: ",
        ], lines);
    }
}
