/*
 * Covers three separate services. The review flow runs on a worker against a store double whose
 * operations finish only when the test lets them; stage events are sent before and after the
 * tracker is initialized; the cross-promotion button is built in a scene from a list of entries,
 * which it filters, picks from by weight and opens through a recording opener. Review,
 * EventTracker and Log are reached through static members, so a test installs its store,
 * attribution or sink first, and a sink is removed again at the end.
 */
using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Game.Tests.Ads;
using Pellago;

namespace Overtake.Game.Tests.Publisher;

/// <summary>The store review flow, the stage events, and the cross-promotion's choices.</summary>
public class StoreServicesTests
{
    /// <summary>
    /// Hands out operations that are still pending, so the worker has to wait in its polling loop
    /// until Finish is called.
    /// </summary>
    private sealed class ScriptedStore(ReviewErrorCode requestError, ReviewErrorCode launchError) : IStoreReview
    {
        public readonly ReviewOperation Request = new();
        public readonly ReviewOperation Launch = new();
        public int Launches;

        public ReviewOperation RequestReviewFlow() => Request;

        public ReviewOperation LaunchReviewFlow(ReviewOperation request)
        {
            // The worker makes this call while the count belongs to the test's thread, hence the
            // interlocked increment.
            Interlocked.Increment(ref Launches);
            return Launch;
        }

        public void Finish()
        {
            // Both operations complete together, even when the request fails. A count of 0
            // launches then shows that the worker stopped after the first step, not that it was
            // still waiting for the second.
            Request.Complete(requestError);
            Launch.Complete(launchError);
        }
    }

