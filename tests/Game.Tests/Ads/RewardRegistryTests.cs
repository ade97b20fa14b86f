/*
 * Exercises the reward registry at two levels. The first two tests put a RewardsHandler in a bare
 * scene, feed it a mode value and call Grant directly, so only the choice between registrations is
 * at stake. The last two run a whole BlackListGame and enter through OrvikAdsHandler or
 * RewardsHandler, then read the outcome from the match flag and the game state. The bare-scene
 * tests end with ProcessState.Reset, because the game keeps process-wide instances that the next
 * test would otherwise meet.
 */
using Orvik.Zelm;
using Overtake.Engine;
using Reward = RewardInfo.RewardAdTypes;
using Overtake.Game.Tests.Race.BlackList;

namespace Overtake.Game.Tests.Ads;

/// <summary>
/// The reward registry: each owner registers what its kind grants, a race mode's grants hold while it is on, and a
/// race under way that an interstitial offer leaves is left through the shared requests, not by the ad door.
/// </summary>
public class RewardRegistryTests
{
    [Theory]
    [InlineData((int)E_GameState.BlackListState, "duel")]
    [InlineData((int)E_GameState.TournamentState, "tournament")]
    [InlineData((int)E_GameState.ClickerState, "everywhere")]
    [InlineData(GameStateValue.None, "everywhere")] // a scene without a mode switcher
    public void A_kind_grants_what_the_mode_on_registered_and_else_what_holds_everywhere(int mode, string granted)
    {
        var scene = new Scene();
        var state = new ZelmINT { Id = "Mode", _defValue = mode, _value = mode };
        var rewards = scene.CreateObject("Rewards").AddComponent<RewardsHandler>();
        rewards.currentGameState = state;
        var grants = new List<string>();
        // The grant for every mode is registered first and the two mode grants after it. With the
        // tournament on, the list must be exactly "tournament": a mode's grant replaces the
        // general one and is not added to it, and the duel's stays silent. The clicker registered
        // nothing, so it falls back to "everywhere".
        rewards.Register(Reward.BlacklistWon, () => grants.Add("everywhere"));
        rewards.Register(Reward.BlacklistWon, E_GameState.BlackListState, () => grants.Add("duel"));
        rewards.Register(Reward.BlacklistWon, E_GameState.TournamentState, () => grants.Add("tournament"));

        rewards.Grant(new RewardInfo(Reward.BlacklistWon), null);

        Assert.Equal([granted], grants);
        Overtake.Game.Design.ProcessState.Reset();
    }

    [Fact]
    public void A_kind_only_another_mode_registered_warns_and_grants_nothing_here()
    {
        var scene = new Scene();
        var rewards = scene.CreateObject("Rewards").AddComponent<RewardsHandler>();
        rewards.currentGameState = new ZelmINT { Id = "Mode", _defValue = (int)E_GameState.ClickerState, _value = (int)E_GameState.ClickerState };
        int granted = 0;
        rewards.Register(Reward.BlacklistLost, E_GameState.TournamentState, () => granted++);
        var warnings = new List<string>();
        Log.Sink sink = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.AddSink(sink);
        // The scene object passed here is the source of the request, and its name is what the
        // warning must end with.
        try { rewards.Grant(new RewardInfo(Reward.BlacklistLost), scene.CreateObject("ResultPopUp")); }
        finally { Log.RemoveSink(sink); }

        Assert.Equal(0, granted);
        Assert.Equal(["Reward type not entered in ResultPopUp"], warnings);
        Overtake.Game.Design.ProcessState.Reset();
    }

    [Fact]
    public void In_panel_mode_a_race_result_with_the_duel_under_way_leaves_it_for_the_idle_track()
    {
        using var g = new BlackListGame(new TestAdNetwork());
        g.StartDuel();
        Assert.True(g.Match.matchInProgress);
        OrvikAdsHandler.DisableISPanel = false;
        var door = g.Game.Scene.GetService<OrvikAdsHandler>()!;
        door.BlacklistRewardConsumed();
        int panels = 0;
        // The counter is attached before the call, since it can only see events raised after it.
        g.Values.ads.showBlacklistInterstitialPanel.AddEvent(() => panels++);

        // Three things must hold afterwards: the state is back on the clicker, the match has
        // ended, and neither the offer panel nor the shown event was raised.
        door.BlacklistIS(false, false);

        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.False(g.Match.matchInProgress);
        Assert.Equal(0, panels);
        Assert.DoesNotContain("Blacklist_IS_Shown", g.Game.EventNames());
    }

    [Fact]
    public void The_offer_panels_follow_up_starts_a_duel_not_yet_under_way_and_leaves_one_that_is()
    {
        using var g = new BlackListGame(new TestAdNetwork());
        g.StartDuel();
        var rewards = g.Game.Scene.GetService<RewardsHandler>()!;

        rewards.BlacklistISReward();
        Assert.False(g.Match.matchInProgress);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        // Outside the BlackList it does nothing.
        rewards.BlacklistISReward();
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance.currentState);
        Assert.False(g.Match.matchInProgress);

        MAJORMANAGER.instance.GoToBlacklistGameplay();
        // Stopping the match while staying in the BlackList sets up the other case, a duel not
        // under way, so the same call must now start one.
        g.Match.Stop();
        rewards.BlacklistISReward();
        Assert.True(g.Match.matchInProgress);
        Assert.Equal(E_GameState.BlackListState, MAJORMANAGER.instance.currentState);
    }
}
