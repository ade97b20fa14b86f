/*
 * Checks the ad door's pacing against a test network that counts interstitial requests and leaves
 * closing them to the test. A request passes two stages: the door decides at once whether it may
 * go ahead and logs its event, then the request waits for running animations before it reaches the
 * network. Tests therefore read the event count straight after a call, but run the game for a
 * moment before they read the network's count. Most use a rig that bundles game, door and network;
 * the garage test builds its games by hand so that two runs can share one save folder.
 */
using System.Numerics;
using Overtake.Game.Tests.Economy;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Ads;

/// <summary>
/// When the game asks for interstitials: the armed timer on the remote interval, the newcomer's first minute,
/// the garage exit once per installation, the race-end and prize-claim requests, and the moments they wait out.
/// </summary>
public class InterstitialPacingTests
{
    /// <summary>
    /// Seconds that let a request outlast the purchase animation and reach the network. A merge
    /// takes longer, so the merge test steps frame by frame instead.
    /// </summary>
    private const float Settle = 0.4f;

    /// <summary>
    /// One game with its test network. Disposing the rig disposes the game, so each test holds it
    /// in a using declaration.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestAdNetwork Ads = new();
        public readonly CardsGame Cards;

        public Rig(bool newcomer = false)
        {
            Cards = new CardsGame(Ads);
            // A new game starts at position 10, where the newcomer guard applies; 9 is the first
            // position past it.
            if (!newcomer) Cards.Values.blacklistPosition.Value = 9;
        }

        /// <summary>
        /// Looked up on each use, so it follows the static instance and needs a started game.
        /// </summary>
        public OrvikAdsHandler Door => OrvikAdsHandler.Instance!;
        public TestGame Game => Cards.Game;
        public int Count(string name) => Cards.EventNames().Count(e => e == name);

