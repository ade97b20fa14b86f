/*
 * Drives the ad manager through a PublisherRig, whose clock moves only when a test advances it, so
 * delays of minutes are checked at exact moments. A rig is configured first, then Started brings
 * the SDK and the ad types up, and after that a test alternates requests with Clock.Advance.
 * Results are read from the manager's properties, the logged lines, the recorded waits and the
 * Presenter, which stands for the player watching or closing an ad. Timing matters throughout: an
 * ad requested before its load time has passed is refused.
 */
using Pellago;

namespace Overtake.Game.Tests.Publisher;

/// <summary>The publisher's ad manager over the house network: creation order, back-off, the minimum gap, the banner, rewarded callbacks.</summary>
public class AdManagerTests
{
    // The SDK starts 2 s after the first scene and reports 0.5 s later; the first ad type is made then.
    private const double FirstCreated = 2.5;

    [Theory]
    [InlineData(AdInitializationOrder.Banner_Inter_Reward, "CreateBanner", "CreateInterstitial", "CreateRewarded")]
    [InlineData(AdInitializationOrder.Inter_Reward_Banner, "CreateInterstitial", "CreateRewarded", "CreateBanner")]
    [InlineData(AdInitializationOrder.Reward_Banner_Inter, "CreateRewarded", "CreateBanner", "CreateInterstitial")]
    [InlineData(AdInitializationOrder.Banner_Reward_Inter, "CreateBanner", "CreateRewarded", "CreateInterstitial")]
    public void Ad_types_are_made_in_the_settings_order_with_a_pause_after_each(AdInitializationOrder order, string first, string second, string third)
    {
        using var rig = new PublisherRig(configure: a => a.adInitializationOrder = order);
        TovariDay.AfterSceneLoad(rig.Manager);
        // Counts how many ad types exist without telling which; the logged lines below prove the
        // order.
        var made = () => new[] { rig.Manager.BannerAd != null, rig.Manager.InterstitialAd != null, rig.Manager.RewardedAd != null }.Count(x => x);

        // The checks fall at 2.6, 4.4, 4.6 and 6.6 s. With a 2 s pause the types appear at 2.5,
        // 4.5 and 6.5 s, so the count must still be 1 at 4.4 s and 2 at 4.6 s.
        rig.Clock.Advance(FirstCreated + 0.1);
        Assert.Equal(1, made());
        Assert.True(rig.Logged("First Ad type: " + first));
        rig.Clock.Advance(1.8);
        Assert.Equal(1, made());
        rig.Clock.Advance(0.2);
        Assert.Equal(2, made());
        Assert.True(rig.Logged("Second Ad Type: " + second));
        rig.Clock.Advance(2);
        Assert.Equal(3, made());
        Assert.True(rig.Logged("Third Ad Type: " + third));
    }

    [Fact]
    public void Failed_loads_wait_25_50_then_75_seconds_for_every_further_failure()
    {
        // The interstitial is made at 4.5 s and its first load fails at 6 s.
        using var rig = new PublisherRig(AdFill.None, a => a.AOS_RV_AdUnitID = "").Started(5);
        // Cleared at 5 s, before the first failure, so the list still catches the first 25 s wait.
        rig.Clock.Waits.Clear();

        rig.Clock.Advance(400);

        // The filter drops the short waits of loads and banner retries. The first four retries add
        // up to 225 s, so 400 s leaves ample room for the fifth to be asked for.
        var retries = rig.Clock.Waits.Where(w => w >= FullscreenAdType.RetryInterval).ToList();
        Assert.Equal([25.0, 50.0, 75.0, 75.0, 75.0], retries.Take(5));
        Assert.False(rig.Manager.IsInterstitialReady());
    }

    [Fact]
    public void A_load_that_fills_starts_the_waits_again_from_25_seconds()
    {
        // Every second load of a unit fails: fill, fail, fill, fail.
        using var rig = new PublisherRig(AdFill.FailEveryOther, a => { a.AOS_RV_AdUnitID = ""; a.interstitialInterval = 0; }).Started(10);
        Assert.True(rig.Manager.IsInterstitialReady());
        rig.Clock.Waits.Clear();

        for (int i = 0; i < 2; i++)
        {
            Assert.True(rig.Manager.ShowInterstitial());
            rig.Presenter.CloseEarly();
            // In these 30 s the reload fails, waits 25 s and then fills, which makes the ad ready
            // for the next pass.
            rig.Clock.Advance(30);
            Assert.True(rig.Manager.IsInterstitialReady());
        }

        // Without a reset on the successful load, the second pass would have waited 50 s.
        Assert.Equal([25.0, 25.0], rig.Clock.Waits.Where(w => w >= FullscreenAdType.RetryInterval));
        Assert.Equal(0, rig.Manager.InterstitialAd!.RetryAttempt);
    }

