/*
 * Checks when the race offer may appear and what it hides. A due offer is held as IsOfferWaiting
 * while a pop-up is open and is presented once that has closed, first as the line-up of cars and
 * then with its panel. The tests open a pop-up through its own controller, make the offer due by
 * laps or by a direct call, and let time run. They also check that the track's canvas is switched
 * off during the line-up and that a race run meanwhile cancels a waiting offer.
 */
using Overtake.Game.Tests.Economy;


namespace Overtake.Game.Tests.Race.Offer;

/// <summary>The race offer's moment: it waits for the overlay like the reveals, and the track's screen is not drawn over its stage.</summary>
public class RaceOfferMomentTests
{
    /// <summary>Opens a pop-up of the idle track by its own controller; returns what closes it.</summary>
    private static Action Open(RaceGame g, string popUp)
    {
        // The returned action closes the same pop-up that was opened, so a test can decide when
        // the overlay becomes free.
        var panels = ShellProbe.Panels(g.Game);
        switch (popUp)
        {
            case "welcome back":
                var welcome = panels.awayEarnings!.panel!;
                welcome.Show(120, 3600);
                return welcome.Close;
            case "leaderboard":
                panels.leaderboard!.OpenBoard();
                return panels.leaderboard.leaderboard!.Hide;
            case "new car":
                panels.newCar!.Reveal();
                return panels.newCar.Hide;
            // "settings" is handled here, and so is any name without a case of its own.
            default:
                panels.settings!.ToggleSettingsPanel(true);
                return () => panels.settings.ToggleSettingsPanel(false);
        }
    }

    /// <summary>
    /// Read afresh from the static instance at each use, so it reflects the handler of the game now
    /// running.
    /// </summary>
    private static bool LineUpShown => UI3DHandler.instance!.isBlacklistPopUpRevealed;

    [Theory]
    [InlineData("welcome back", false)]
    [InlineData("leaderboard", false)]
    [InlineData("new car", false)]
    [InlineData("settings", false)]
    [InlineData("welcome back", true)]
    [InlineData("leaderboard", true)]
    public void The_offer_due_while_a_pop_up_shows_opens_only_after_it_has_closed(string popUp, bool tutorialOffer)
    {
        using var g = new RaceGame();
        g.Run(1f);
        var close = Open(g, popUp);
        g.Run(0.2f);
        // The offer can become due in two ways, by a direct call or by the lap that reaches the
        // goal, and both must wait for the pop-up.
        if (tutorialOffer)
        {
            g.FinishLine.OpenRaceOfferPanel();
        }
        else
        {
            for (int lap = 0; lap < g.FinishLine.Goal; lap++) g.FinishLine.UpdateLap();
        }

        // Four seconds is longer than the three the offer gets to open below, so an offer that
        // ignored the pop-up would have shown by now.
        g.Run(4f);
        Assert.False(LineUpShown, "the line-up opened over the " + popUp);
        Assert.False(g.FinishLine.BlackListPanelHandler!.IsShown, "the offer panel rose over the " + popUp);
        Assert.True(g.FinishLine.IsOfferWaiting);

        close();
        g.Run(3f);
        Assert.True(LineUpShown);
        Assert.True(g.FinishLine.BlackListPanelHandler.IsShown);
        Assert.False(g.FinishLine.IsOfferWaiting);
    }

    [Fact]
    public void While_the_line_up_shows_the_track_screen_and_its_tap_hint_are_not_drawn()
    {
        using var g = new RaceGame();
        g.Run(1f);
        var canvas = ShellProbe.GameCanvas(g.Game);
        g.FinishLine.OpenRaceOfferPanel();
        g.Run(3f);
        Assert.True(LineUpShown);
        Assert.False(canvas.Enabled, "the idle track's screen (its TAP TO SPEED UP hint among it) lies over the stage");

        // Declining must undo both halves: the line-up goes and the canvas is drawn again.
        g.FinishLine.BlackListPanelHandler!.NothanksButton();
        g.Run(1f);
        Assert.False(LineUpShown);
        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void An_offer_taken_away_by_a_race_run_meanwhile_does_not_open_after_it()
    {
        using var g = new RaceGame();
        g.Run(1f);
        var close = Open(g, "settings");
        // The goal is reached under the open settings, so the offer is left waiting.
        for (int lap = 0; lap < g.FinishLine.Goal; lap++) g.FinishLine.UpdateLap();
        g.Run(0.5f);
        close();
        // No time runs between closing the pop-up and starting the race, so the waiting offer has
        // no quiet moment in which to open first.
        g.StartRace();
        g.FinishAs(1);
        g.Run(0.2f);
        MAJORMANAGER.instance!.GoToClickerGameplay();
        // Three seconds back on the track are enough for a waiting offer to open, so its absence
        // shows that the race dropped it.
        g.Run(3f);
        Assert.False(LineUpShown);
        Assert.False(g.FinishLine.IsOfferWaiting);
    }
}
