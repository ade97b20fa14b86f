/*
 * Runs the whole game against the house ad network with a chosen fill, and checks both ends of the
 * ad path. Tests press offer buttons or call the ad door, let game time pass so that loads, videos
 * and rewards can finish, then compare game values with the logged events, the revenue counters
 * and the attribution events. Time matters here: calls with no run between them fall in the same
 * frame, and the ad manager holds back interstitials after start-up.
 */
using Overtake.Engine.UI;
using Pellago;
using static Overtake.Game.Tests.Ads.FreeOffers;
using Kind = UI_UpgradeCard.CardTypeEnum;
using Reward = RewardInfo.RewardAdTypes;

namespace Overtake.Game.Tests.Ads;

/// <summary>The game with the house ad network: what the player sees of its ads, and what they pay and report.</summary>
public class HouseAdFlowTests
{
    private static RewardAdsButton Offer(AdsGame g, Reward reward) => g.RewardButtons().First(b => b.myReward.myReward == reward);

    [Fact]
    public void Without_fill_no_rewarded_offer_is_on_screen_and_nothing_is_granted()
    {
        using var g = new AdsGame(AdFill.None);
        // A minute is long enough for loads to fail, wait and be retried, which the last check
        // counts.
        g.Game.Run(60f);
        g.Values.playerMoney.Value = 0;
        int levels = UpgradeManager.instance!.addBottleLevel!.Value;
        var buttons = g.RewardButtons();
        Assert.True(buttons.Count >= 7, "the card tabs, the next car and the two standing offers");

        foreach (var button in buttons)
        {
            Assert.False(Shown(button), button.SceneObject.Name + " shows an offer");
            // Pressed although hidden, so the checks below also cover a press that reaches the
            // button anyway.
            Press(button);
        }
        g.Game.Run(2f);

        Assert.False(g.Manager.IsRewardedReady());
        Assert.Equal(levels, UpgradeManager.instance!.addBottleLevel!.Value);
        // A multiplier of 1 means no income reward; a granted one makes it 2.
        Assert.Equal(1UL, g.Values.incomeMultiplier.Value);
        Assert.DoesNotContain(g.EventNames(), e => e.StartsWith("REWARD_", StringComparison.Ordinal) || e == "RV_Watched");
        Assert.False(g.View.BannerVisible);
        // Each full-screen kind has failed, waited 25 s and failed again.
        Assert.True(g.Network.LoadRequests >= 4, "failed loads are retried");
    }

    [Fact]
    public void An_offer_pressed_twice_plays_one_video_and_grants_its_reward_once()
    {
        using var g = new AdsGame(AdFill.Instant);
        g.Game.Run(10f);
        var income = Offer(g, Reward.IncomeMultiplier);
        var nitro = Offer(g, Reward.ClickerNitroBar);
        Assert.True(Shown(income));
        Assert.True(Shown(nitro));

        Assert.True(Press(income));
        // No frame has run since the first press, so the refusal takes effect at once and not when
        // the video opens.
        Assert.False(Press(income));
        // The other offer, in the same frame: the video on screen is the first one's.
        income.SceneObject.GetComponent<RewardAdsButton>()!.ConsumeReward();
        // Goes straight to the door, past the button's own state, to show that the door too
        // refuses a second reward while one is pending.
        g.Door.ShowRewardedAd(new RewardInfo(Reward.ClickerNitroBar), null);
        g.Game.Run(1f);

        Assert.Equal(2UL, g.Values.incomeMultiplier.Value);
        Assert.Single(g.EventNames(), "REWARD_Income_Multiplier");
        Assert.DoesNotContain("REWARD_Clicker_Nitro", g.EventNames());
        Assert.Single(g.EventNames(), "RV_Watched");
        Assert.Equal(1, g.Manager.Revenue.RV_COUNT);
    }

    [Fact]
    public void A_card_bought_once_the_interstitial_is_due_shows_one_then_the_audio_logo_and_both_are_reported()
    {
        using var g = new AdsGame(AdFill.Instant);
        // Position 9 is past the newcomer guard, which holds at 10 and would refuse the card's
        // interstitial.
        g.Values.blacklistPosition.Value = 9;
        // The ad manager keeps its gap from start-up: no interstitial in the first 30 s.
        g.Game.Run(30f);
        var cards = UpgradeManager.instance!;
        g.Values.playerMoney.Value = 1000;
        cards.GetCard(Kind.addcarType)!.OnPressed();
        g.Game.Run(1f);

        Assert.Single(g.EventNames(), "Clicker_IS_Shown");
        Assert.Single(g.EventNames(), "IS_Watched");
        Assert.Equal(1, g.Manager.Revenue.IS_COUNT);
        var attribution = g.AttributionEvents();
        Assert.Contains("sdk_initialized", attribution);
        Assert.True(attribution.Count(e => e == "ad_revenue") >= 3, "banner, interstitial and audio logo");
        Assert.Equal(1, g.Manager.Audio!.ShownCount);
    }

    [Fact]
    public void Five_and_ten_interstitials_are_milestones_for_the_attribution_sdk()
    {
        using var g = new AdsGame(AdFill.Instant);
        g.Game.Run(5f);
        // With no gap between interstitials, the one-second turns below can each show one.
        g.Manager.Settings!.adSettings.interstitialInterval = 0f;
        for (int i = 0; i < 11; i++)
        {
            g.Door.BlacklistIS(false, false);
            // Each request gets its own second, since requests that wait together merge into one
            // interstitial.
            g.Game.Run(1f);
        }
        var attribution = g.AttributionEvents();
        // Eleven are shown, one past the second milestone, so a milestone sent again on a later
        // count would fail here.
        Assert.Single(attribution, "IS_5");
        Assert.Single(attribution, "IS_10");
        Assert.Equal(11, g.EventNames().Count(e => e == "IS_Watched"));
    }
}
