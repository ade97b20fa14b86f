/*
 * Drives buttons, groups and a scroll view through simulated pointer input and checks the events,
 * tints and offsets that result. Each test queues input on the shared UITestInput and then steps a
 * frame, because the UI reacts to input only when the scene runs. MakeButton places a button at a
 * pointer position and records its events in a list, so a test can compare their order as well as
 * their number.
 */
using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

public class ButtonTests
{
    private readonly Scene _scene = new();
    private readonly UITestInput _input;
    private readonly Canvas _canvas;

    public ButtonTests()
    {
        _input = UITestInput.Attach(_scene);
        _canvas = UIBuilder.CreateCanvas(_scene, "Canvas");
    }

    /// <summary>
    /// Makes a 200 × 100 button around the given point and a log of its events in the order they
    /// fire. A button at (300, 300) covers X 200 to 400 and Y 250 to 350, so one at (300, 600) does
    /// not overlap it.
    /// </summary>
    private (UIButton button, List<string> log) MakeButton(string name, Vector2 centre)
    {
        var button = UIBuilder.Button(_canvas, name, name, new Vector2(200, 100), Color.White, Color.Black);
        // Anchored positions here count from the canvas point (540, 960), so the pointer position
        // is turned into an offset from it: (300, 300) becomes (-240, -660).
        button.GetComponent<RectTransform>()!.AnchoredPosition = centre - new Vector2(540, 960);
        var log = new List<string>();
        button.OnPointerDown += () => log.Add("down");
        button.OnPointerUp += () => log.Add("up");
        button.OnClick += () => log.Add("click");
        return (button, log);
    }

    private void Frame() => _scene.Frame(1 / 60f);

    [Fact]
    public void Press_and_release_on_the_same_button_clicks_once()
    {
        var (_, log) = MakeButton("A", new Vector2(300, 300));
        Frame();
        _input.Down(new Vector2(300, 300)); Frame();
        // A small move that stays inside the button must not cost the click.
        _input.Move(new Vector2(310, 305)); Frame();
        _input.Up(new Vector2(310, 305)); Frame();
        // One more idle frame, to show that the click is not repeated.
        Frame();

        Assert.Equal(new[] { "down", "up", "click" }, log);
    }

    [Fact]
    public void Press_and_release_in_one_frame_still_clicks()
    {
        var (_, log) = MakeButton("A", new Vector2(300, 300));
        Frame();
        // Both events arrive before the UI has seen either, so the press must not be lost to the
        // release that follows it.
        _input.Down(new Vector2(300, 300)).Up(new Vector2(300, 300)); Frame();

        Assert.Equal(new[] { "down", "up", "click" }, log);
    }

    /// <summary>
    /// A lone release is treated as a whole tap spread over two frames: the button goes down in the
    /// first, then up and click follow in the second.
    /// </summary>
    [Fact]
    public void A_release_with_no_press_seen_clicks_over_two_frames()
    {
        var (_, log) = MakeButton("A", new Vector2(300, 300));
        Frame();
        _input.Up(new Vector2(300, 300)); Frame();
        Assert.Equal(new[] { "down" }, log);
        Frame();

        Assert.Equal(new[] { "down", "up", "click" }, log);
    }

    /// <summary>
    /// The release goes to the button that was pressed, wherever the pointer is by then, so A logs
    /// an up without a click. B was never pressed and logs nothing, not even the up that happened
    /// over it.
    /// </summary>
    [Fact]
    public void Release_over_another_button_or_empty_space_does_not_click()
    {
        var (_, logA) = MakeButton("A", new Vector2(300, 300));
        var (_, logB) = MakeButton("B", new Vector2(300, 600));
        Frame();
        _input.Down(new Vector2(300, 300)); Frame();
        _input.Up(new Vector2(300, 600)); Frame();
        _input.Down(new Vector2(300, 300)); Frame();
        _input.Up(new Vector2(900, 1500)); Frame();

        Assert.Equal(new[] { "down", "up", "down", "up" }, logA);
        Assert.Empty(logB);
    }

