using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

/// <summary>What a press began on, so that only drags that start on the world move the world.</summary>
public class PointerArbiterTests
{
    private readonly Scene _scene = new();
    private readonly UITestInput _input;
    private readonly UIEventSystem _events;

    /// <summary>
    /// Left half: a see-through tap area over the world with a button on it. Right half: nothing, except a
    /// non-target decoration at the top. Bottom right: a blocker on a higher canvas.
    /// </summary>
    public PointerArbiterTests()
    {
        _input = UITestInput.Attach(_scene);
        var canvas = UIBuilder.CreateCanvas(_scene, "Game");
        var tapArea = UIBuilder.Panel(canvas, "TapArea", Color.Clear);
        tapArea.RectTransform.AnchorTopLeft(new Vector2(540, 1920));
        tapArea.PassesDragsToWorld = true;
        var button = UIBuilder.Button(canvas, "Card", "Card", new Vector2(200, 200), Color.White, Color.Black);
        button.GetComponent<RectTransform>()!.AnchorTopLeft(new Vector2(200, 200), new Vector2(100, 100));
        var decor = UIBuilder.Panel(canvas, "Decor", Color.White);
        decor.RectTransform.AnchorTopLeft(new Vector2(540, 200), new Vector2(540, 0));
        decor.RaycastTarget = false;

        var top = UIBuilder.CreateCanvas(_scene, "Overlay", sortOrder: 10);
        UIBuilder.Panel(top, "Blocker", Color.Clear).RectTransform.AnchorTopLeft(new Vector2(1080, 400), new Vector2(0, 1520));
        _events = UIEventSystem.Of(_scene)!;
        Frame();
    }

    private void Frame() => _scene.Frame(1 / 60f);

    [Theory]
    [InlineData(800f, 800f, "", true)]          // open world
    [InlineData(800f, 100f, "", true)]          // under a decoration that takes no pointer
    [InlineData(300f, 800f, "TapArea", true)]   // the tap area hands drags to the world
    [InlineData(200f, 200f, "Card", false)]     // a button on the tap area keeps the press
    [InlineData(300f, 1700f, "Blocker", false)] // a higher canvas covers the tap area
    [InlineData(800f, 1700f, "Blocker", false)]
    public void A_press_remembers_what_it_began_on(float x, float y, string target, bool onWorld)
    {
        _input.Down(new Vector2(x, y));
        Frame();

        Assert.Equal(target, _events.PressTarget?.Name ?? "");
        Assert.Equal(onWorld, _events.PressBeganOnWorld);
    }

    [Theory]
    [InlineData(200f, 200f, 800f, 800f, false)] // from a card out onto the world
    [InlineData(800f, 800f, 200f, 200f, true)]  // from the world across a card
    [InlineData(300f, 800f, 300f, 1700f, true)] // from the tap area under the overlay's blocker
    public void The_answer_holds_for_the_whole_press_wherever_the_pointer_goes(float fromX, float fromY, float toX, float toY, bool onWorld)
    {
        _input.Down(new Vector2(fromX, fromY)); Frame();
        _input.Move(new Vector2(toX, toY)); Frame();
        Assert.Equal(onWorld, _events.PressBeganOnWorld);
        _input.Up(new Vector2(toX, toY)); Frame();
        Assert.Equal(onWorld, _events.PressBeganOnWorld);

        Frame();
        Assert.False(_events.PressBeganOnWorld, "no press, nothing to drag");
        Assert.Null(_events.PressTarget);
    }

    [Fact]
    public void A_pointer_at_rest_is_still_answered_with_what_lies_under_it_now()
    {
        _input.Move(new Vector2(200, 200));
        Frame();
        Assert.Equal("Card", _events.TopmostHit?.Name);
        Assert.True(_events.PointerOverUI);

        // Something opens under the resting pointer: the answer changes without the pointer moving.
        var cover = UIBuilder.Panel(UIBuilder.CreateCanvas(_scene, "Popup", sortOrder: 20), "Cover", Color.Clear);
        cover.RectTransform.AnchorTopLeft(new Vector2(400, 400));
        Frame();
        Assert.Equal("Cover", _events.TopmostHit?.Name);
        cover.SceneObject.SetActive(false);
        Assert.Equal("Cover", _events.TopmostHit?.Name); // one answer per frame
        Frame();
        Assert.Equal("Card", _events.TopmostHit?.Name);

        _input.Move(new Vector2(800, 800));
        Frame();
        Assert.Null(_events.TopmostHit);
        Assert.False(_events.PointerOverUI);
    }
}