        public void Dispose() => Cards.Dispose();
    }

    [Fact]
    public void A_player_past_tenth_place_gets_an_interstitial_on_the_first_upgrade_of_the_run()
    {
        using var rig = new Rig();
        Assert.True(rig.Door.IsArmed);

        rig.Door.ClickerIS(null);

        // Read before any frame has run: the event and the disarming belong to the call itself,
        // while the network hears of it only after the wait.
        Assert.Equal(1, rig.Count("Clicker_IS_Shown"));
        Assert.False(rig.Door.IsArmed);
        rig.Game.Run(Settle);
        Assert.Equal(1, rig.Ads.InterstitialsAsked);
    }

    [Fact]
    public void A_new_player_gets_no_paced_interstitial_in_the_first_minute_and_one_right_after()
    {
        using var rig = new Rig(newcomer: true);
        rig.Game.Run(50f);
        // Both paced triggers are tried, since the guard has to stop each of them.
        rig.Door.ClickerIS(null);
        rig.Door.NewCarIS();
        rig.Game.Run(Settle);
        Assert.Equal(0, rig.Ads.InterstitialsAsked);
        Assert.Equal(0, rig.Count("Clicker_IS_Shown") + rig.Count("New_Car_IS_Shown"));
        Assert.True(rig.Door.NewcomerGuardHolds);

        // 50 s, 0.4 s and 10 s add up to 60.4 s, just past the first minute.
        rig.Game.Run(10f);
        Assert.False(rig.Door.NewcomerGuardHolds);
        rig.Door.NewCarIS();
        rig.Game.Run(Settle);
        Assert.Equal(1, rig.Count("New_Car_IS_Shown"));
        Assert.Equal(1, rig.Ads.InterstitialsAsked);
    }

    [Fact]
    public void The_newcomer_guard_also_holds_the_countdown()
    {
        using var rig = new Rig();
        // Uses up the armed state first, because the countdown to the next interstitial is what
        // this test watches.
        rig.Door.ClickerIS(null);
        // Back to the newcomer's position: five seconds pass below and the countdown must stay at
        // 0.
        rig.Cards.Values.blacklistPosition.Value = 10;
        rig.Game.Run(5f);
        Assert.Equal(0f, rig.Door._isTimer);

        rig.Cards.Values.blacklistPosition.Value = 9;
        rig.Game.Run(1f);
        // The countdown starts from 0 once the guard lifts, so one second of play gives about 1;
        // the range allows for frame steps.
        Assert.InRange(rig.Door._isTimer, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData("{\"Interval\": 5}", 5f)]
    [InlineData("{\"Interval\": 20}", 20f)]
    [InlineData("{\"Interval\": 0}", 0f)]
    public void After_a_paced_interstitial_the_next_waits_for_the_tables_interval(string table, float interval)
    {
        using var rig = new Rig();
        Assert.True(rig.Cards.Tables.isInterval.ApplyJson(table));
        rig.Door.ClickerIS(null);
        Assert.Equal(1, rig.Count("Clicker_IS_Shown"));

        if (interval > 0)
        {
            // Brackets the interval from both sides: with 5 s, the call at 4.8 s is refused and
            // the one at 5.1 s goes through.
            rig.Game.Run(interval - 0.2f);
            rig.Door.ClickerIS(null);
            Assert.Equal(1, rig.Count("Clicker_IS_Shown"));
            rig.Game.Run(0.3f);
        }
        else
        {
            // Even an interval of 0 refuses a second call in the same frame; one frame has to pass
            // before the door is armed again.
            rig.Door.ClickerIS(null);
            Assert.Equal(1, rig.Count("Clicker_IS_Shown"));
            rig.Game.Run(TestGame.Frame);
        }
        rig.Door.ClickerIS(null);
        Assert.Equal(2, rig.Count("Clicker_IS_Shown"));
        rig.Game.Run(Settle);
        // Two requests a frame apart wait out the purchase animation together, as one interstitial.
        Assert.Equal(interval > 0 ? 2 : 1, rig.Ads.InterstitialsAsked);
    }

    [Fact]
    public void A_paced_request_counts_even_when_the_ad_manager_refuses_it()
    {
        using var rig = new Rig();
        // Enough for both purchases, so the second is held back by the pacing alone and not by the
        // price.
        rig.Cards.Money = 100;
        rig.Cards.Card(Kind.addcarType).OnPressed();
        rig.Cards.Card(Kind.addcarType).OnPressed();
        rig.Game.Run(Settle);

        // The test network refuses every interstitial; the purchase still took this interval's one.
        Assert.Equal(1, rig.Ads.InterstitialsAsked);
        Assert.Equal(1, rig.Count("Clicker_IS_Shown"));
        // Both cards were bought, so a refused interstitial does not block the purchase.
        Assert.Equal(2, rig.Count("Clicker_Upgrade_Bought_addcarType"));
        Assert.False(rig.Door.IsArmed);
    }

    [Fact]
    public void An_interstitial_waits_for_the_purchase_animation_and_for_a_merge_to_finish()
    {
        using var rig = new Rig();
        // Three cars of level 0 are what one merge uses up; it leaves a single car of level 1.
        rig.Cards.AddRosterCars(0, 0, 0);
        rig.Cards.Money = rig.Cards.PriceOf(Kind.mergeType);
        var card = rig.Cards.Card(Kind.mergeType);

        card.OnPressed();
        var cars = CarController.instance!;
        int frames = 0, askedAt = -1;
        bool mergeSeen = false;
        // Stops at the first request, or after 120 frames. If none comes, askedAt stays -1 and the
        // range check below fails.
        for (; frames < 120 && askedAt < 0; frames++)
        {
            rig.Game.Run(TestGame.Frame);
            bool merging = cars.mergingTransforms.Count > 0 || cars._newCars.Count > 0;
            // Remembers whether a merge ran at all; without it, the check that no merge is running
            // could pass because none ever started.
            mergeSeen |= merging;
            if (rig.Ads.InterstitialsAsked > 0)
            {
                askedAt = frames;
                Assert.False(merging);
            }
        }

        Assert.True(mergeSeen);
        Assert.Equal(1, cars.GetActorAmountPerLevel(1));
        // The merge (0.7 s) outlasts the press animation, so the interstitial comes once the new car shows.
        Assert.InRange(askedAt, 40, 60);
        // A scale of one shows that the press animation has ended as well.
        Assert.Equal(Vector3.One, card.cardRoot!.LocalScale);
    }

    [Fact]
    public void Requests_made_while_one_waits_become_a_single_interstitial()
    {
        using var rig = new Rig();
        // Two different triggers in one frame: both are accepted, but they share the one waiting
        // request.
        rig.Door.ShowInterstitialInstant();
        rig.Door.BlacklistIS(false, false);
        rig.Game.Run(1f);
        Assert.Equal(1, rig.Ads.InterstitialsAsked);
        Assert.Equal(1, rig.Count("Blacklist_IS_Shown"));
    }

    [Fact]
    public void A_race_result_asks_for_an_interstitial_whatever_the_pacing_and_the_newcomer_guard()
    {
        using var rig = new Rig(newcomer: true);
        rig.Door.BlacklistIS(false, false);
        // Refused by the newcomer guard, so the single request below belongs to the race result.
        rig.Door.ClickerIS(null);
        rig.Game.Run(Settle);
        Assert.Equal(1, rig.Ads.InterstitialsAsked);
        Assert.Equal(1, rig.Count("Blacklist_IS_Shown"));
        // The race result did not use up the paced interstitial: the door is still armed.
        Assert.True(rig.Door.IsArmed);
    }

    [Fact]
    public void Leaving_the_garage_asks_once_per_installation_and_only_after_the_first_minute()
    {
        // A folder of its own keeps this save apart from other tests and lets the second game
        // below load what the first one stored.
        var folder = Path.Combine(Path.GetTempPath(), "overtake-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var ads = new TestAdNetwork();
            var game = new TestGame(folder);
            // Set before the game runs past its logo, so that the test network is in place when
            // play starts.
            game.Scene.SetService<Pellago.AdsManager>(ads);
            game.RunPastLogo();
            var door = OrvikAdsHandler.Instance!;
            game.Run(1f);
            door.GarageExitIS();
            game.Run(Settle);
            Assert.Equal(0, ads.InterstitialsAsked);

            // With the 1.4 s already played, this passes the first minute.
            game.Run(60f);
            door.GarageExitIS();
            game.Run(Settle);
            Assert.Equal(1, ads.InterstitialsAsked);
            Assert.Contains("Garage_Exit_IS_Shown", game.EventNames());
            // It disarms only once the interstitial has closed.
            Assert.True(door.IsArmed);
            ads.CloseInterstitial();
            Assert.False(door.IsArmed);
            // The stored flag that makes this a one-time request.
            Assert.True(game.Values.ads.dontPlayOnGarageExit.Value);

            // Long enough for a new interval to pass, so the unchanged count comes from the flag
            // and not from the pacing.
            game.Run(70f);
            door.GarageExitIS();
            game.Run(Settle);
            Assert.Equal(1, ads.InterstitialsAsked);

            // The next run skips the first-minute guard: a new player's first upgrade already asks.
            var again = new TestGame(folder);
            var ads2 = new TestAdNetwork();
            again.Scene.SetService<Pellago.AdsManager>(ads2);
            again.RunPastLogo();
            again.Run(0.5f);
            Assert.True(OrvikAdsHandler.Instance!.blockFirstIsTimer);
            // The position is still the newcomer's, so it is the flag above that lets the upgrade
            // ask.
            Assert.Equal(10, again.Values.blacklistPosition.Value);
            OrvikAdsHandler.Instance.ClickerIS(null);
            OrvikAdsHandler.Instance.GarageExitIS();
            again.Run(Settle);
            Assert.Equal(1, ads2.InterstitialsAsked);
            Assert.Single(again.EventNames(), "Clicker_IS_Shown");
            Assert.Single(again.EventNames(), "Garage_Exit_IS_Shown");
        }
        finally
        {
            // A file still in use must not turn a passed test into a failure, or hide the real
            // one.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_prize_claim_pays_only_when_its_interstitial_closes()
    {
        using var rig = new Rig();
        var prize = new RecordingPrize();
        // Registered for the clicker state, the one the rig plays in, so that the door's reward
        // call finds this prize.
        rig.Game.Scene.GetService<RewardsHandler>()!.RegisterPrize(E_GameState.ClickerState, prize, interstitialAfter: true);

        rig.Door.RewardConsumed(new RewardInfo(RewardInfo.RewardAdTypes.BlacklistWon), null);
        rig.Game.Run(Settle);
        Assert.Equal(["RewardWinnings"], prize.Calls);
        Assert.Equal(1, rig.Ads.InterstitialsAsked);

        // Five more seconds with the interstitial open: the follow-up waits for the close and has
        // no time-out within that span.
        rig.Game.Run(5f);
        Assert.Equal(["RewardWinnings"], prize.Calls);
        rig.Ads.CloseInterstitial();
        Assert.Equal(["RewardWinnings", "SwitchToBlacklistList"], prize.Calls);
        // A second close must not run the follow-up again.
        rig.Ads.CloseInterstitial();
        Assert.Equal(2, prize.Calls.Count);
        Assert.DoesNotContain(rig.Cards.EventNames(), e => e.EndsWith("_IS_Shown", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(RewardsHandler.ISSender.Clicker)]
    [InlineData(RewardsHandler.ISSender.NewCar)]
    [InlineData(RewardsHandler.ISSender.Blacklist)]
    public void In_panel_mode_a_trigger_raises_its_senders_offer_panel_instead_of_asking(RewardsHandler.ISSender sender)
    {
        using var rig = new Rig();
        // False turns panel mode on: triggers then raise an event for an offer panel and the
        // network is not asked.
        OrvikAdsHandler.DisableISPanel = false;
        var ads = rig.Cards.Values.ads;
        var raised = new List<string>();
        ads.showInterstitialPanel.AddEvent(() => raised.Add("clicker"));
        ads.showNewCarInterstitialPanel.AddEvent(() => raised.Add("newcar"));
        ads.showBlacklistInterstitialPanel.AddEvent(() => raised.Add("blacklist"));

        switch (sender)
        {
            case RewardsHandler.ISSender.Clicker: rig.Door.ClickerIS(null); break;
            case RewardsHandler.ISSender.NewCar: rig.Door.NewCarIS(); break;
            default: rig.Door.BlacklistIS(false, false); break;
        }
        rig.Game.Run(Settle);

        // The list must hold exactly one entry, so a sender that raised a second panel as well
        // would fail.
        Assert.Equal([sender switch { RewardsHandler.ISSender.Clicker => "clicker", RewardsHandler.ISSender.NewCar => "newcar", _ => "blacklist" }], raised);
        Assert.Equal(0, rig.Ads.InterstitialsAsked);
        Assert.True(ads.dontPlayOnGarageExit.Value);
        // 7 matches none of the senders handled, and the door must reject it by name instead of
        // falling back to some panel.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Door.ShowInterstitialPanel((RewardsHandler.ISSender)7));
        Assert.Equal("isSender", error.ParamName);
    }

    /// <summary>
    /// Keeps the names of the calls in order, so tests can check sequence as well as count. The
    /// reward kind tests use it too.
    /// </summary>
    internal sealed class RecordingPrize : IRewardedRacePrize
    {
        public readonly List<string> Calls = new();
        public void RewardLostPrize() => Calls.Add(nameof(RewardLostPrize));
        public void RewardWinnings() => Calls.Add(nameof(RewardWinnings));
        public void RewardSecondPlacePrize() => Calls.Add(nameof(RewardSecondPlacePrize));
        /// <summary>
        /// Only the call is recorded; the paid argument is dropped.
        /// </summary>
        public void SwitchToBlacklistList(bool paid) => Calls.Add(nameof(SwitchToBlacklistList));
    }
}
