/*
 * Tests small shell parts: the tap prompt, hand hints, button helpers, the tap catcher, the panel
 * switcher and the merge multiplier. Parts that depend on the game's own screens run in a full
 * TestGame and are reached through the UIManager that Prompt returns. The others are built on the
 * empty scene of Bare, where Frames advances time and ScriptedPointer plays one input step per
 * frame. Many checks depend on elapsed time, so the lengths of the runs between assertions matter.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Design;
using Overtake.Game.Tests.IdleTrack;

namespace Overtake.Game.Tests.UI;

/// <summary>The shell's small shared pieces: the tap prompt, hand hints, buttons and panels that switch.</summary>
public class ShellComponentTests
{
    /// <summary>
    /// Goes through the static UIMAJOR.instance, so it has to be called after the game has been
    /// started.
    /// </summary>
    private static UIManager Prompt(TestGame game) => UIMAJOR.instance!.clickerUIManager!.GetComponent<UIManager>()!;

    [Fact]
    public void The_tap_prompt_shows_at_start_goes_on_a_tap_and_comes_back_when_the_boost_has_long_ended()
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.5f);
        var ui = Prompt(game);
        var prompt = ui.tapToStartRoot!;
        Assert.True(ui._isTapToStartTime);
        Assert.True(prompt.ActiveSelf);

        PointerDriver.Attach(game).Tap(TrackDragTests.OpenTrack);
        game.Run(0.4f);
        Assert.False(ui._isTapToStartTime);
        Assert.False(prompt.ActiveSelf);

        // No input is sent for these 8.5 seconds, so the prompt must return by itself once the
        // boost from the single tap is over.
        game.Run(8.5f);
        Assert.True(ui._isTapToStartTime);
        Assert.True(prompt.ActiveSelf);
    }

    [Fact]
    public void Playing_the_prompt_twice_starts_one_animation_and_resetting_a_hidden_prompt_does_nothing()
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.5f);
        var ui = Prompt(game);
        var prompt = ui.tapToStartRoot!;
        ui.PlayTapToStartAnimation();
        ui.PlayTapToStartAnimation();
        // KillTweens returns how many tweens it stopped, so 1 shows that the repeated call didn't
        // stack a second animation on the prompt. It also leaves the prompt still but visible for
        // the reset below.
        Assert.Equal(1, prompt.Transform.KillTweens());

        ui.ResetTapToStart();
        game.Run(0.4f);
        Assert.False(prompt.ActiveSelf);
        // The prompt is already hidden, so this reset must not start a tween; one would bring the
        // prompt back or leave it animating unseen.
        ui.ResetTapToStart();
        Assert.False(prompt.Transform.IsTweening());
        Assert.False(prompt.ActiveSelf);
        Assert.False(ui._isTapToStartTime);
    }

    [Fact]
    public void The_tap_invitation_root_follows_its_switch_and_the_touch_button_follows_its_events()
    {
        using var game = new TestGame().RunPastLogo();
        var ui = Prompt(game);
        // No frame is run between a change and its check, so the roots have to react at once to
        // the value or event and not on the next update.
        game.Values.tapToSpeedCloser.Value = false;
        Assert.False(ui.taptospeedRoot!.ActiveSelf);
        game.Values.tapToSpeedCloser.Value = true;
        Assert.True(ui.taptospeedRoot.ActiveSelf);

        game.Values.closeTouchButton.InvokeEvent();
        Assert.False(ui.touchButton!.SceneObject.ActiveSelf);
        game.Values.openTouchButton.InvokeEvent();
        Assert.True(ui.touchButton.SceneObject.ActiveSelf);
    }

    /// <summary>A pointing hand as the tutorial makes them: a body, a tapping part and a hint text.</summary>
    private sealed class TestHand : Component, IHintHand
    {
        public Transform? click;
        public SceneObject? text;
        /// <summary>
        /// Counts the calls to OpenHandClick, so that the test can tell one call from none or
        /// several.
        /// </summary>
        public int tapping;
        public SceneObject HandObject => SceneObject;
        public Transform? ClickPart => click;
        public SceneObject? HintText => text;
        public void OpenHandClick() => tapping++;
    }

    /// <summary>
    /// Builds a hand in a state that a hint has to change: the clicking part is turned by 30
    /// degrees and the text is hidden. The test can then see that spawning straightens the one and
    /// shows the other.
    /// </summary>
    private static TestHand Hand(Scene scene)
    {
        var root = scene.CreateObject("Hand");
        root.AddComponent<RectTransform>();
        var hand = root.AddComponent<TestHand>();
        var click = scene.CreateObject("Click", root);
        click.AddComponent<RectTransform>();
        click.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var text = scene.CreateObject("Text", root);
        text.SetActive(false);
        hand.click = click.Transform;
        hand.text = text;
        return hand;
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# doesn't allow to be
    /// less accessible than the method.
    /// </summary>
    public enum Hint { Clicker, Tournament, Race }

    [Theory]
    [InlineData(Hint.Clicker, 0f)]
    [InlineData(Hint.Tournament, 200f)]
    [InlineData(Hint.Race, 0f)]
    public void A_hand_hint_grows_in_tapping_slides_pulses_twenty_times_and_is_gone(Hint variant, float startY)
    {
        using var game = new TestGame().RunPastLogo();
        var ui = Prompt(game);
        // Each variant hangs its hand on a different parent, so the tournament and race parents
        // must be assigned before the spawn call. The race button is a stand-alone object made for
        // this test.
        var tournament = UIMAJOR.instance!.tournamentUIManager!.Transform;
        var race = game.Scene.CreateObject("RaceButton", ui.SceneObject).Transform;
        ui.tournamentUI = tournament;
        ui.raceButton = race;
        var hand = Hand(game.Scene);
        switch (variant)
        {
            case Hint.Clicker: ui.SpawnHandTutorialClicker(hand); break;
            case Hint.Tournament: ui.SpawnHandTutorialTournamentClick(hand); break;
            case Hint.Race: ui.SpawnHandTutorialRaceClick(hand); break;
        }
        var expectedParent = variant switch { Hint.Clicker => ui.Transform, Hint.Tournament => tournament, _ => race };
        Assert.Same(expectedParent, hand.Transform.Parent);
        // The state right after spawning, before a frame has run: the tournament hand starts 200
        // units up, the others at the centre, and each at scale zero, ready to grow.
        Assert.Equal(new Vector3(0, startY, 0), hand.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, hand.Transform.LocalScale);
        Assert.Equal(1, hand.tapping);
        Assert.Equal(Quaternion.Identity, hand.click!.LocalRotation);
        Assert.True(hand.text!.ActiveSelf);

        // The runs add up to fixed points on the hint's timeline: full size by 0.15 s, the slide
        // finished by 1.2 s, still pulsing at 3.2 s, and destroyed by 5.4 s. Changing one duration
        // in the hint shifts the later checks as well.
        game.Run(0.15f);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 3);
        game.Run(1.05f);
        Assert.Equal(HandHint.SlideTo.X, hand.click.LocalPosition.X, 1);
        game.Run(2f);
        Assert.True(hand.click.LocalScale.X < 1f, "the tapping part pulses");
        Assert.False(hand.IsDestroyed);
        game.Run(2.2f);
        Assert.True(hand.IsDestroyed);
    }

    private sealed class Bare
    {
        public readonly Scene Scene = new();

        /// <summary>
        /// The reset runs after the field initializer has created the Scene and before a test
        /// builds something on it.
        /// </summary>
        public Bare() => ProcessState.Reset();

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Scene.Frame(1 / 60f);
        }
    }

    [Fact]
    public void Button_images_are_recoloured_once_on_each_change_of_the_button_not_every_frame()
    {
        var b = new Bare();
        var (button, images) = b.Scene.Construct(() =>
        {
            var canvas = UIBuilder.CreateCanvas(b.Scene, "Canvas");
            var btn = UIBuilder.Button(canvas, "Button", "GO", new Vector2(300, 120), Color.White, Color.Black);
            var icons = new List<UIImage> { UIBuilder.Icon(btn, "A", UIIcon.Car, Color.White, 60), UIBuilder.Icon(btn, "B", UIIcon.Coin, Color.White, 60) };
            var fader = btn.SceneObject.AddComponent<ButtonImageFader>();
            fader.images = icons;
            return (btn, icons);
        });
        // Two frames let the fader settle before the version is read, so that colouring during
        // set-up isn't counted as a change.
        b.Frames(2);
        int version = images[1].Version;

        button.Interactable = false;
        b.Frames(5);
        Assert.Equal(button.DisabledColor, images[0].Color);
        Assert.Equal(button.DisabledColor, images[1].Color);
        // Version goes up by one over five frames, which shows a single recolouring. A fader that
        // wrote the colour each frame would have raised it further.
        Assert.Equal(version + 1, images[1].Version);

        button.Interactable = true;
        b.Frames(5);
        Assert.Equal(Color.White, images[1].Color);
        // Enabling again adds one more, so the two changes of the button cost two recolourings in
        // all.
        Assert.Equal(version + 2, images[1].Version);
    }

    [Fact]
    public void A_custom_button_reports_its_press_and_release_and_still_clicks()
    {
        var b = new Bare();
        var calls = new List<string>();
        var custom = b.Scene.Construct(() =>
        {
            var canvas = UIBuilder.CreateCanvas(b.Scene, "Canvas");
            var image = UIBuilder.Panel(canvas, "Hold", Color.White);
            var c = image.SceneObject.AddComponent<MyCustomButton>();
            c.onPointerDown = () => calls.Add("down");
            c.onPointerUp = () => calls.Add("up");
            return c;
        });
        // The click handler is added to the inner button, beside the press and release callbacks,
        // to show that the wrapper doesn't swallow the click.
        custom.button!.OnClick += () => calls.Add("click");
        // The point is the middle of the 1080 × 1920 canvas. Press and release take a frame each
        // and the third frame is idle. The click is expected last, after the release is reported.
        b.Scene.InputSource = new ScriptedPointer([i => i.PressPointer(new Vector2(540, 960)), i => i.ReleasePointer(new Vector2(540, 960))]);
        b.Frames(3);
        Assert.Equal(["down", "up", "click"], calls);
    }

    /// <summary>
    /// Runs the step whose index matches the frame and does nothing once the list is used up, so a
    /// test may run more frames than it has steps.
    /// </summary>
    private sealed class ScriptedPointer(List<Action<Input>> steps) : IInputSource
    {
        private int _frame;

        public void Poll(Input input, GameTime time)
        {
            if (_frame < steps.Count) steps[_frame](input);
            _frame++;
        }
    }

    [Fact]
    public void A_tap_anywhere_catcher_raises_its_event_once_and_goes_away()
    {
        var b = new Bare();
        int clicks = 0;
        var tap = b.Scene.Construct(() =>
        {
            var t = b.Scene.CreateObject("Catcher").AddComponent<TapToStart>();
            t.OnClick.Add(() => clicks++);
            return t;
        });
        // The empty first step gives the catcher a frame without input, to show that it doesn't
        // fire by itself. The last press comes after a complete tap and must not raise the event
        // again, because the catcher is inactive by then.
        b.Scene.InputSource = new ScriptedPointer([_ => { }, i => i.PressPointer(new Vector2(10, 10)), i => i.ReleasePointer(new Vector2(10, 10)), i => i.PressPointer(new Vector2(10, 10))]);
        b.Frames(1);
        Assert.Equal(0, clicks);
        b.Frames(4);
        Assert.Equal(1, clicks);
        Assert.False(tap.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_panel_switcher_shows_exactly_the_one_asked_for()
    {
        var b = new Bare();
        var handler = b.Scene.Construct(() =>
        {
            var h = b.Scene.CreateObject("Switcher").AddComponent<CanvasHandler>();
            // The order of adding sets the index that Reveal takes, so Stage0 to Stage2 answer to
            // 0 to 2.
            for (int i = 0; i < 3; i++) h.holders.Add(b.Scene.CreateObject("Stage" + i, h.SceneObject).AddComponent<CanvasHolder>());
            return h;
        });
        handler.Reveal(2);
        Assert.Equal([false, false, true], handler.holders.Select(x => x.SceneObject.ActiveSelf));
        handler.Reveal(0);
        Assert.Equal([true, false, false], handler.holders.Select(x => x.SceneObject.ActiveSelf));
        // With three holders, 3 is the first index past the end, and it must throw rather than
        // hide all the panels without a word.
        Assert.Throws<ArgumentOutOfRangeException>(() => handler.Reveal(3));
    }

    [Fact]
    public void The_merge_multiplier_is_1_and_saved_at_every_start_and_its_reset_hides_its_display()
    {
        using var game = new TestGame().RunPastLogo();
        var multiplier = game.Values.addMergeMultiplier;
        Assert.Equal(1, multiplier.Value);
        // A saved 3 makes the restart meaningful: if the start just loaded the value, the next
        // game would show 3.
        multiplier.Value = 3;
        multiplier.SaveValue();

        using var again = new TestGame(game.DataDir).RunPastLogo();
        again.Run(0.1f);
        Assert.Equal(1, again.Values.addMergeMultiplier.Value);
        // Loading again reads the stored value. Getting 1 shows that the start wrote its reset
        // back to the save and didn't change just the value in memory.
        again.Values.addMergeMultiplier.LoadValue();
        Assert.Equal(1, again.Values.addMergeMultiplier.Value);

        var reset = again.Scene.FindComponent<UIMultiplier>()!;
        var display = again.Scene.CreateObject("MultiplierBadge");
        reset.ui = display;
        // Set away from 1 so that the reset by Init, called here by hand, has something to undo.
        // The display was created active, so finding it inactive is also the work of Init.
        again.Values.addMergeMultiplier.Value = 2;
        reset.Init();
        Assert.Equal(1, again.Values.addMergeMultiplier.Value);
        Assert.False(display.ActiveSelf);
    }


}
