/*
 * Plays house ads inside a running AdsGame and checks both the ad on screen and the game beneath
 * it. Ready builds a game with its ads loaded and a GameClockProbe, whose tick count and position
 * show whether game time moves. A test then opens an ad through an offer button or the Door, runs
 * the game, and reads the view, the saved values and the event names. The review tests further
 * down also need real time to pass, because the review is polled in milliseconds, so they mix game
 * frames with Thread.Sleep.
 */
using System.Collections;
using System.Numerics;
using Overtake.Engine;
using Pellago;
using static Overtake.Game.Tests.Ads.FreeOffers;
using Reward = RewardInfo.RewardAdTypes;
using Overtake.Game.Tests.Ads;

namespace Overtake.Game.Tests.Publisher.HouseAds;

/// <summary>
/// The house ads in the window, timed by real time: the rewarded video and its progress, the interstitial's
/// countdown and close button, and the game paused beneath them.
/// </summary>
public class HouseAdViewTests
{
    /// <summary>Game-time work of the kind an ad must freeze: a routine waiting on seconds and a tween.</summary>
    private sealed class GameClockProbe : Component
    {
        /// <summary>
        /// Rises by one for each second of game time, so an unchanged count over several seconds
        /// means the routine was frozen.
        /// </summary>
        public int Ticks;

        protected override void Awake()
        {
            // The tween beside the routine covers 100 units in 100 s at a linear ease, so even a
            // short stretch of unfrozen time shows in the position.
            StartRoutine(Count());
            Transform.TweenLocalMoveX(100f, 100f).SetEase(Ease.Linear);
        }

        private IEnumerator Count()
        {
            var second = new WaitSeconds(1f);
            while (true)
            {
                yield return second;
                Ticks++;
            }
        }
    }

    private static (AdsGame game, GameClockProbe probe) Ready()
    {
        var g = new AdsGame(AdFill.Normal);
        g.Values.blacklistPosition.Value = 9;
        // Long enough for the SDK to start and the rewarded video to load, which the next line
        // confirms.
        g.Game.Run(12f);
        Assert.True(g.Manager.IsRewardedReady());
        var probe = g.Game.Scene.CreateObject("Probe").AddComponent<GameClockProbe>();
        return (g, probe);
    }

    /// <summary>
    /// First throws when no button offers the reward, so a missing offer fails here and not later
    /// in the test.
    /// </summary>
    private static RewardAdsButton Offer(AdsGame g, Reward reward) => g.RewardButtons().First(b => b.myReward.myReward == reward);

    [Fact]
    public void A_rewarded_video_pauses_the_game_and_pays_only_once_watched_to_its_end()
    {
        var (g, probe) = Ready();
        // The game comes out of a tuple, so this second name is what disposes it when the test
        // ends.
        using var _ = g;
        // Lets the probe tick and move before the ad, so the frozen values compared later are not
        // just its starting ones.
        g.Game.Run(2f);
        Assert.True(Press(Offer(g, Reward.IncomeMultiplier)));
        var view = g.View;
        Assert.Equal(HouseAdKind.Rewarded, view.Session!.Kind);
        Assert.True(view.PausesGame);
        Assert.Equal(0f, g.Game.Scene.Time.TimeScale);
        // On the pop-up layer, above everything: nothing beneath takes a tap, and the banner is covered.
        Assert.True(g.Values.overlayOpen.Value);
        Assert.Same(view.rewarded.root, g.Game.Overlay.Top);
        Assert.False(view.BannerVisible);
        // Snapshots taken with the ad already up; after ten more seconds each must be unchanged.
        ulong money = g.Values.playerMoney.Value;
        int playTime = g.Values.playTime.Value, ticks = probe.Ticks;
        float x = probe.Transform.LocalPosition.X;

        g.Game.Run(10f);
        Assert.Equal(money, g.Values.playerMoney.Value);
        Assert.Equal(playTime, g.Values.playTime.Value);
        Assert.Equal(ticks, probe.Ticks);
        Assert.Equal(x, probe.Transform.LocalPosition.X);
        Assert.Equal(1UL, g.Values.incomeMultiplier.Value);
        // Ten seconds into a 15 s video the bar stands at about 0.67 and 5 s remain.
        Assert.InRange(view.rewarded.progress!.FillAmount, 0.6f, 0.7f);
        Assert.Equal("5", view.rewarded.countdown!.Text);

        // Ends at 15.2 s, just past the video's end. The multiplier goes from 1 to 2 while the ad
        // is still open and the game still paused, so the reward does not wait for the close.
        g.Game.Run(5.2f);
        Assert.Equal(2UL, g.Values.incomeMultiplier.Value);
        Assert.Equal(HouseAdView.RewardEarnedText, view.rewarded.status!.Text);
        Assert.True(view.PausesGame);

        Assert.True(Press(view.rewarded.closeButton!));
        Assert.Null(view.Session);
        Assert.Equal(1f, g.Game.Scene.Time.TimeScale);
        Assert.False(g.Values.overlayOpen.Value);
        Assert.True(view.BannerVisible);
        Assert.Single(g.EventNames(), "RV_Watched");
        // The same probe and play time must advance again, which shows that the pause was lifted
        // and not merely reported as lifted.
        g.Game.Run(3f);
        Assert.True(probe.Ticks > ticks);
        Assert.True(probe.Transform.LocalPosition.X > x);
        Assert.True(g.Values.playTime.Value > playTime);
        Assert.Single(g.EventNames(), "REWARD_Income_Multiplier");
    }