    [Theory]
    [InlineData(true, false, 20)]
    [InlineData(false, true, 0)]
    public void An_interstitial_10_seconds_after_a_rewarded_video_waits_out_the_gap_when_rewarded_videos_count(
        bool resetTimerOnRewarded, bool shown, int secondsLeft)
    {
        // At 40 s the first 30 s gap after start is already over, so only the rewarded video can
        // hold the interstitial back.
        using var rig = new PublisherRig(configure: a => { a.interstitialInterval = 30; a.resetTimerOnRewarded = resetTimerOnRewarded; }).Started(40);
        int after = 0;
        rig.Manager.OnAfterInterstitial += () => after++;
        Assert.True(rig.Manager.ShowRewarded(() => { }));
        rig.Presenter.WatchAndClose();

        rig.Clock.Advance(10);
        // When rewarded videos restart the timer, 10 of the 30 s have passed and 20 remain.
        // Otherwise the gap still counts from the start, 50 s ago, and the ad shows.
        Assert.Equal(shown, rig.Manager.ShowInterstitial());

        if (!shown)
        {
            Assert.True(rig.Logged("You are trying to show interstitial ad too frequently.\nPlease wait " + secondsLeft + " seconds before showing another Interstitial"));
            Assert.Null(rig.Presenter.Session);
            // Five more seconds bring the remaining time from 20 to 15, and the refused request
            // must not have raised the after-interstitial event.
            rig.Clock.Advance(5);
            Assert.Equal(0, after);
            Assert.Equal(secondsLeft - 5, rig.Manager.GetTimeUntilNextInterstitial(), 3);
        }
        else
        {
            rig.Presenter.CloseEarly();
            Assert.Equal(1, after);
        }
    }

    [Fact]
    public void Interstitials_are_refused_for_the_first_gap_after_start_and_after_each_one()
    {
        using var rig = new PublisherRig(configure: a => a.interstitialInterval = 30).Started(20);
        // A loaded ad is not yet a permitted one: IsInterstitialReady ignores the gap, while
        // ShowInterstitial enforces it.
        Assert.True(rig.Manager.IsInterstitialReady());
        Assert.False(rig.Manager.ShowInterstitial());

        // The clock now reads 30 s, and a gap that has run out exactly is enough. The same edge is
        // tested after the first ad, with a refusal at 29 s and a show at 30 s.
        rig.Clock.Advance(10);
        Assert.True(rig.Manager.ShowInterstitial());
        rig.Presenter.CloseEarly();
        rig.Clock.Advance(29);
        Assert.False(rig.Manager.ShowInterstitial());
        rig.Clock.Advance(1);
        Assert.True(rig.Manager.ShowInterstitial());
    }