    [Fact]
    public void Disabled_button_gets_no_click_and_shows_its_disabled_colour()
    {
        var (button, log) = MakeButton("A", new Vector2(300, 300));
        button.Interactable = false;
        Frame();
        _input.Down(new Vector2(300, 300)); Frame();
        _input.Up(new Vector2(300, 300)); Frame();

        Assert.Empty(log);
        // Clicking from code is refused in the same way, and the return value says so.
        Assert.False(button.Click());
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        // A disabled button still counts as UI under the pointer, even though it takes no events.
        Assert.True(_scene.GetService<UIEventSystem>()!.PointerOverUI);

        button.Interactable = true;
        // The tint is brought up to date when a frame runs, not when the property is set.
        Frame();
        Assert.Equal(button.NormalColor, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void Non_interactable_group_disables_the_buttons_inside()
    {
        var (button, log) = MakeButton("A", new Vector2(300, 300));
        // The group sits on the canvas's own object, above the button, whose own Interactable is
        // left untouched.
        _canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        Frame();
        _input.Down(new Vector2(300, 300)).Up(new Vector2(300, 300)); Frame();

        Assert.Empty(log);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
    }

    public static TheoryData<string> GroupChanges => new()
    {
        "group made interactable", "group component disabled", "group destroyed", "button moved out",
        "group added above", "button moved under the group",
    };

    [Theory]
    [MemberData(nameof(GroupChanges))]
    public void A_button_follows_every_change_of_the_groups_above_it(string change)
    {
        var (button, _) = MakeButton("A", new Vector2(300, 300));
        // Inner has no group of its own, so a button placed in it must look further up than its
        // direct parent.
        var panel = UIBuilder.Element(_canvas, "Panel");
        var inner = UIBuilder.Element(panel, "Inner");
        CanvasGroup? group = null;
        if (change != "group added above")
        {
            group = panel.SceneObject.AddComponent<CanvasGroup>();
            group.Interactable = false;
        }
        if (change != "button moved under the group") button.Transform.SetParent(inner.Transform, worldPositionStays: false);
        // Two of the cases start with the button usable and end with it blocked, the other four go
        // the opposite way. The checks after the change can therefore expect the reverse of this
        // value.
        bool before = change is "group added above" or "button moved under the group";
        // Several frames let the button settle in its first state, so the change has to overturn a
        // state already shown.
        for (int i = 0; i < 3; i++) Frame();
        Assert.Equal(before, button.IsInteractable);

        switch (change)
        {
            case "group made interactable": group!.Interactable = true; break;
            case "group component disabled": group!.Enabled = false; break;
            // Destroy takes effect when a frame runs, so this case needs one before the check
            // below.
            case "group destroyed": _scene.Destroy(group); Frame(); break;
            case "button moved out": button.Transform.SetParent(_canvas.Transform, worldPositionStays: false); break;
            case "group added above": panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            default: button.Transform.SetParent(inner.Transform, worldPositionStays: false); break;
        }
        // The answer must be right at once, without a frame in between. Only the tint may take
        // until the next frame.
        Assert.Equal(!before, button.IsInteractable);
        Frame();
        Assert.Equal(!before ? button.NormalColor : button.DisabledColor, button.TargetGraphic!.Tint);
    }

    public static TheoryData<string> TintChanges => new() { "normal colour changed", "graphic tinted by another", "pointer dragged off while held", "target graphic replaced" };

    [Theory]
    [MemberData(nameof(TintChanges))]
    public void A_button_shows_its_state_the_frame_after_anything_its_tint_is_made_of_changes(string change)
    {
        var (button, _) = MakeButton("A", new Vector2(300, 300));
        for (int i = 0; i < 3; i++) Frame();
        var expected = Color.White;
        switch (change)
        {
            case "normal colour changed": button.NormalColor = expected = new Color(0.2f, 0.4f, 0.6f, 1f); break;
            // The button owns its graphic's tint, so a colour set from elsewhere is written over
            // on the next frame.
            case "graphic tinted by another": button.TargetGraphic!.Tint = new Color(1f, 0f, 0f, 1f); expected = button.NormalColor; break;
            case "pointer dragged off while held":
                _input.Down(new Vector2(300, 300)); Frame(); Frame();
                Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
                // Nothing is released here: leaving the button while still holding is enough to
                // bring back the normal colour.
                _input.Move(new Vector2(900, 1500)); Frame(); Frame();
                expected = button.NormalColor;
                break;
            default:
                var other = UIBuilder.Element(_canvas, "Other").SceneObject.AddComponent<UIImage>();
                // Gives the new graphic a tint of its own, so the button has to write to it. Going
                // through disabled and back then checks that state changes reach the replacement.
                other.Tint = new Color(0.5f, 0.5f, 0.5f, 1f);
                button.TargetGraphic = other;
                button.Interactable = false;
                Frame();
                button.Interactable = true;
                expected = button.NormalColor;
                break;
        }
        Frame();
        Assert.Equal(expected, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void Pressed_button_tints_and_shrinks_then_recovers()
    {
        var (button, _) = MakeButton("A", new Vector2(300, 300));
        Frame();
        _input.Down(new Vector2(300, 300));
        // Half a second of frames gives the shrinking time to finish. The pressed scale is
        // compared to two decimals, but after the release the scale must be back at exactly one.
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        Assert.Equal(button.PressedScale, button.Transform.LocalScale.X, 2);

        _input.Up(new Vector2(300, 300));
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(button.NormalColor, button.TargetGraphic!.Tint);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Press_consumed_lasts_from_down_to_up_and_only_for_presses_on_ui()
    {
        MakeButton("A", new Vector2(300, 300));
        var events = UIEventSystem.Of(_scene)!;
        Frame();

        _input.Down(new Vector2(300, 300)); Frame();
        Assert.True(events.PressConsumed);
        // The pointer is now over empty space, so PointerOverUI turns false, but the press began
        // on the button and stays consumed until it ends.
        _input.Move(new Vector2(800, 1500)); Frame();
        Assert.True(events.PressConsumed);
        Assert.False(events.PointerOverUI);
        _input.Up(new Vector2(800, 1500)); Frame();
        // The frame that handles the release still reports the press as consumed, so code reading
        // it in that frame does not take the release for its own. It clears one frame later.
        Assert.True(events.PressConsumed);
        Frame();
        Assert.False(events.PressConsumed);

        _input.Down(new Vector2(800, 1500)); Frame();
        Assert.False(events.PressConsumed);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_and_cancels_the_press_on_an_item()
    {
        var scroll = UIBuilder.ScrollView(_canvas, "List", out var content);
        scroll.GetComponent<RectTransform>()!.AnchorTopLeft(new Vector2(1080, 600));
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var item = UIBuilder.Button(content, "Item" + i, "Item", new Vector2(0, 150), Color.White, Color.Black);
            item.OnClick += () => clicks++;
        }
        Frame(); Frame();
        // Ten items of 150 with nine gaps of 16 between them make 1644, well over the view's
        // height of 600, so a drag of 200 does not reach the end.
        Assert.Equal(10 * 150 + 9 * 16, content.RectTransform.Rect.Height, 1);

        _input.Down(new Vector2(540, 500)); Frame();
        _input.Move(new Vector2(540, 300)); Frame();
        // The content followed the pointer by about 200, so the release lands on the same item
        // that was pressed. Only the drag cancelling the press keeps the click count at 0.
        _input.Up(new Vector2(540, 300)); Frame();

        Assert.Equal(0, clicks);
        Assert.True(scroll.ScrollOffset >= 199, $"offset {scroll.ScrollOffset}");
        Assert.Equal(-scroll.ScrollOffset, content.RectTransform.AnchoredPosition.Y);

        // A large turn of the wheel brings the list back to its top, where the offset is exactly
        // 0.
        _input.Wheel(100); Frame();
        Assert.Equal(0, scroll.ScrollOffset);
    }
}
