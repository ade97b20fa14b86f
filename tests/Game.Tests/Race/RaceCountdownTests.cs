/*
 * Plays the opening of a tournament race and reads the results from the tournament's UI and the
 * match's timeline director. Each test builds its own RaceGame, opens the mode through
 * MAJORMANAGER and then steps frames, so the order is always set up, open, run, check.
 */
namespace Overtake.Game.Tests.Race;

/// <summary>
/// The start of a tournament race: the intro sweep over the stage's road, the header's title and the countdown, with
/// a tapping hand in the tutorial race.
/// </summary>
public class RaceCountdownTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_tutorial_race_is_named_so_and_from_two_a_hand_taps_the_road(bool tutorialDone, bool tutorialRace)
    {
        using var g = new RaceGame(tutorialDone: tutorialDone);
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        var timer = g.UI.GetStartTimer!;
        // At most 900 frames are stepped, and the loop stops on the very frame that shows "1". The
        // check is repeated below because the loop also ends when the frames run out.
        for (int i = 0; i < 60 * 15 && timer.text!.Text != "1"; i++) g.Game.Scene.Frame(TestGame.Frame);
        Assert.Equal("1", timer.text!.Text);
        Assert.Equal(tutorialRace, timer.handParent!.Find("TapHand") != null);
        var header = g.UI.GetLapCounter!;
        Assert.Equal(tutorialRace, header.tutorial!.ActiveSelf);
        Assert.Equal(!tutorialRace, header.quarterFinal!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_intro_sweeps_over_the_stages_own_road_then_hands_the_view_to_the_race(int stage)
    {
        using var g = new RaceGame();
        // The stage is chosen before the tournament opens, so that the road built for it is this
        // stage's.
        g.Race.tournamentRoadIndex.Value = stage;
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        g.Run(0.5f);
        var intro = g.Match.timelines!._director!;
        var road = g.RaceRoad;
        Assert.True(intro.IsPlaying);
        Assert.Equal(road.introKeys.Count, intro.Keys.Count);
        // The road's keys are in its own space and the director's are in world space, so the first
        // key is transformed before the two are compared.
        var first = road.Transform.TransformPoint(road.introKeys[0].Position);
        Assert.True(System.Numerics.Vector3.Distance(first, intro.Keys[0].Position) < 1e-3f);
        g.StartRace();
        Assert.False(intro.IsPlaying);
    }
}
