/*
 * Checks when the tutorial's race offer opens, what it shows and what ends the tutorial race.
 * Returns to the idle track are played by switching modes through MAJORMANAGER and then running
 * the game, because the offer and the banner appear only after a delay. The offer, its buttons and
 * the hand are looked up through the UIFinishLine service of the current scene, so the helpers
 * also work after a restart.
 */
namespace Overtake.Game.Tests.IdleTrack.Tutorial;

/// <summary>The tutorial's race offer: the first return to the idle track of a run, while the tutorial is unfinished.</summary>
public class TutorialRaceOfferTests
{

    private static BlackListPanelHandler Offer => UIMAJOR.instance!.Scene.GetService<UIFinishLine>()!.BlackListPanelHandler!;

    /// <summary>
    /// Collects the HandScripts below the race button and returns the first one not destroyed, or
    /// null if there is none. A destroyed hand can still be listed, hence the filter.
    /// </summary>
    private static HandScript? HandOnRaceButton()
    {
        var button = UIMAJOR.instance!.Scene.GetService<UIFinishLine>()!.RaceButton!.Transform;
        var hands = new List<HandScript>();
        button.SceneObject.GetComponentsInChildren(hands);
        return hands.Find(h => !h.IsDestroyed);
    }

    [Fact]
    public void Only_the_first_return_of_a_run_offers_the_race_with_the_hand_on_its_button_and_no_way_to_decline()
    {
        using var game = new TestGame(tutorialDone: false).RunPastLogo();
        var major = MAJORMANAGER.instance!;
        major.GoToGarageGameplay();
        major.GoToClickerGameplay();
        // The offer opens once the idle track has been quiet a moment.
        game.Run(1.3f);

        Assert.True(Offer.IsShown);
        // Hiding this button is what leaves the player no way to decline.
        Assert.False(UIMAJOR.instance!.Scene.GetService<UIFinishLine>()!.NoThanksButton!.SceneObject.ActiveSelf);
        var hand = HandOnRaceButton();
        Assert.NotNull(hand);
        Assert.True(hand!.handClick!.ActiveSelf);
        // Once its finger has slid in, it taps on the button itself.
        game.Run(1f);
        var buttonRect = UIMAJOR.instance!.Scene.GetService<UIFinishLine>()!.RaceButton!.SceneObject.GetComponent<Overtake.Engine.UI.RectTransform>()!.WorldRect;
        var tip = hand.handClick!.GetComponent<Overtake.Engine.UI.RectTransform>()!;
        // Takes the pivot of the finger's rectangle as its tip and carries it into canvas space,
        // where the button's rectangle is measured. A 100 by 100 rectangle at (-50, -50) with
        // pivot (0.5, 0.5), for example, gives the local point (0, 0).
        var fingertip = System.Numerics.Vector2.Transform(tip.Rect.Position + tip.Pivot * tip.Rect.Size, tip.CanvasMatrix);
        Assert.True(System.Numerics.Vector2.Distance(buttonRect.Center, fingertip) < 40f,
            $"the finger ends at {fingertip}, beside the button at {buttonRect}");
        // The tutorial's own hand stays with the tutorial, waiting beneath the offer.
        Assert.NotSame(TutorialClicker.instance!.Activehand, hand);

        // The offer has to be closed first, or the check after the second return would find the
        // old one still open.
        Offer.HidePanel();
        game.Run(1f);
        major.GoToGarageGameplay();
        major.GoToClickerGameplay();
        game.Run(0.5f);
        Assert.False(Offer.IsShown);

        // A new run offers it once more.
        using var again = game.Restart();
        again.RunPastLogo();
        // No visit to the garage comes first here; the switch to the idle track alone counts as
        // this run's first return.
        MAJORMANAGER.instance!.GoToClickerGameplay();
        again.Run(1.3f);
        Assert.True(Offer.IsShown);
    }

    [Fact]
    public void With_the_tutorial_done_a_return_offers_nothing()
    {
        using var game = new TestGame().RunPastLogo();
        MAJORMANAGER.instance!.GoToGarageGameplay();
        MAJORMANAGER.instance.GoToClickerGameplay();
        game.Run(0.5f);
        Assert.False(Offer.IsShown);
        Assert.Null(HandOnRaceButton());
    }