    [Fact]
    public void A_rewarded_video_closed_early_grants_nothing_and_the_game_goes_on()
    {
        var (g, _) = Ready();
        using var __ = g;
        Assert.True(Press(Offer(g, Reward.ClickerNitroBar)));
        g.Game.Run(4f);
        Assert.True(Press(g.View.rewarded.closeButton!));
        g.Game.Run(1f);

        Assert.Equal(1f, g.Game.Scene.Time.TimeScale);
        Assert.DoesNotContain("REWARD_Clicker_Nitro", g.EventNames());
        // RV_Watched is recorded for an early close as well, so it does not prove a reward; the
        // REWARD event does.
        Assert.Single(g.EventNames(), "RV_Watched");
    }

    [Fact]
    public void A_reward_earned_while_the_window_has_lost_focus_is_still_granted()
    {
        var (g, _) = Ready();
        using var __ = g;
        Assert.True(Press(Offer(g, Reward.ClickerNitroBar)));
        g.Game.Run(2f);
        // Focus goes 2 s into the video and stays away for 15 s, so the video's end falls within
        // the unfocused time.
        g.Game.Scene.Input.SetFocus(false);
        g.Game.Run(15f);

        Assert.Contains("Player_Lost_Focus", g.EventNames());
        Assert.Single(g.EventNames(), "REWARD_Clicker_Nitro");
        g.Game.Scene.Input.SetFocus(true);
        Press(g.View.rewarded.closeButton!);
        g.Game.Run(0.5f);
        // The reward event was recorded while unfocused, but the nitro itself is looked for only
        // after the ad has closed and the game has run on.
        Assert.True(ClickerNitroShown());
    }

    /// <summary>
    /// False when there is no handler, when its root is not set, or when the root is hidden by
    /// itself or a parent.
    /// </summary>
    private static bool ClickerNitroShown() =>
        MAJORMANAGER.instance!.Scene.FindComponent<ClickerNitroHandler>() is { root: { } root } && root.ActiveInHierarchy;

    [Fact]
    public void An_interstitial_counts_down_before_it_can_be_closed_and_then_the_game_resumes()
    {
        var (g, probe) = Ready();
        using var _ = g;
        g.Game.Run(20f);
        int closed = 0;
        g.Manager.OnAfterInterstitial += () => closed++;
        g.Door.ClickerIS(null);
        g.Game.Run(0.5f);
        var view = g.View;
        Assert.Equal(HouseAdKind.Interstitial, view.Session!.Kind);
        Assert.Equal(0f, g.Game.Scene.Time.TimeScale);
        Assert.False(view.interstitial.closeButton!.SceneObject.ActiveSelf);
        int ticks = probe.Ticks;

        g.Game.Run(2f);
        Assert.Equal("3", view.interstitial.countdown!.Text);
        // Calls the close directly, past the hidden button, to show that the view itself refuses
        // while the countdown runs.
        view.CloseSession();
        Assert.NotNull(view.Session);

        // About 5.5 s after the request the countdown is over and the close button takes a press.
        g.Game.Run(3f);
        Assert.True(Press(view.interstitial.closeButton!));
        Assert.Null(view.Session);
        Assert.Equal(1, closed);
        Assert.Equal(1f, g.Game.Scene.Time.TimeScale);
        // No frame has run since the close, so the probe must still hold the count taken while the
        // ad was up.
        Assert.Equal(ticks, probe.Ticks);
        Assert.Single(g.EventNames(), "IS_Watched");
        // The audio-logo ad follows the first closed interstitial.
        Assert.True(view.AudioLogoVisible);
        g.Game.Run(5f);
        Assert.False(view.AudioLogoVisible);
    }

