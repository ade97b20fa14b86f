/*
 * Drives a UIFocusNavigator through a real scene in which a scripted input source stands in for
 * the keyboard and pointer. The constructor lays out four buttons, and each button adds its name
 * to a shared click list, so a test can tell which were pressed and how often. Tests queue keys or
 * a pointer move on the input source, step the scene, then read the focused button's name. Input
 * takes effect only when a frame polls it, so a frame must run between an action and its check.
 */
using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

/// <summary>Keyboard play: the focus ring walks the buttons the pointer could press, and Enter or Space press the one it rests on.</summary>
public class FocusNavigatorTests
{
    private readonly Scene _scene = new();
    private readonly Keys _keys = new();
    private readonly Canvas _canvas;
    private readonly UIFocusNavigator _navigator;
    private readonly List<string> _clicks = new();

    public FocusNavigatorTests()
    {
        _scene.InputSource = _keys;
        _canvas = UIBuilder.CreateCanvas(_scene, "Canvas");
        // Sort order 100 keeps the ring above the pop-up canvas, which a later test opens at 10.
        var ringCanvas = UIBuilder.CreateCanvas(_scene, "RingCanvas", sortOrder: 100);
        var ring = UIBuilder.Panel(ringCanvas, "Ring", Color.Clear);
        ring.RaycastTarget = false;
        _navigator = _scene.CreateObject("Keyboard").AddComponent<UIFocusNavigator>();
        _navigator.ring = ring.RectTransform;
        // Two rows: A B on top, C D beneath.
        Make("A", new Vector2(300, 400));
        Make("B", new Vector2(780, 400));
        Make("C", new Vector2(300, 900));
        Make("D", new Vector2(780, 900));
        Frame();
    }

    private UIButton Make(string name, Vector2 centre, Canvas? on = null)
    {
        var button = UIBuilder.Button(on ?? _canvas, name, name, new Vector2(200, 100), Color.White, Color.Black);
        // Turns a point measured from the top left of the 1080 by 1920 screen into an offset from
        // its middle: (300, 400) becomes (-240, -560).
        button.GetComponent<RectTransform>()!.AnchoredPosition = centre - new Vector2(540, 960);
        button.OnClick += () => _clicks.Add(name);
        return button;
    }

    private string? Focused => _navigator.Focused?.SceneObject.Name;

    private void Frame() => _scene.Frame(1 / 60f);

    private void Press(params Key[] keys)
    {
        _keys.Next.AddRange(keys);
        // The first frame presses the queued keys and empties the queue; the second releases them,
        // so the next call with the same key counts as a new press.
        Frame();
        Frame();
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_shift_tab_walks_back()
    {
        Assert.Null(Focused);
        var order = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            order.Add(Focused);
        }
        // The fifth Tab wraps from the last button to the first.
        Assert.Equal(["A", "B", "C", "D", "A"], order);

        _keys.Held.Add(Key.LeftShift);
        Press(Key.Tab);
        Assert.Equal("D", Focused);
    }

    [Theory]
    [InlineData(Key.Right, "B")]
    [InlineData(Key.Down, "C")]
    [InlineData(Key.Left, "A")]
    [InlineData(Key.Up, "A")]
    public void An_arrow_first_shows_the_ring_then_moves_to_the_nearest_button_that_way(Key arrow, string lands)
    {
        Press(arrow);
        Assert.Equal("A", Focused);

        Press(arrow);

        // Nothing lies left of or above A, so those two arrows leave the focus there.
        Assert.Equal(lands, Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_focused_button_once(Key key)
    {
        Press(Key.Tab, Key.Right);
        // The first two keys went down in one frame; this separate Right must leave the focus on
        // B, the end of the row.
        Press(Key.Right);
        Assert.Equal("B", Focused);

        Press(key);

        Assert.Equal(["B"], _clicks);
        Assert.True(_navigator.ring!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_ring_enter_presses_nothing_and_the_pointer_puts_the_ring_away()
    {
        Press(Key.Enter);
        Assert.Empty(_clicks);

        Press(Key.Tab);
        Assert.True(_navigator.ShowsFocus);
        _keys.MoveTo = new Vector2(10, 10);
        Frame();

        Assert.False(_navigator.ShowsFocus);
        Assert.False(_navigator.ring!.SceneObject.ActiveSelf);
        Press(Key.Space);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Buttons_under_a_pop_up_are_out_of_reach_and_the_ring_goes_to_the_pop_ups_own()
    {
        Press(Key.Tab);
        Assert.Equal("A", Focused);
        var popUp = UIBuilder.CreateCanvas(_scene, "PopUp", sortOrder: 10);
        UIBuilder.Panel(popUp, "Backdrop", Color.Black.WithAlpha(0.5f));
        Make("OK", new Vector2(540, 1500), popUp);
        Frame();

        // No key was pressed since the pop-up opened: the frame alone moved the focus off the
        // covered A.
        Assert.Equal("OK", Focused);
        Press(Key.Tab);
        Assert.Equal("OK", Focused);
        Press(Key.Enter);
        Assert.Equal(["OK"], _clicks);
    }

    [Fact]
    public void A_button_that_takes_no_presses_or_is_no_button_to_the_player_gets_no_focus()
    {
        _canvas.Transform.Find("A")!.SceneObject.GetComponent<UIButton>()!.Interactable = false;
        _canvas.Transform.Find("B")!.SceneObject.GetComponent<UIButton>()!.Focusable = false;

        Press(Key.Tab);

        // A fails on one flag and B on the other, so the first Tab lands on the third button.
        Assert.Equal("C", Focused);
    }

    private sealed class Keys : IInputSource
    {
        public readonly List<Key> Next = new();
        public readonly List<Key> Held = new();
        public Vector2? MoveTo;

        public void Poll(Input input, GameTime time)
        {
            input.SetScreenSize(1080, 1920);
            // Releases come before presses, so a key queued in two successive frames goes up and
            // down again instead of staying down.
            for (int k = 1; k < (int)Key.Count; k++)
                if (input.GetKey((Key)k) && !Held.Contains((Key)k)) input.ReleaseKey((Key)k);
            // Held keys go down before queued ones, so Shift is already down when Tab arrives.
            foreach (var key in Held) input.PressKey(key);
            foreach (var key in Next) input.PressKey(key);
            Next.Clear();
            if (MoveTo is { } to) input.MovePointer(to);
            MoveTo = null;
        }
    }
}
