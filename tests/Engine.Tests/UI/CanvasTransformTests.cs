using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

/// <summary>Where turned and scaled elements land on the canvas, and that the pointer finds them there.</summary>
public class CanvasTransformTests
{
    private readonly Scene _scene = new();
    private readonly List<Graphic> _hits = new();

    /// <summary>
    /// A 400 × 200 parent laid out at (200, 300) with its pivot at the given fraction, and a 100 × 50 child in its
    /// top-left corner pivoting on its own centre. Turns and scales never move the layout, only the drawing.
    /// </summary>
    private (RectTransform parent, RectTransform child) Pair(Vector2 parentPivot)
    {
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        var parent = UIBuilder.Panel(canvas, "Parent", Color.White).RectTransform.AnchorTopLeft(new Vector2(400, 200));
        parent.Pivot = parentPivot;
        parent.AnchoredPosition = new Vector2(200 + parentPivot.X * 400, 300 + parentPivot.Y * 200);
        var child = UIBuilder.Panel(parent, "Child", Color.White).RectTransform.AnchorTopLeft(new Vector2(100, 50));
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.AnchoredPosition = new Vector2(50, 25);
        return (parent, child);
    }

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    // Positive turns about Z read counter-clockwise on screen, as on a Y-up plane facing the camera.
    [Theory]
    // parent turned a quarter about its centre (400, 400): the child's corners swing round it
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f, 90f, 1f, 0f, 300f, 600f, 350f, 500f)]
    // parent doubled from its top-left, child half-turned about its centre: the child's corners swap
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f, 1f, 180f, 400f, 400f, 200f, 300f)]
    // parent turned clockwise about its top-left, child halved about its centre
    [InlineData(0f, 0f, 0f, 0f, 1f, -90f, 0.5f, 0f, 187.5f, 325f, 162.5f, 375f)]
    // parent turned 60° about Y: seen straight on, its width shrinks to a half about the pivot
    [InlineData(0.5f, 0.5f, 0f, 60f, 1f, 0f, 1f, 0f, 300f, 300f, 350f, 350f)]
    public void The_canvas_transform_carries_every_pivot_scale_and_turn_from_the_parents(
        float pivotX, float pivotY, float parentTurnX, float parentTurnY, float parentScale, float parentTurnZ,
        float childScale, float childTurnZ, float topLeftX, float topLeftY, float bottomRightX, float bottomRightY)
    {
        var (parent, child) = Pair(new Vector2(pivotX, pivotY));
        parent.Transform.LocalRotation = Turn(Vector3.UnitZ, parentTurnZ) * Turn(Vector3.UnitX, parentTurnX) * Turn(Vector3.UnitY, parentTurnY);
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        child.Transform.LocalRotation = Turn(Vector3.UnitZ, childTurnZ);
        child.Transform.LocalScale = new Vector3(childScale, childScale, 1);

        var rect = child.Rect;
        Assert.Equal(new UIRect(200, 300, 100, 50), rect);
        var topLeft = Vector2.Transform(new Vector2(rect.Left, rect.Top), child.CanvasMatrix);
        var bottomRight = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), child.CanvasMatrix);
        Assert.Equal(topLeftX, topLeft.X, 3);
        Assert.Equal(topLeftY, topLeft.Y, 3);
        Assert.Equal(bottomRightX, bottomRight.X, 3);
        Assert.Equal(bottomRightY, bottomRight.Y, 3);
    }

    [Fact]
    public void A_turned_element_and_its_children_report_the_box_around_where_they_land()
    {
        var (parent, child) = Pair(new Vector2(0.5f, 0.5f));
        Assert.True(child.IsAxisAligned);
        parent.Transform.LocalRotation = Turn(Vector3.UnitZ, 90);

        Assert.False(parent.IsAxisAligned);
        Assert.False(child.IsAxisAligned);
        AssertRect(new UIRect(300, 200, 200, 400), parent.WorldRect);
        AssertRect(new UIRect(300, 500, 50, 100), child.WorldRect);

        parent.Transform.LocalRotation = Quaternion.Identity;
        Assert.True(child.IsAxisAligned);
        Assert.Equal(new UIRect(200, 300, 100, 50), child.WorldRect);
    }

    [Theory]
    // along the turned bar, well outside where it would lie unturned
    [InlineData(646f, 854f, "Bar")]
    [InlineData(434f, 1066f, "Bar")]
    // inside the unturned bar's end, but off the turned bar
    [InlineData(720f, 960f, "")]
    [InlineData(360f, 960f, "")]
    // the child sits at the bar's right end, so it turns with it
    [InlineData(674f, 826f, "Tip,Bar")]
    public void The_pointer_hits_what_is_drawn_under_it_turns_included(float x, float y, string expected)
    {
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        var bar = UIBuilder.Panel(canvas, "Bar", Color.White);
        bar.RectTransform.AnchorCenter(new Vector2(400, 40));
        var tip = UIBuilder.Panel(bar, "Tip", Color.White);
        tip.RectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(40, 40));
        bar.Transform.LocalRotation = Turn(Vector3.UnitZ, 45);

        canvas.Raycast(new Vector2(x, y), _hits);

        Assert.Equal(expected, string.Join(",", _hits.Select(h => h.Name)));
    }

    [Fact]
    public void A_turned_mask_clips_the_pointer_to_its_turned_shape()
    {
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        var viewport = UIBuilder.Panel(canvas, "Viewport", Color.White);
        viewport.RectTransform.AnchorCenter(new Vector2(400, 40));
        viewport.SceneObject.AddComponent<UIMask>();
        viewport.RaycastTarget = false;
        UIBuilder.Panel(viewport, "Content", Color.White).RectTransform.AnchorCenter(new Vector2(400, 400));
        viewport.Transform.LocalRotation = Turn(Vector3.UnitZ, 45);

        canvas.Raycast(new Vector2(646, 854), _hits);
        Assert.Equal("Content", string.Join(",", _hits.Select(h => h.Name)));
        canvas.Raycast(new Vector2(720, 960), _hits);
        Assert.Empty(_hits);
    }

    private static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