    [Fact]
    public void The_banner_shows_and_the_screens_make_room_for_it()
    {
        var (g, _) = Ready();
        using var __ = g;
        var view = g.View;
        Assert.True(view.BannerVisible);
        // The inset value is what the screens read to make room, so it must match the banner's
        // height.
        Assert.Equal(Overtake.Game.Design.Ads.HouseAdScreens.BannerHeight, g.Values.ads.bannerInsetBottom.Value);
        var clicker = UIMAJOR.instance!.clickerUIManager!.GetComponent<Overtake.Engine.UI.RectTransform>()!;
        // The clicker screen gives up exactly the banner's height out of 1920, and gets it back
        // once the banner is hidden.
        Assert.Equal(1920f - Overtake.Game.Design.Ads.HouseAdScreens.BannerHeight, clicker.Rect.Height, 1);

        g.Door.HideBanner();
        // The new layout is measured only after the game has run a little.
        g.Game.Run(0.1f);
        Assert.False(view.BannerVisible);
        Assert.Equal(1920f, clicker.Rect.Height, 1);
    }
}

/// <summary>The store review stand-in: asked for once per installation, when the second route opens.</summary>
public class StoreReviewDialogTests
{
    [Fact]
    public void Opening_the_second_route_asks_for_a_review_once_and_the_dialog_closes_on_either_answer()
    {
        using var g = new AdsGame(AdFill.Instant);
        // Shortens the real-time poll so the review's answer arrives within the brief sleeps used
        // below.
        Review.PollMilliseconds = 5;
        g.Game.Run(1f);
        var dialog = g.Game.Scene.FindComponent<StoreReviewDialog>()!;
        Assert.False(dialog.IsOpen);

        g.Values.routeLevel.Value = 1;
        OpenWithin(g, dialog);
        Assert.Same(dialog.root, g.Game.Overlay.Top);
        // A rating has to be chosen before it can be sent. Index 3 is the fourth star, hence the
        // rating of 4.
        Assert.False(dialog.submitButton!.IsInteractable);
        Assert.True(Press(dialog.stars[3]));
        Assert.Equal(4, dialog.Rating);
        Assert.True(Press(dialog.submitButton));
        Assert.False(dialog.IsOpen);
        // Waits at most about a second of real time for the review to finish, and stops as soon as
        // it does.
        for (int i = 0; i < 200 && Review.IsWorking; i++) Thread.Sleep(5);
        Assert.False(Review.IsWorking);

        g.Values.routeLevel.Value = 2;
        g.Game.Run(0.5f);
        // Sleeping for ten polls and then running more frames gives an unwanted second request the
        // chance to open the dialog, so the check is not passed merely by being early.
        Thread.Sleep(50);
        g.Game.Run(0.1f);
        Assert.False(dialog.IsOpen);

        // A new run of the same installation does not ask again either.
        using var again = new AdsGame(AdFill.Instant, g.Game.DataDir);
        again.Game.Run(1f);
        // Raised from whatever level was loaded, so the route is sure to change whether or not the
        // first run's level was saved.
        again.Values.routeLevel.Value = again.Values.routeLevel.Value + 1;
        again.Game.Run(0.5f);
        Thread.Sleep(50);
        again.Game.Run(0.1f);
        Assert.False(again.Game.Scene.FindComponent<StoreReviewDialog>()!.IsOpen);
    }