    [Fact]
    public void The_end_of_the_tutorial_race_marks_the_tournaments_tutorial_done_for_good()
    {
        using var game = new TestGame(tutorialDone: false).RunPastLogo();
        game.Run(0.1f);
        Assert.False(game.Values.race.tournamentTutorialDone.Value);
        // Raises the event that ends the tutorial race instead of driving one. The flag must be
        // set by the time the call returns, as no frame runs before the check.
        game.Values.race.raceFinishedTutorialEvent.InvokeEvent();
        Assert.True(game.Values.race.tournamentTutorialDone.Value);

        using var again = game.Restart();
        again.RunPastLogo();
        Assert.True(again.Values.race.tournamentTutorialDone.Value);
    }

    [Fact]
    public void Leaving_the_tutorial_races_result_returns_to_the_track_and_shows_the_tutorial_complete_banner_there()
    {
        using var game = new TestGame(tutorialDone: false).RunPastLogo();
        // Fetched while the track is showing and kept, because the banner is checked several times
        // after the mode has changed twice.
        var banner = UIMAJOR.instance!.clickerUIManager!.tutorialEnded!.SceneObject;
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        game.Run(0.5f);

        // Leaving the result switches the mode and sets the flag at once; only the banner comes
        // later. It is still hidden after 1.5 s, shown at 2.5 s and gone again at 6.5 s.
        TournamentUIManager.Current!.GetPopup!.SwitchToBlacklistList(false);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance.currentState);
        Assert.True(game.Values.race.tournamentTutorialDone.Value);
        game.Run(1.5f);
        Assert.False(banner.ActiveSelf);
        game.Run(1f);
        Assert.True(banner.ActiveSelf);
        // The tutorial, still unfinished, dims the track; the banner celebrates above the dim and the x2 offer.
        var screen = banner.Transform.Parent!;
        foreach (var under in new[] { "TutorialHider", "IncomeOffer" })
        {
            var other = screen.Find(under);
            Assert.NotNull(other);
            Assert.True(DrawnAfter(banner.Transform, other!), "the banner is drawn under the " + under);
        }
        game.Run(4f);
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>Whether <paramref name="a"/> is drawn after, so above, <paramref name="b"/>: later in the tree's order.</summary>
    private static bool DrawnAfter(Overtake.Engine.Transform a, Overtake.Engine.Transform b)
    {
        // Lists the sibling indexes from just below the root down to t; the root has no parent and
        // adds no entry, so the root's own path is empty.
        static List<int> Path(Overtake.Engine.Transform t)
        {
            var path = new List<int>();
            for (var at = t; at.Parent != null; at = at.Parent) path.Insert(0, at.GetSiblingIndex());
            return path;
        }
        var pa = Path(a);
        var pb = Path(b);
        // The first level where the paths part decides: [0, 3, 1] is drawn after [0, 2, 5] because
        // 3 is greater than 2, whatever follows.
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        // One path begins with the other, so one element lies inside the other: a child is drawn
        // after its ancestor, and an element is not drawn after itself.
        return pa.Count > pb.Count;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_line_up_shows_the_tutorial_races_rivals_and_no_stage_banner_while_the_tutorial_is_unfinished(bool tutorialDone)
    {
        using var game = new TestGame(tutorialDone: tutorialDone).RunPastLogo();
        game.Run(0.2f);
        UIMAJOR.instance!.Scene.GetService<UIFinishLine>()!.OpenRaceOfferPanel();
        game.Run(3f);
        var offer = UI3DHandler.instance!;
        var tables = game.Scene.GetService<Overtake.Game.Design.GameTables>()!;
        // The same panel is filled from one of two tables, picked by the tournament tutorial's
        // state; the first rival's name shows which one was used.
        var rivals = (tutorialDone ? tables.tournamentData : tables.tutorialData).BlackListPersons;
        Assert.Equal(rivals[0].GetFullName(), offer._canvasHandler[0].nameTexts[0].Text);
        // The image is active only when the tutorial is done, so the expected value is the
        // parameter itself.
        Assert.Equal(tutorialDone, offer.FinalImagesTransforms[0].SceneObject.ActiveSelf);
    }
}
