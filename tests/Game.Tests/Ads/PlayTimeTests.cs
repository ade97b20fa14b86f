/*
 * Runs simulated time through the ad door and reads back what it counted or logged. Tests that
 * read a counter compare it with a value taken at their start, because loading the game may
 * already have moved it. The counter for time with an interstitial due advances only while the
 * door is armed.
 */
using Overtake.Game.Tests.Economy;

namespace Overtake.Game.Tests.Ads;

/// <summary>The ad door's play-time counters and its one-minute and lost-focus events.</summary>
public class PlayTimeTests
{
    [Fact]
    public void Play_time_counts_whole_seconds_is_saved_and_rides_on_every_analytics_event()
    {
        using (var g = new CardsGame())
        {
            int start = g.Values.playTime.Value;
            g.Game.Run(10.5f);
            int counted = g.Values.playTime.Value - start;
            // The part past each second is dropped, so ten and a half seconds make nine or ten.
            Assert.InRange(counted, 9, 10);

            OrvikAdsHandler.Instance!.BlacklistIS(false, false);
            var last = g.Game.Events()[^1];
            Assert.Equal("Blacklist_IS_Shown", last.GetProperty("event").GetString());
            Assert.Equal(g.Values.playTime.Value, last.GetProperty("playTime").GetInt32());
            // The event has 19 properties in all, so adding or dropping a common one fails here.
            Assert.Equal(17, last.EnumerateObject().Count() - 2);

            var again = g.Game.Restart().RunPastLogo();
            // The restarted game loads the saved counter; it may have gone on counting, hence no
            // exact match.
            Assert.True(again.Values.playTime.Value >= counted);
        }
    }

    [Fact]
    public void A_full_minute_of_play_is_reported_once_a_minute()
    {
        using var g = new CardsGame();
        int Minutes() => g.EventNames().Count(e => e == "Full_Minute_Event");
        // The checks fall at 59, 61, 119 and 121 seconds, on either side of the first two full
        // minutes.
        g.Game.Run(59f);
        Assert.Equal(0, Minutes());
        g.Game.Run(2f);
        Assert.Equal(1, Minutes());
        g.Game.Run(58f);
        Assert.Equal(1, Minutes());
        g.Game.Run(2f);
        Assert.Equal(2, Minutes());
    }

    [Fact]
    public void Losing_focus_is_reported_and_regaining_it_is_not()
    {
        using var g = new CardsGame();
        g.Game.Scene.Input.SetFocus(false);
        g.Game.Run(0.1f);
        g.Game.Scene.Input.SetFocus(true);
        g.Game.Run(0.1f);
        Assert.Single(g.EventNames(), "Player_Lost_Focus");
    }

    [Fact]
    public void Time_with_an_interstitial_due_is_counted_only_while_one_is_due()
    {
        using var g = new CardsGame(new TestAdNetwork());
        // Takes the player past the newcomer guard, so the trigger below is accepted and disarms
        // the door.
        g.Values.blacklistPosition.Value = 9;
        var armed = g.Values.ads.playTimeWithAdBreaks;
        int start = armed.Value;
        g.Game.Run(5.5f);
        Assert.InRange(armed.Value - start, 4, 5);

        OrvikAdsHandler.Instance!.ClickerIS(null);
        int disarmed = armed.Value;
        // Relies on the default interval being longer than 30 seconds; re-arming sooner would
        // start the counter again.
        g.Game.Run(30f);
        Assert.Equal(disarmed, armed.Value);
    }
}
