/*
 * Exercises the nitro button through its handler's OnPressed and reads the effect on the player's
 * follower, the bar and the ad button. The freeNitro value decides whether a press starts a burst
 * without an ad, and it is saved, so tests that need it spent set it before the race. Tournament
 * and duel each have their own handler, and a reward must reach only the one whose race is on.
 * Rivals' bursts are started directly on their followers to check the warning.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Ads;
using Overtake.Game.Tests.Race.BlackList;

namespace Overtake.Game.Tests.Race;

/// <summary>The player's nitro button: one free burst in a player's life, then every burst is earned by an ad.</summary>
public class RaceNitroTests
{
    [Fact]
    public void Nitro_does_nothing_before_the_start()
    {
        using var g = new RaceGame();
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        g.Run(7f);
        var nitro = g.UI.GetNitroHandler!;
        nitro.OnPressed();
        Assert.False(g.Racer(0).isUsingNitro);
        // The refused press must not use up the free burst either.
        Assert.True(g.Race.freeNitro.Value);
    }

    [Fact]
    public void The_free_burst_runs_two_seconds_at_nine_times_the_base_speed_then_the_ad_button_covers_a_full_bar()
    {
        using var g = new RaceGame();
        g.StartRace();
        // Waits out the 1.5 seconds of the start ramp, so that the burst begins with the car at
        // full speed.
        g.Run(1.6f);
        var nitro = g.UI.GetNitroHandler!;
        var player = g.Racer(0);
        nitro.OnPressed();
        Assert.True(player.isUsingNitro);
        Assert.Equal(player.defaultSpeed * 9f, player.currentSpeed, 3);
        g.Run(1f);
        Assert.InRange(nitro.currentValue, 0.45f, 0.55f);
        // A press in the middle of a burst must change nothing. If it started the burst again, the
        // bar would leave the half it has reached after one of the two seconds.
        nitro.OnPressed();
        Assert.InRange(nitro.currentValue, 0.45f, 0.55f);
        g.Run(1.1f);
        Assert.False(player.isUsingNitro);
        Assert.False(g.Race.freeNitro.Value);
        // 2.1 seconds after the press the burst is over and the bar reads full, yet it is the ad
        // button that now stands over it.
        Assert.Equal(1f, nitro.currentValue);
        Assert.True(nitro.adButton!.SceneObject.ActiveSelf);
        Assert.False(nitro.buttonFace!.ActiveSelf, "with no ad to show, the covered button is hidden");

        nitro.OnPressed();
        Assert.False(player.isUsingNitro);

        using var again = g.Game.Restart();
        again.RunPastLogo();
        // Loads the flag from the saved data of the restarted game, which shows that the spent
        // burst was stored and is not given again.
        again.Values.race.freeNitro.LoadValue();
        Assert.False(again.Values.race.freeNitro.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_ad_refills_the_nitro_of_the_race_that_is_on_and_takes_its_ad_button_away(bool duel)
    {
        var ads = new TestAdNetwork();
        using var g = new BlackListGame(ads);
        // The free burst is spent beforehand, so the ad button covers the nitro from the start of
        // the race.
        g.Race.Race.freeNitro.Value = false;
        g.Race.Race.freeNitro.SaveValue();
        if (duel) g.StartDuel();
        else g.Race.StartRace();
        RaceNitroHandler nitro = duel ? g.UI.NitroHandler! : g.Race.UI.GetNitroHandler!;
        RaceNitroHandler other = duel ? g.Race.UI.GetNitroHandler! : g.UI.NitroHandler!;
        // The idle mode's button is recorded, not assumed, since the test only asks that the
        // reward leaves it as it was.
        bool otherCovered = other.adButton!.SceneObject.ActiveSelf;
        Assert.True(nitro.adButton!.SceneObject.ActiveSelf);
        Assert.True(nitro.buttonFace!.ActiveSelf);
        // The ad has to be asked for through the button before the network grants the reward; the
        // short run then lets the refill arrive.
        nitro.adButton.ConsumeReward();
        ads.EarnReward();
        g.Run(0.1f);
        Assert.False(nitro.adButton.SceneObject.ActiveSelf);
        Assert.Equal(otherCovered, other.adButton.SceneObject.ActiveSelf);
        nitro.OnPressed();
        var player = duel ? (RaceSplineFollower)g.Road.GetPlayerFollower()! : g.Race.Racer(0);
        Assert.True(player.isUsingNitro);
    }

    [Fact]
    public void A_rivals_nitro_shows_the_warning_for_two_seconds_and_shakes_the_bar()
    {
        using var g = new RaceGame();
        g.StartRace();
        var indicator = UIMAJOR.instance!.blackListUIManager!.OpponentNitro!;
        g.Racer(2).UseNitro();
        g.Run(0.1f);
        Assert.True(indicator.root!.ActiveSelf);
        Assert.True(g.UI.GetNitroHandler!.barRoot!.IsTweening());
        g.Run(2.3f);
        Assert.False(indicator.root.ActiveSelf);
    }

    [Fact]
    public void A_burst_cut_short_by_the_finish_leaves_none_running_for_the_next_race()
    {
        using var g = new RaceGame();
        g.StartRace();
        g.Run(1.6f);
        var nitro = g.UI.GetNitroHandler!;
        nitro.OnPressed();
        // Half a second into a burst of two, so it is still running when the race finishes and the
        // mode is left.
        g.Run(0.5f);
        g.FinishAs(1);
        MAJORMANAGER.instance!.GoToClickerGameplay();
        g.StartRace();
        Assert.False(nitro.inNitro);
        Assert.False(nitro.isTouching);
        g.Racer(1).UseNitro();
        g.Run(0.1f);
        // The bar's shake is the visible sign that no state of the cut burst remains: it has to
        // answer a rival's nitro in the new race.
        Assert.True(nitro.barRoot!.IsTweening(), "the bar warns of a rival's nitro again");
    }
}