    [Theory]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NoError, 1, null)]
    [InlineData(ReviewErrorCode.ErrorRequestingFlow, ReviewErrorCode.NoError, 0, "ErrorRequestingFlow")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, 1, "ErrorLaunchingFlow")]
    public async Task A_review_runs_its_two_steps_on_a_worker_once_at_a_time(ReviewErrorCode request, ReviewErrorCode launch, int launches, string? error)
    {
        using var rig = new PublisherRig();
        var store = new ScriptedStore(request, launch);
        Review.Use(store);
        // Polling every 5 ms leaves room for several polls in the 30 ms delay below, which the
        // waiting message needs in order to be logged.
        Review.PollMilliseconds = 5;

        var running = Review.RequestReview();
        Assert.NotNull(running);
        Assert.Null(Review.RequestReview());
        Assert.True(rig.Logged("Review is already working"));
        await Task.Delay(30);
        Assert.True(rig.Logged("Waiting for review flow operation to finish"));
        store.Finish();
        // The limit turns a worker that never ends into a failed test instead of a hanging run.
        await running!.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(launches, store.Launches);
        Assert.False(Review.IsWorking);
        // The worker may still be logging its last line.
        lock (rig.Lines)
        {
            if (error != null) Assert.Contains(rig.Lines, l => l.level == LogLevel.Error && l.line == TovariLogger.ErrorPrefix + error);
            else Assert.DoesNotContain(rig.Lines, l => l.level == LogLevel.Error);
        }
        // A new request is accepted after a failed review as well as after a good one, so an error
        // must also clear the working state.
        Assert.NotNull(Review.RequestReview());
    }

    [Theory]
    [InlineData(10, "Stage10")]
    [InlineData(20, "Stage20")]
    [InlineData(30, "Stage30")]
    [InlineData(15, null)]
    [InlineData(0, null)]
    [InlineData(40, null)]
    public void Only_stages_10_20_and_30_reach_the_attribution_sdk(int stage, string? sent)
    {
        using var rig = new PublisherRig();
        EventTracker.AfterSceneLoad(rig.Attribution);
        EventTracker.ClearStage(stage, "Route");
        // Checked before the rig starts, so it covers the first ClearStage alone: the stage
        // reaches the attribution SDK even while the default tracker still reports that it is not
        // initialized.
        Assert.Equal(sent == null ? [] : [sent], rig.Attribution.Events);
        Assert.True(rig.Logged("Event Tracker is NOT initialized!"));

        rig.Started();
        Assert.True(EventTracker.IsInitialized);
        EventTracker.ClearStage(stage, "Route");
        Assert.True(rig.Logged("Default Event Tracker: Cleared Route " + stage));
        EventTracker.LogCustomEvent("Bought", new Dictionary<string, string> { ["card"] = "addcar", ["level"] = "3" });
        // Each parameter takes a line of its own, in the order it was added to the dictionary.
        Assert.True(rig.Logged("Default Event Tracker: Bought logged with parameters: \ncard : addcar\nlevel : 3"));
        EventTracker.LogCustomEvent("Tapped", null);
        Assert.True(rig.Logged("Default Event Tracker: Tapped logged without any parameters"));
    }

    [Fact]
    public void Weights_3_and_1_pick_the_first_entry_about_three_times_as_often()
    {
        var entries = new List<VideoAndUrl> { new() { name = "A", weight = 3 }, new() { name = "B", weight = 1 } };
        // The fixed seed makes the draws repeatable. Weights 3 and 1 should give about 6000 and
        // 2000 of the 8000 picks, a ratio of 3; the bounds 2.7 and 3.3 allow roughly 5838 to 6139
        // first picks.
        var random = new GameRandom(7);
        int first = 0;
        for (int i = 0; i < 8000; i++)
            if (CPButton.Pick(entries, random.Value, -1) == 0) first++;
        Assert.InRange(first / (double)(8000 - first), 2.7, 3.3);
        // A draw at the very top of the range walks past every entry: the previous choice stays.
        Assert.Equal(1, CPButton.Pick(entries, 1f, 1));
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Builds the button with its list, identifier and opener set inside the construct call, then
    /// runs one frame so that it has filtered the list and chosen a clip. The caller owns the
    /// returned game and must dispose of it.
    /// </summary>
    private static (TestGame game, CPButton button) Button(params VideoAndUrl[] entries)
    {
        var game = new TestGame();
        var list = new CPVideoList();
        list.list.AddRange(entries);
        var button = game.Scene.Construct(() =>
        {
            var obj = game.Scene.CreateObject("CP");
            obj.AddComponent<Overtake.Engine.UI.RectTransform>();
            obj.AddComponent<Overtake.Engine.UI.UIButton>();
            obj.AddComponent<PromoClipPlayer>();
            var cp = obj.AddComponent<CPButton>();
            cp.resources = name => name == CPVideoList.AssetName ? list : null;
            cp.applicationIdentifier = "com.vantoro.overtake";
            cp.opener = new RecordingOpener();
            return cp;
        });
        game.Run(TestGame.Frame);
        return (game, button);
    }

    private static VideoAndUrl Entry(string name, string url, float weight = 1f, bool clip = true) =>
        new() { name = name, androidUrl = url, weight = weight, videoClip = clip ? new PromoClip { title = name } : null };

    [Fact]
    public void A_list_whose_only_game_is_this_one_removes_the_button()
    {
        var errors = new List<string>();
        // Collects warnings as well as errors, from the whole log. The exact comparison below
        // therefore also demands that nothing else warns meanwhile.
        Log.Sink sink = (level, line) => { if (level >= LogLevel.Warning) errors.Add(line); };
        Log.AddSink(sink);
        try
        {
            // The id in this address equals the applicationIdentifier given in Button, so the
            // entry goes, the list is left empty and the button's object is destroyed.
            var (game, button) = Button(Entry("Overtake", "https://play.google.com/store/apps/details?id=com.vantoro.overtake"));
            using var _ = game;
            Assert.True(button.SceneObject.IsDestroyed);
            Assert.Equal(["Removing Overtake because it is targeting this game", "No CP video and url found!"], errors);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Theory]
    [InlineData("")]
    [InlineData("market://details?id=com.vantoro.drift")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void Entries_without_a_web_store_page_or_a_clip_are_dropped(string url)
    {
        // Each unwanted entry has one flaw only: Bad has a clip, so just its address can drop it,
        // and NoClip has a web address, so just the missing clip can.
        var (game, button) = Button(Entry("Bad", url), Entry("NoClip", "https://example.com/a", clip: false),
            Entry("Good", "https://play.google.com/store/apps/details?id=com.vantoro.drift", 2f));
        using var _ = game;
        Assert.Equal(["Good"], button.Entries.Select(e => e.name));
        Assert.True(button._vp!.isPlaying);
        Assert.Equal("Good", button._vp.clip!.title);

        Assert.True(FreeOffers.Press(button));
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.vantoro.drift"], ((RecordingOpener)button.opener!).Opened);
    }

    [Fact]
    public void The_clip_stops_when_the_window_loses_focus_and_plays_again_when_it_returns()
    {
        var (game, button) = Button(Entry("A", "https://example.com/a", 3f), Entry("B", "https://example.com/b", 1f));
        using var _ = game;
        // Neither address has an id parameter, and both entries stay in list order. Either may be
        // the one playing, so the checks below look only at whether a clip plays.
        Assert.Equal(["A", "B"], button.Entries.Select(e => e.name));
        game.Scene.Input.SetFocus(false);
        // The button takes up a change of focus in the next frame, so one is run after each
        // change.
        game.Run(TestGame.Frame);
        Assert.False(button._vp!.isPlaying);
        game.Scene.Input.SetFocus(true);
        game.Run(TestGame.Frame);
        Assert.True(button._vp.isPlaying);
    }

    [Fact]
    public void The_bundle_identifier_is_what_follows_the_first_id_parameter()
    {
        // All that follows "id=" is kept to the end of the address, further parameters included.
        // Without an id the result is null, not an empty string.
        Assert.Equal("com.a.b&x=1", new VideoAndUrl { androidUrl = "https://s/details?id=com.a.b&x=1" }.bundleID);
        Assert.Null(new VideoAndUrl { androidUrl = "https://s/details" }.bundleID);
    }
}
