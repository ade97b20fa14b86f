/*
 * Checks where the layout groups put their children, in canvas units, by comparing each child's
 * WorldRect with numbers worked out by hand. xUnit builds a new instance for each test, so each
 * starts with its own scene and canvas. A test makes a parent with Group, adds a layout component
 * and children, and then triggers layout through ApplyLayout on the component, UpdateLayout on the
 * canvas or a whole scene frame. Nothing may be read before that step, because the expected
 * positions come from the layout and not from the children's own anchors.
 */
using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

public class LayoutGroupTests
{
    private readonly Scene _scene = new();
    private readonly Canvas _canvas;

    public LayoutGroupTests() => _canvas = UIBuilder.CreateCanvas(_scene, "Canvas");

    /// <summary>
    /// The group's top-left corner sits at (100, 100), not at the origin, so 100 is part of each
    /// expected x and y, and a layout that forgot the group's own position would fail.
    /// </summary>
    private RectTransform Group(float width, float height) =>
        UIBuilder.Element(_canvas, "Group").AnchorTopLeft(new Vector2(width, height), new Vector2(100, 100));

    private static RectTransform Child(Component parent, float w, float h) =>
        UIBuilder.Element(parent, "Child").AnchorCenter(new Vector2(w, h));

    [Fact]
    public void Vertical_group_stacks_with_padding_spacing_and_skips_inactive_children()
    {
        // The padding leaves x from 110 to 490, whose middle is 300, so a starts at 300 - 50 = 250
        // and b at 300 - 100 = 200. The first row starts at 100 + 20 = 120 and the second at 120 +
        // 50 + 5 = 175; a slot kept for the hidden child would push it to 230.
        var group = Group(400, 1000);
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectPadding(10, 20, 10, 0);
        layout.Spacing = 5;
        layout.ChildAlignment = ChildAlignment.UpperCenter;
        var a = Child(group, 100, 50);
        var hidden = Child(group, 100, 50);
        hidden.SceneObject.SetActive(false);
        var b = Child(group, 200, 30);

        _scene.Frame(0.016f);

        Assert.Equal(new UIRect(250, 120, 100, 50), a.WorldRect);
        Assert.Equal(new UIRect(200, 175, 200, 30), b.WorldRect);
    }

    [Fact]
    public void Horizontal_group_controlling_sizes_shares_the_width_and_fills_the_height()
    {
        // Width left for children is 620 - 2 * 20 padding - 2 * 20 spacing = 540, or 180 each, so
        // they start 200 apart. Height is 200 - 40 = 160.
        var group = Group(620, 200);
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectPadding(20);
        layout.Spacing = 20;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        var children = new[] { Child(group, 1, 1), Child(group, 1, 1), Child(group, 1, 1) };

        layout.ApplyLayout();

        for (int i = 0; i < 3; i++) Assert.Equal(new UIRect(120 + i * 200, 120, 180, 160), children[i].WorldRect);
    }

    [Fact]
    public void Right_aligned_row_keeps_child_sizes_and_centres_them_vertically()
    {
        // The row ends at the group's right edge, 600, so b starts at 550 and a at 550 - 10 - 100
        // = 440. Centring a in the height of 100 gives y = 100 + 30 = 130.
        var group = Group(500, 100);
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = ChildAlignment.MiddleRight;
        layout.Spacing = 10;
        var a = Child(group, 100, 40);
        var b = Child(group, 50, 100);

        layout.ApplyLayout();

        Assert.Equal(new UIRect(440, 130, 100, 40), a.WorldRect);
        Assert.Equal(new UIRect(550, 100, 50, 100), b.WorldRect);
    }

    [Theory]
    [InlineData(3, 0)]  // fixed three columns
    [InlineData(0, 3)]  // columns from the width: (700 + 10) / (220 + 10) = 3
    public void Grid_fills_rows_left_to_right(int columns, int _)
    {
        var group = Group(700, 1000);
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(220, 100);
        grid.Spacing = new Vector2(10, 20);
        grid.Columns = columns;
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = Child(group, 1, 1);

        grid.ApplyLayout();

        // Columns step by 220 + 10 and rows by 100 + 20. The fifth cell is therefore row 1, column
        // 1: x = 100 + 230, y = 100 + 120.
        Assert.Equal(new UIRect(100, 100, 220, 100), cells[0].WorldRect);
        Assert.Equal(new UIRect(560, 100, 220, 100), cells[2].WorldRect);
        Assert.Equal(new UIRect(330, 220, 220, 100), cells[4].WorldRect);
    }

    [Fact]
    public void Fit_to_contents_sizes_the_group_and_nested_groups_settle_in_one_pass()
    {
        var group = Group(400, 10);
        group.Pivot = Vector2.Zero;
        var outer = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        outer.FitToContents = true;
        outer.ControlChildWidth = true;
        // The inner group starts 10 high but fits to 40 + 60 = 100, and the outer must add up that
        // new height: 100 + 100 = 200. An outer group measured before the inner one would come out
        // at 110.
        var inner = Child(group, 0, 10);
        var innerLayout = inner.SceneObject.AddComponent<VerticalLayoutGroup>();
        innerLayout.FitToContents = true;
        Child(inner, 50, 40);
        Child(inner, 50, 60);
        Child(group, 0, 100);

        _canvas.UpdateLayout();

        Assert.Equal(100, inner.Rect.Height);
        Assert.Equal(400, inner.Rect.Width);
        Assert.Equal(200, group.Rect.Height);
    }

    [Fact]
    public void Stretched_children_do_not_grow_with_a_group_that_fits_itself_to_them()
    {
        var group = Group(400, 0);
        group.Pivot = Vector2.Zero;
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.FitToContents = true;
        layout.ControlChildWidth = true;
        for (int i = 0; i < 3; i++) UIBuilder.Element(group, "Row").SetSize(0, 100);

        // Several frames run because growth that fed back from the group into its rows would add
        // up from one frame to the next. The zero pivot keeps the top edge at 100 while the height
        // changes, so the third row starts at 100 + 2 * 100 = 300.
        for (int frame = 0; frame < 3; frame++) _scene.Frame(0.016f);

        Assert.Equal(300, group.Rect.Height);
        Assert.Equal(new UIRect(100, 300, 400, 100), group.Transform.GetChild(2).SceneObject.GetComponent<RectTransform>()!.WorldRect);
    }
}