    [Fact]
    public void Without_an_interstitial_unit_it_is_skipped_and_every_interstitial_request_answers_false()
    {
        using var rig = new PublisherRig(configure: a => a.AOS_IS_AdUnitID = "").Started();
        Assert.True(rig.Logged("Skipping intersitial initialization"));
        Assert.Null(rig.Manager.InterstitialAd);
        Assert.False(rig.Manager.IsInterstitialReady());
        Assert.False(rig.Manager.ShowInterstitial());
        Assert.True(rig.Logged("ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: "));
        // Zero here does not mean an interstitial may be shown, only that no gap is being counted
        // for a missing ad.
        Assert.Equal(0f, rig.Manager.GetTimeUntilNextInterstitial());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_asked_for_before_it_exists_follows_the_last_request_once_made(bool show)
    {
        // The load setting is the opposite of the request, so the final state can only come from
        // the remembered request. With show true, the setting alone would leave the banner hidden.
        using var rig = new PublisherRig(configure: a => a.showBannerOnLoad = !show);
        if (show) rig.Manager.ShowBanner();
        else rig.Manager.HideBanner();

        rig.Started();

        Assert.NotNull(rig.Manager.BannerAd);
        Assert.Equal(show, rig.Presenter.BannerUp);
        Assert.Equal(show, rig.Manager.IsBannerDisplayed());
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_made_again_each_time()
    {
        using var rig = new PublisherRig(AdFill.None).Started(4.1);
        int Failures() => rig.Lines.Count(l => l.line.Contains("Banner ad failed to load with error code: NoFill, and message: "));
        Assert.Equal(1, Failures());
        // The second failure comes within 1.5 s, so the banner does not share the fullscreen ads'
        // 25 s back-off.
        rig.Clock.Advance(1.5);
        Assert.Equal(2, Failures());
        Assert.False(rig.Presenter.BannerUp);
    }

    [Fact]
    public void The_reward_callback_is_called_once_when_the_video_is_watched_to_its_end_and_never_when_closed_early()
    {
        using var rig = new PublisherRig().Started();
        int earned = 0;
        Assert.True(rig.Manager.ShowRewarded(() => earned++));
        rig.Presenter.CloseEarly();
        Assert.Equal(0, earned);

        // Gives the next video time to load after the first was closed.
        rig.Clock.Advance(2);
        Assert.True(rig.Manager.ShowRewarded(() => earned += 10));
        rig.Presenter.WatchAndClose();
        // The two callbacks add different amounts: 11 would mean the abandoned one was called
        // late, and 20 that the second ran twice.
        Assert.Equal(10, earned);

        Assert.False(rig.Manager.ShowRewarded(null));
        // The video closed a moment ago, so this line is what ties the refusal to the missing
        // callback.
        Assert.True(rig.Logged("Rewarding callback is not set properly!"));
    }

    [Fact]
    public void A_rewarded_request_without_a_loaded_video_loads_one_and_announces_it()
    {
        using var rig = new PublisherRig(AdFill.FailEveryOther).Started();
        int loaded = 0;
        // Subscribed after the first video has loaded, so only later loads are counted.
        rig.Manager.OnRewardedAdLoaded += () => loaded++;
        Assert.True(rig.Manager.ShowRewarded(() => { }));
        rig.Presenter.WatchAndClose();
        // The reload after the video fails; its retry fills 25 s later.
        rig.Clock.Advance(2);
        Assert.False(rig.Manager.ShowRewarded(() => { }));
        Assert.True(rig.Logged("Rewarded ad is not loaded yet"));
        Assert.Equal(0, loaded);

        // Carries the clock past the 25 s retry. A count of exactly 1 also shows that the refused
        // request caused no second announcement.
        rig.Clock.Advance(30);
        Assert.Equal(1, loaded);
        Assert.True(rig.Manager.IsRewardedReady());
    }

    [Fact]
    public void Loads_carry_the_pre_bid_partners_answer()
    {
        using var rig = new PublisherRig().Started();
        var unit = rig.Settings.adSettings.AOS_IS_AdUnitID;
        // Only the start is compared, which is enough to show that each unit got the bid for its
        // own format: video for the interstitial, banner for the banner.
        Assert.StartsWith("house-bid:video", rig.Network.ExtraOf(unit, PublisherAdsManager.PreBidResponseKey));
        Assert.StartsWith("house-bid:banner", rig.Network.ExtraOf(rig.Settings.adSettings.AOS_BN_AdUnitID, PublisherAdsManager.PreBidResponseKey));
    }

    [Fact]
    public void The_start_up_runs_once_and_announces_itself()
    {
        using var rig = new PublisherRig();
        int announced = 0;
        // The subscription must come before Started, because the event is raised during start-up.
        TovariDay.OnTovariInitialized += () => announced++;
        rig.Started();

        Assert.True(TovariDay.isInitialized);
        Assert.Equal(1, announced);
        Assert.True(rig.Logged("================== Tovari 3.1.1 =================="));
        TovariDay.Initialize();
        Assert.True(rig.Logged("initializeOnLaunch is true. Please do not call Initialize() manually."));
        // The SDK's start-up asked for the ad kinds; the game's first request is expected, a further one is not.
        rig.Manager.Initialize(AdType.All);
        rig.Manager.Initialize(AdType.All);
        Assert.True(rig.Logged("AdsManager is already initializing or initialized!"));
        // Checked again at the end, so neither the manual Initialize nor the repeated manager
        // requests may announce a second start.
        Assert.Equal(1, announced);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_ups_second_request_is_noted_once_at_debug_level_and_a_third_is_warned(bool gameFirst)
    {
        const string Note = TovariLogger.InfoPrefix + "AdsManager was asked to initialize by both the game and the SDK's start-up; the second request is not needed.";
        using var rig = new PublisherRig();
        // The game's ad handler asks 250 ms after it is made: before the SDK's own request or after it, as the scenes load.
        if (gameFirst) rig.Manager.Initialize(AdType.All);
        rig.Started();
        if (!gameFirst) rig.Manager.Initialize(AdType.All);

        Assert.NotNull(rig.Manager.RewardedAd);
        Assert.DoesNotContain(rig.Lines, l => l.line.Contains("already initializing"));
        // The whole line is compared, prefix included, so the note must be written at info level
        // and exactly once.
        Assert.Single(rig.Lines, l => l.line == Note);
        rig.Manager.Initialize(AdType.All);
        Assert.True(rig.Logged("AdsManager is already initializing or initialized!"));
        // Below the debug level (the shipped settings' warning level) the note is not written at all.
        using var quiet = new PublisherRig();
        // The level is static, so it applies to every rig from here on, not just the quiet one.
        TovariLogger.Level = TovariLogLevel.Warning;
        quiet.Manager.Initialize(AdType.All);
        quiet.Manager.InitializeOnLoad();
        Assert.DoesNotContain(quiet.Lines, l => l.line.Contains("AdsManager was asked"));
    }

    [Fact]
    public void A_disabled_ad_type_is_disposed_and_answers_false()
    {
        using var rig = new PublisherRig().Started();
        rig.Manager.DisableAdType(AdType.Rewarded);
        Assert.Null(rig.Manager.RewardedAd);
        Assert.False(rig.Manager.IsRewardedReady());
        // ActiveAdTypes is a set of flags, and disabling one kind must leave the other two set.
        Assert.Equal(AdType.Banner | AdType.Interstitial, rig.Manager.ActiveAdTypes);
    }
}
