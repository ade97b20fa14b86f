/*
 * Checks which graphics a screen point hits and in what order, from the topmost down. Box lays out
 * overlapping images, a raycast on one canvas or on the whole scene fills the shared _hits list,
 * and Names turns that list into a string so that one comparison covers both membership and order.
 * Other tests send points through the letterbox mapping, or destroy components between two
 * raycasts to see that the answer keeps up with the scene.
 */
using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

public class RaycastTests
{
    private readonly Scene _scene = new();
    /// <summary>
    /// Reused by successive raycasts within a test, which relies on each raycast replacing the
    /// earlier contents: the mask test expects it empty right after a call that found two hits.
    /// </summary>
    private readonly List<Graphic> _hits = new();

    /// <summary>
    /// Position and size are in canvas units from the parent's top-left corner, so a box nested in
    /// another is offset from that box and not from the canvas.
    /// </summary>
    private UIImage Box(Component parent, string name, float x, float y, float w, float h)
    {
        var image = UIBuilder.Panel(parent, name, Color.White);
        image.RectTransform.AnchorTopLeft(new Vector2(w, h), new Vector2(x, y));
        return image;
    }

    private string Names() => string.Join(",", _hits.Select(h => h.Name));

    [Fact]
    public void Topmost_first_later_siblings_and_children_over_parents()
    {
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        var back = Box(canvas, "Back", 0, 0, 500, 500);
        Box(back, "BackChild", 0, 0, 100, 100);
        Box(canvas, "Front", 50, 50, 100, 100);

        // The point lies in all three boxes: Back spans 0 to 500, BackChild 0 to 100 and Front 50
        // to 150. Only the drawing order can decide the result.
        canvas.Raycast(new Vector2(60, 60), _hits);

        Assert.Equal("Front,BackChild,Back", Names());
    }

    [Fact]
    public void Higher_sort_order_canvas_is_hit_first_whatever_the_creation_order()
    {
        // The canvas with the higher sort order is created first, so a result that merely put
        // later canvases on top would give Low before High.
        var top = UIBuilder.CreateCanvas(_scene, "Top", sortOrder: 5);
        var bottom = UIBuilder.CreateCanvas(_scene, "Bottom", sortOrder: 1);
        Box(bottom, "Low", 0, 0, 200, 200);
        Box(top, "High", 0, 0, 200, 200);

        Canvas.RaycastAll(_scene, new Vector2(10, 10), _hits);

        Assert.Equal("High,Low", Names());
    }

    [Fact]
    public void Inactive_objects_non_targets_and_non_blocking_groups_are_skipped()
    {
        // All the boxes cover the point and come after Base, so any one wrongly counted would
        // appear ahead of it. InGroup has no setting of its own; it is skipped because of the
        // CanvasGroup on its parent.
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        Box(canvas, "Base", 0, 0, 500, 500);
        var hidden = Box(canvas, "Hidden", 0, 0, 500, 500);
        hidden.SceneObject.SetActive(false);
        var decor = Box(canvas, "Decor", 0, 0, 500, 500);
        decor.RaycastTarget = false;
        var passThrough = Box(canvas, "Group", 0, 0, 500, 500);
        passThrough.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Box(passThrough, "InGroup", 0, 0, 500, 500);

        canvas.Raycast(new Vector2(10, 10), _hits);

        Assert.Equal("Base", Names());
    }

    [Fact]
    public void Mask_hides_children_outside_its_rect()
    {
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        var viewport = Box(canvas, "Viewport", 0, 0, 100, 100);
        viewport.SceneObject.AddComponent<UIMask>();
        Box(viewport, "Overflow", 0, 0, 100, 400);

        canvas.Raycast(new Vector2(50, 50), _hits);
        Assert.Equal("Overflow,Viewport", Names());

        // The point is inside Overflow, which is 400 tall, but below the 100 tall viewport, so the
        // mask alone keeps it from being hit.
        canvas.Raycast(new Vector2(50, 300), _hits);
        Assert.Empty(_hits);
    }

    [Theory]
    [InlineData(1080, 1920)] // exact
    [InlineData(540, 960)]   // half size
    [InlineData(1600, 1200)] // wide: bars left and right
    [InlineData(400, 1200)]  // narrow: bars top and bottom
    public void Screen_points_map_through_the_letterbox(int width, int height)
    {
        var input = UITestInput.Attach(_scene);
        input.Width = width;
        input.Height = height;
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        Box(canvas, "Full", 0, 0, 1080, 1920);
        var corner = Box(canvas, "Corner", 980, 1820, 100, 100);
        // A frame has to run before the fit is read, because the window size reaches the scene's
        // input only when the input source is polled.
        _scene.Frame(0.016f);
        var fit = ScreenFit.Of(_scene.Input);

        // This is the centre of Corner in canvas units, turned into window pixels for Raycast to
        // map back. In the 1600 by 1200 window the scale is 1200 / 1920 = 0.625, so the canvas is
        // 675 wide with bars of 462.5, and x becomes 462.5 + 1030 * 0.625 = 1106.25.
        canvas.Raycast(fit.CanvasToScreen(new Vector2(1030, 1870)), _hits);
        Assert.Same(corner, _hits[0]);

        // Just outside the canvas, in the bar (or off-window when there is none).
        canvas.Raycast(fit.CanvasToScreen(new Vector2(1090, 1930)), _hits);
        Assert.Empty(_hits);
        Assert.True(fit.Scale > 0);
        Assert.Equal(width, fit.OffsetX * 2 + 1080 * fit.Scale, 2);
    }

    [Theory]
    [InlineData("destroy now")]
    [InlineData("destroy at frame end")]
    [InlineData("replace")]
    public void Removing_or_replacing_a_graphic_changes_what_the_pointer_hits(string change)
    {
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        Box(canvas, "Back", 0, 0, 500, 500);
        var front = Box(canvas, "Front", 0, 0, 200, 200);
        var point = new Vector2(100, 100);
        Canvas.RaycastAll(_scene, point, _hits);
        Assert.Equal("Front,Back", Names());

        // Held before the image is destroyed, since the checks below need the rectangle that
        // outlives it.
        var element = front.RectTransform;
        switch (change)
        {
            case "destroy now": _scene.DestroyImmediate(front); break;
            // Destroy takes effect at the end of a frame, so one must run before the second
            // raycast.
            case "destroy at frame end": _scene.Destroy(front); _scene.Frame(0.02f); break;
            default:
                _scene.DestroyImmediate(front);
                element.SceneObject.AddComponent<UIImage>();
                break;
        }

        Canvas.RaycastAll(_scene, point, _hits);
        // The replacement is added to the same object, so it answers to the same name and keeps
        // its place in front of Back.
        Assert.Equal(change == "replace" ? "Front,Back" : "Back", Names());
        Assert.Same(element, element.SceneObject.RectTransform);
        Assert.Equal(change == "replace", element.Graphic != null);
    }

    [Fact]
    public void An_object_whose_rectangle_is_destroyed_has_none()
    {
        var canvas = UIBuilder.CreateCanvas(_scene, "C");
        var box = Box(canvas, "Box", 0, 0, 100, 100);
        // The object is kept in a local because both of its components are about to go. Afterwards
        // it must report no rectangle, and then the newly added one, not a remembered reference to
        // the first.
        var obj = box.SceneObject;
        _scene.DestroyImmediate(box);
        _scene.DestroyImmediate(box.RectTransform);
        Assert.Null(obj.RectTransform);
        var again = obj.AddComponent<RectTransform>();
        Assert.Same(again, obj.RectTransform);
    }
}
