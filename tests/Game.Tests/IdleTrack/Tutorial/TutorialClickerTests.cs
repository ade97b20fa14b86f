/*
 * Plays the first-run tutorial from a fresh save and checks its steps, the hand, the lifted card
 * and how a purchase ends it. A test starts a game, advances it with RunUntil until the tutorial
 * reports a given step, then acts by pointer, by direct call or by setting the money. State is
 * read through static instances, so after a restart the same helpers look at the newer run.
 * TutorialClicker.instance turns null once the tutorial has ended, and several tests use that as
 * their sign of the end.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Tests.UI;

namespace Overtake.Game.Tests.IdleTrack.Tutorial;

/// <summary>The idle track's first-run hand: circles that turn the view, the lifted add-car card, the tap hint.</summary>
public class TutorialClickerTests
{
    /// <summary>From the game's start to the hand tapping on the card: 1 s, two circles with their pauses, the flight.</summary>
    private const float ToCard = 1f + 1.2f + 0.7f + 1.2f + 0.4f + 1f + 0.5f;

    /// <summary>
    /// Starts with the tutorial still to do and runs past the logo, so the tutorial's objects can
    /// be looked up. The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame NewPlayer()
    {
        var game = new TestGame(tutorialDone: false);
        game.RunPastLogo();
        return game;
    }

    /// <summary>
    /// Looked up anew at each use and null once the tutorial has ended, so a check for the end must
    /// read TutorialClicker.instance itself.
    /// </summary>
    private static TutorialClicker Tutorial => TutorialClicker.instance!;
    private static UI_UpgradeCard AddCarCard => UpgradeManager.instance!.GetCard(UI_UpgradeCard.CardTypeEnum.addcarType)!;
    /// <summary>
    /// World rectangles stay comparable when the card changes its parent, which local positions
    /// would not.
    /// </summary>
    private static UIRect RectOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// Tests the step before each frame, so a step already reached costs no time and the game stops
    /// on the first frame that shows the wanted one. A tutorial that has ended has no step, so the
    /// loop then runs out its atMost seconds of game time and the assertion fails.
    /// </summary>
    private static void RunUntil(TestGame game, TutorialStep step, float atMost = 15f)
    {
        for (float t = 0; t < atMost && TutorialClicker.instance?.Step != step; t += TestGame.Frame) game.Run(TestGame.Frame);
        Assert.Equal(step, TutorialClicker.instance?.Step);
    }

    [Fact]
    public void The_hand_circles_turning_the_view_that_a_drag_cannot_yet_turn()
    {
        using var game = NewPlayer();
        var pointer = PointerDriver.Attach(game);
        game.Run(0.3f);
        Assert.Equal(TutorialStep.Waiting, Tutorial.Step);
        var before = TrackDragTests.TrackRotation;
        pointer.Drag(TrackDragTests.OpenTrack, TrackDragTests.OpenTrack + new Vector2(300, 0));
        Assert.True(TrackDragTests.TurnedDegrees(before) < 0.01f, "a drag turned the view before the tutorial showed it");

        RunUntil(game, TutorialStep.FirstCircle);
        var hand = Tutorial.Activehand!.Transform;
        var circleStart = TrackDragTests.TrackRotation;
        game.Run(0.5f);
        Assert.True(TrackDragTests.TurnedDegrees(circleStart) > 1f);
        // Half a circle from the right: the hand is on the left, 200 units from the centre.
        Assert.InRange(hand.LocalPosition.X, -200.5f, -185f);
        // The X range alone would also accept a hand sliding along a straight line; the distance
        // from the centre shows that it keeps to the circle of radius 200.
        Assert.InRange(new Vector2(hand.LocalPosition.X, hand.LocalPosition.Y).Length(), 199f, 201f);
        RunUntil(game, TutorialStep.SecondCircle);
    }

    [Fact]
    public void The_hand_lifts_the_add_car_card_above_the_dim_and_taps_on_it_without_blocking_the_other_buttons()
    {
        using var game = NewPlayer();
        var row = AddCarCard.Transform.Parent!;
        // Measured before the lift, to compare with the card's rectangle once it hangs under
        // another parent.
        var placeInRow = RectOf(AddCarCard);
        RunUntil(game, TutorialStep.PointingAtCard);
        game.Run(0.5f);

        var card = AddCarCard;
        // The lift is a change of parent: the card moves under the dimming canvas and the hand
        // under the card, while the card's world rectangle must stay exactly where it was in the
        // row.
        Assert.Same(Tutorial.canvasHider!.Transform, card.Transform.Parent);
        Assert.Same(card.Transform, Tutorial.Activehand!.Transform.Parent);
        Assert.Equal(placeInRow, RectOf(card));
        Assert.True(Tutorial.dim!.Color.A > 0.5f);
        Assert.True(Tutorial.Activehand.handClick!.ActiveInHierarchy);
        Assert.False(Tutorial.Activehand.handMover!.ActiveSelf);
        // The fingertip is on the card.
        var tip = RectOf(Tutorial.Activehand).Center;
        Assert.True(Vector2.Distance(RectOf(card).Center, tip) < 1f, "the hand points beside the card");

        // The dim and the hand only show: the garage card beneath still opens the garage.
        var pointer = PointerDriver.Attach(game);
        pointer.Tap(TrackDragTests.CentreOf(UpgradeManager.instance!.GetGarageCard()!.cardRoot!));
        Assert.Equal(E_GameState.GarageState, MAJORMANAGER.instance!.currentState);
        // Going to the garage is no purchase, so the card stays lifted.
        Assert.NotSame(row, card.Transform.Parent);
    }

    [Fact]
    public void Buying_the_car_ends_the_tutorial_for_good_and_the_hand_moves_on_to_the_tap_area()
    {
        using var game = NewPlayer();
        RunUntil(game, TutorialStep.PointingAtCard);
        var placeInRow = RectOf(AddCarCard);
        // Kept in a local because the purchase clears TutorialClicker.instance, while the hand
        // lives on for a few seconds and is checked below.
        var hand = Tutorial.Activehand!;
        // Enough for the first car, so the tap below is a real purchase and not a refused press.
        game.Values.playerMoney.Value = 100;
        var pointer = PointerDriver.Attach(game);

        Assert.False(game.Values.race.tournamentTutorialDone.Value);

        pointer.Tap(RectOf(AddCarCard).Center);

        Assert.True(TutorialManager.instance!.ClickerTut);
        // From now on the races are the tournament's own: none of them is the tutorial race.
        Assert.True(game.Values.race.tournamentTutorialDone.Value);
        Assert.Null(TutorialClicker.instance);
        // The parent is right at once after the tap, with no frame run in between; the rectangle
        // is compared half a second later.
        Assert.Equal("CardRow", AddCarCard.Transform.Parent!.Name);
        game.Run(0.5f);
        Assert.Equal(placeInRow, RectOf(AddCarCard));
        var ui = UIMAJOR.instance!.clickerUIManager!.SceneObject.GetComponent<UIManager>()!;
        // The hand outlives the tutorial: it now hangs under the track's UIManager with its hint
        // text showing, and must be gone 5.5 s after the purchase.
        Assert.Same(ui.Transform, hand.Transform.Parent);
        Assert.True(hand.HintText!.ActiveSelf);
        game.Run(5f);
        Assert.True(hand.IsDestroyed);

        // A drag now turns the view, and the next start shows no hand.
        var before = TrackDragTests.TrackRotation;
        pointer.Drag(TrackDragTests.OpenTrack, TrackDragTests.OpenTrack + new Vector2(300, 0));
        Assert.True(TrackDragTests.TurnedDegrees(before) > 1f);
        using var again = game.Restart();
        again.RunPastLogo();
        // ToCard adds up to 6 s, by which time a running tutorial would have its hand on the card,
        // so finding no instance here means that none was started.
        again.Run(ToCard);
        Assert.Null(TutorialClicker.instance);
    }

    [Theory]
    [InlineData(TutorialStep.Waiting)]
    [InlineData(TutorialStep.FirstCircle)]
    [InlineData(TutorialStep.PointingAtCard)]
    public void A_car_bought_at_any_step_ends_the_tutorial_with_the_card_back_in_its_row(TutorialStep at)
    {
        using var game = NewPlayer();
        RunUntil(game, at);
        game.Values.playerMoney.Value = 100;
        // Buys through the manager and not by a tap, so the purchase can also happen at the steps
        // before the hand has reached the card.
        UpgradeManager.instance!.UpgradeWithCard(AddCarCard);
        game.Run(0.1f);
        Assert.True(TutorialManager.instance!.ClickerTut);
        Assert.Null(TutorialClicker.instance);
        Assert.Equal("CardRow", AddCarCard.Transform.Parent!.Name);
    }

    [Fact]
    public void A_refused_press_on_the_card_leaves_the_tutorial_waiting()
    {
        using var game = NewPlayer();
        RunUntil(game, TutorialStep.PointingAtCard);
        // With an empty purse the tap reaches the card but buys nothing, so neither the flag nor
        // the step may change.
        game.Values.playerMoney.Value = 0;
        PointerDriver.Attach(game).Tap(RectOf(AddCarCard).Center);
        Assert.False(TutorialManager.instance!.ClickerTut);
        Assert.Equal(TutorialStep.PointingAtCard, Tutorial.Step);
    }

    [Fact]
    public void The_hand_waits_out_of_sight_while_a_pop_up_covers_the_track_and_while_another_mode_shows()
    {
        using var game = NewPlayer();
        var panel = game.Overlay.CreatePanelRoot("Probe");
        game.Overlay.Open(panel.SceneObject);
        // Three seconds is well past the 1 s the tutorial waits at the start, so a step still at
        // Waiting shows that the open panel holds the sequence back.
        game.Run(3f);
        Assert.Equal(TutorialStep.Waiting, Tutorial.Step);
        Assert.Equal(0f, Tutorial.Activehand!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        game.Overlay.Close(panel.SceneObject);
        // The wait goes on once the panel is closed, and the first circle must come within 1.5 s.
        RunUntil(game, TutorialStep.FirstCircle, atMost: 1.5f);
        Assert.Equal(1f, Tutorial.Activehand!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        MAJORMANAGER.instance!.GoToGarageGameplay();
        // A circle with its pause takes about 2 s, so a sequence that kept running in the garage
        // would have left FirstCircle by now.
        game.Run(4f);
        Assert.Equal(TutorialStep.FirstCircle, Tutorial.Step);
        MAJORMANAGER.instance.GoToClickerGameplay();
        // The first return to the idle track offers the race, a moment later; the hand waits beneath the offer.
        game.Run(1f);
        Assert.True(game.Values.overlayOpen.Value);
        // The short limit leaves no room for a replay: the tutorial must still be at the first
        // circle, or within a few frames of it, beneath the offer.
        RunUntil(game, TutorialStep.FirstCircle, atMost: 0.1f);
    }

    [Fact]
    public void Restarting_before_the_purchase_plays_the_whole_sequence_again()
    {
        using var game = NewPlayer();
        RunUntil(game, TutorialStep.SecondCircle);
        // Progress within the sequence is not kept between runs: a game left at the second circle
        // begins again at Waiting.
        using var again = game.Restart();
        again.RunPastLogo();
        again.Run(0.1f);
        Assert.Equal(TutorialStep.Waiting, Tutorial.Step);
        RunUntil(again, TutorialStep.PointingAtCard);
    }

    [Fact]
    public void The_playtest_panels_done_ends_a_running_tutorial_with_the_card_back_in_its_row()
    {
        // The playtest panel is there only with devTools on, and the tutorial runs only with
        // tutorialDone off, so both are set.
        using var game = new TestGame(devTools: true, tutorialDone: false);
        game.RunPastLogo();
        var row = AddCarCard.Transform.Parent!;
        var placeInRow = RectOf(AddCarCard);
        RunUntil(game, TutorialStep.PointingAtCard);

        var hack = game.Scene.FindComponent<HackUIManager>()!;
        hack.SetTutorialFlags();
        // The flags are set by the call, and the tutorial gets a few frames to notice them and put
        // the card back.
        game.Run(0.1f);

        Assert.Null(TutorialClicker.instance);
        Assert.Same(row, AddCarCard.Transform.Parent);
        Assert.Equal(placeInRow, RectOf(AddCarCard));
        Assert.True(game.Values.race.clickerTut.Value);
    }

    [Fact]
    public void Without_the_price_of_the_first_car_the_hand_stays_away_until_the_card_can_be_bought()
    {
        using var game = NewPlayer();
        var row = AddCarCard.Transform.Parent!;
        // The purse is emptied before every frame so that the track's income can't add up to the
        // price. Twelve seconds is twice the 6 s the hand normally needs to reach the card, so
        // only the missing money can hold it back.
        for (float t = 0; t < 12f; t += TestGame.Frame)
        {
            game.Values.playerMoney.Value = 0;
            game.Run(TestGame.Frame);
        }
        Assert.Equal(TutorialStep.WaitingForMoney, Tutorial.Step);
        Assert.Same(row, AddCarCard.Transform.Parent);
        Assert.Equal(0f, Tutorial.Activehand!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        game.Values.playerMoney.Value = 100;
        // Money alone sets the waiting tutorial going again, straight to the card and without new
        // circles to wait for.
        RunUntil(game, TutorialStep.PointingAtCard, atMost: 3f);
        Assert.Equal(1f, Tutorial.Activehand!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.NotSame(row, AddCarCard.Transform.Parent);
    }
}
