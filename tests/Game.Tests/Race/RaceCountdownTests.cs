namespace Overtake.Game.Tests.Race;

/// <summary>The countdown before a race: 3, 2, 1, GO!, with a tapping hand in the tutorial race.</summary>
public class RaceCountdownTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void From_two_a_hand_taps_the_road_only_while_the_idle_tracks_tutorial_is_unfinished(bool tutorialDone, bool handShown)
    {
        using var g = new RaceGame(tutorialDone: tutorialDone);
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        var timer = g.UI.GetStartTimer!;
        for (int i = 0; i < 60 * 15 && timer.text!.Text != "1"; i++) g.Game.Scene.Frame(TestGame.Frame);
        Assert.Equal("1", timer.text!.Text);
        Assert.Equal(handShown, timer.handParent!.Find("TapHand") != null);
    }
}
