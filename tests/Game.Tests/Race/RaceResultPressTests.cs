/*
 * Taps the buttons of the duel's and the tournament's result at chosen times after the finish and
 * checks whether the pop-up closes. Races are ended through the lap helpers, and the presses go
 * through the pointer driver at the buttons' real positions, so they pass the same input path as a
 * finger. Together the tests cover a lone early tap, a run of taps and a press that began before
 * the result opened.
 */
using System.Numerics;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Race.BlackList;

namespace Overtake.Game.Tests.Race;

/// <summary>A result's buttons never take the press of the finger that was tapping the road through the finish.</summary>
public class RaceResultPressTests
{
    private static Vector2 Center(Overtake.Engine.SceneObject panel, string name) =>
        panel.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.5f, true)]
    public void The_duels_collect_takes_a_tap_only_once_its_buttons_have_stood_still_a_moment(float after, bool collected)
    {
        using var g = new BlackListGame();
        g.StartDuel();
        g.Finish(0);
        var popup = g.UI.WinLosePopUp!;
        g.Run(after);

        g.Race.Pointer.Tap(Center(popup.winRoot!, "Collect"));

        Assert.Equal(!collected, popup.IsOpen);
    }

    [Fact]
    public void A_finger_that_goes_on_tapping_after_the_finish_presses_nothing()
    {
        using var g = new BlackListGame();
        g.StartDuel();
        g.Finish(0);
        var popup = g.UI.WinLosePopUp!;
        g.Run(0.9f);
        var collect = Center(popup.winRoot!, "Collect");

        // Twelve taps a quarter of a second apart last over three seconds, far past the 1.5 at
        // which a lone tap is taken. The pop-up can stay open only if each early press starts the
        // wait again.
        for (int i = 0; i < 12; i++)
        {
            g.Race.Pointer.Tap(collect);
            g.Run(0.25f);
        }
        Assert.True(popup.IsOpen);

        // A pause without presses is what lets the next tap through.
        g.Run(0.7f);
        g.Race.Pointer.Tap(collect);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void A_press_held_from_before_the_result_opened_presses_nothing_when_released_on_a_button()
    {
        using var g = new BlackListGame();
        g.StartDuel();
        var popup = g.UI.WinLosePopUp!;
        // The finger goes down on the road before the finish. By the release two seconds have
        // passed, so the wait is over and only the press's beginning can be the reason it is
        // refused.
        g.Race.Pointer.Down(RaceGame.Road);
        g.Finish(0);
        g.Run(2f);
        var collect = Center(popup.winRoot!, "Collect");

        g.Race.Pointer.Move(collect);
        g.Race.Pointer.Up(collect);
        g.Run(0.1f);

        Assert.True(popup.IsOpen);
        // A fresh tap at the same place works, so the button itself was ready.
        g.Race.Pointer.Tap(collect);
        Assert.False(popup.IsOpen);
    }

    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(2.5f, true)]
    public void The_tournaments_continue_takes_a_tap_only_once_its_buttons_have_stood_still_a_moment(float afterShown, bool continued)
    {
        using var g = new RaceGame();
        g.StartRace();
        g.FinishAs(1);
        // Lets the result open first; the case's time counts from here, so a tap is still ignored
        // 3.25 seconds after the finish and taken at 3.75.
        g.Run(1.25f);
        Assert.True(g.PopUp.ResultOpen);
        g.Run(afterShown);
        var root = g.PopUp.root!;
        var next = root.Transform.Find("Card")?.Find("Buttons")?.Find("Continue")
            ?? throw new InvalidOperationException("no CONTINUE button under " + root.Name);

        g.Pointer.Tap(next.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);

        Assert.Equal(!continued, g.PopUp.ResultOpen);
    }
}