    [Fact]
    public void A_route_opened_while_a_panel_is_up_asks_for_the_review_once_the_panel_has_closed()
    {
        using var g = new AdsGame(AdFill.Instant);
        Review.PollMilliseconds = 5;
        g.Game.Run(1f);
        var dialog = g.Game.Scene.FindComponent<StoreReviewDialog>()!;
        var overlay = g.Game.Overlay;
        var panel = overlay.CreatePanelRoot("Cup").SceneObject;
        overlay.Open(panel);

        g.Values.routeLevel.Value = 1;
        // Game frames and real milliseconds pass together, so the dialog has had time to open if
        // the panel did not hold it back.
        for (int i = 0; i < 120; i++)
        {
            g.Game.Run(TestGame.Frame);
            Thread.Sleep(1);
        }
        Assert.False(dialog.IsOpen);

        overlay.Close(panel);
        OpenWithin(g, dialog);
        Assert.Same(dialog.root, overlay.Top);
    }

    /// <summary>The store's answer to a review request arrives when the test says, as a slow store's would.</summary>
    private sealed class SlowStore(StoreReviewDialog dialog) : Overtake.Engine.Platform.IStoreReview
    {
        /// <summary>
        /// Stays unfinished until the test calls Complete, which lets it choose what is on screen
        /// when the answer arrives.
        /// </summary>
        public readonly Overtake.Engine.Platform.ReviewOperation Request = new();
        public Overtake.Engine.Platform.ReviewOperation RequestReviewFlow() => Request;
        /// <summary>
        /// Launching goes to the real dialog, so only the first half of the review is slowed.
        /// </summary>
        public Overtake.Engine.Platform.ReviewOperation LaunchReviewFlow(Overtake.Engine.Platform.ReviewOperation request) => dialog.LaunchReviewFlow(request);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_review_the_store_answers_late_waits_out_the_race_offer_and_the_race(bool accepted)
    {
        using var g = new AdsGame(AdFill.Instant);
        Review.PollMilliseconds = 5;
        g.Game.Run(1f);
        var dialog = g.Game.Scene.FindComponent<StoreReviewDialog>()!;
        var store = new SlowStore(dialog);
        // Has to be in place before the route level changes, or the request would go to the usual
        // store.
        Review.Use(store);
        var finish = g.Game.Scene.GetService<UIFinishLine>()!;

        g.Values.routeLevel.Value = 1;
        g.Game.Run(1.5f);
        Assert.True(Review.IsWorking, "the review was asked for at the track's quiet moment");
        // Completing the goal's number of laps brings up the race offer while the review request
        // is still pending.
        for (int lap = 0; lap < finish.Goal; lap++) finish.UpdateLap();
        g.Game.Run(3f);
        var panel = finish.BlackListPanelHandler!;
        Assert.True(panel.IsShown);
        if (accepted)
        {
            panel.AcceptButton();
            g.Game.Run(0.5f);
            Assert.Equal((int)E_GameState.TournamentState, g.Values.currentGameState.Value);
        }

        // The answer arrives with the offer or the race on screen. The dialog is checked after
        // every one of the 120 frames, so even a brief appearance fails.
        store.Request.Complete();
        for (int i = 0; i < 120; i++)
        {
            g.Game.Run(TestGame.Frame);
            Thread.Sleep(2);
            Assert.False(dialog.IsOpen, accepted ? "the review opened over the race" : "the review opened over the race offer");
        }

        // Each case leaves by its own way, back to the clicker or by declining the offer, and only
        // then may the held review open.
        if (accepted) MAJORMANAGER.instance!.GoToClickerGameplay();
        else panel.NothanksButton();
        OpenWithin(g, dialog);
        Assert.Same(dialog.root, g.Game.Overlay.Top);
        // Ends the dialog without a rating, which must still let the review operation finish.
        dialog.Finish();
        for (int i = 0; i < 200 && Review.IsWorking; i++) Thread.Sleep(5);
        Assert.False(Review.IsWorking);
    }

    /// <summary>
    /// Runs up to 200 frames with 5 ms of real time after each, since the dialog needs both the
    /// game and the poll to move on. It returns as soon as the dialog opens and fails the test if
    /// it never does.
    /// </summary>
    private static void OpenWithin(AdsGame g, StoreReviewDialog dialog)
    {
        for (int i = 0; i < 200 && !dialog.IsOpen; i++)
        {
            g.Game.Run(TestGame.Frame);
            Thread.Sleep(5);
        }
        Assert.True(dialog.IsOpen);
    }
}
