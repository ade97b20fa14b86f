/*
 * Checks how a rectangle follows from anchors, pivot, offset and size, and that its remembered
 * value is renewed when something above it changes. Compute is tested alone on plain numbers, and
 * small trees built with UIBuilder then test nesting, scaling and reparenting. The last theory
 * builds the same tree twice with Tree and uses Apply to make one change: in one tree after the
 * leaf's rectangle has been read, in the other before. Both must end up with the same rectangle
 * and matrix.
 */
using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

public class RectTransformTests
{
    // parent is (100, 200, 400 × 300) in every row
    [Theory]
    // anchors meet at the centre, pivot centre: a plain centred box
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 325f, 100f, 50f)]
    // top-left anchor and pivot, offset right and down
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 80f, 40f, 110f, 220f, 80f, 40f)]
    // bottom-right anchor and pivot: the box hangs up and left of the corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 80f, 40f, 420f, 460f, 80f, 40f)]
    // full stretch with an inset of 10 on each side
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 210f, 380f, 280f)]
    // stretched across the top, 60 tall, pivot on the top edge
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 60f, 100f, 205f, 400f, 60f)]
    // top-centre anchor with a bottom-centre pivot: the box sits above the parent's top edge
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 0f, 0f, 100f, 50f, 250f, 150f, 100f, 50f)]
    // stretched horizontally between 25 % and 75 %, growing by sizeDelta
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, 0f, 20f, 30f, 190f, 335f, 220f, 30f)]
    public void Compute_follows_anchor_and_pivot_rules(float aminX, float aminY, float amaxX, float amaxY,
        float pivX, float pivY, float posX, float posY, float sdX, float sdY,
        float x, float y, float w, float h)
    {
        var parent = new UIRect(100, 200, 400, 300);
        // On each axis the size is the anchor span times the parent's size, plus sizeDelta, and
        // the pivot point of the box lands on the matching point of the span, plus the offset. In
        // the last row the span runs from x = 200 to 400, so the width is 200 + 20 = 220, the
        // pivot point is at 300 and the box starts at 300 - 110 = 190. A negative sizeDelta insets
        // a stretched box: 400 - 20 = 380.
        var r = RectTransform.Compute(parent, new(aminX, aminY), new(amaxX, amaxY), new(pivX, pivY), new(posX, posY), new(sdX, sdY));
        Assert.Equal(new UIRect(x, y, w, h), r);
    }

    [Fact]
    public void Canvas_root_covers_the_reference_and_children_nest()
    {
        var scene = new Scene();
        var canvas = UIBuilder.CreateCanvas(scene, "Canvas");
        var panel = UIBuilder.Element(canvas, "Panel").AnchorTopCenter(new Vector2(600, 400), new Vector2(0, 100));
        var inner = UIBuilder.Element(panel, "Inner").StretchToParent(50);

        Assert.Equal(RectTransform.ReferenceRect, canvas.RectTransform.WorldRect);
        // The panel is centred in the 1080 wide reference: (1080 - 600) / 2 = 240. The inset of 50
        // on each side then gives inner 290, 150 and a size of 500 by 300.
        Assert.Equal(new UIRect(240, 100, 600, 400), panel.WorldRect);
        Assert.Equal(new UIRect(290, 150, 500, 300), inner.WorldRect);
    }

    [Fact]
    public void Cached_rect_follows_changes_of_an_ancestor()
    {
        var scene = new Scene();
        var canvas = UIBuilder.CreateCanvas(scene, "Canvas");
        var panel = UIBuilder.Element(canvas, "Panel").AnchorTopLeft(new Vector2(200, 200));
        var inner = UIBuilder.Element(panel, "Inner").StretchToParent();
        // This read also makes inner work out its rectangle before the changes, so a value kept
        // too long would show up in the checks that follow. Inner itself is not touched until it
        // is reparented.
        Assert.Equal(new UIRect(0, 0, 200, 200), inner.WorldRect);

        panel.SizeDelta = new Vector2(300, 100);
        Assert.Equal(new UIRect(0, 0, 300, 100), inner.WorldRect);

        panel.AnchoredPosition = new Vector2(40, 60);
        Assert.Equal(new UIRect(40, 60, 300, 100), inner.WorldRect);

        var other = UIBuilder.Element(canvas, "Other").AnchorTopLeft(new Vector2(50, 50), new Vector2(500, 500));
        // With worldPositionStays false, inner keeps its own anchors and offsets and so stretches
        // over the new parent, instead of holding its old place on the canvas.
        inner.Transform.SetParent(other.Transform, worldPositionStays: false);
        Assert.Equal(new UIRect(500, 500, 50, 50), inner.WorldRect);
    }

    [Fact]
    public void Local_scale_scales_about_the_pivot_and_carries_to_children()
    {
        var scene = new Scene();
        var canvas = UIBuilder.CreateCanvas(scene, "Canvas");
        var panel = UIBuilder.Element(canvas, "Panel").AnchorTopLeft(new Vector2(200, 100), new Vector2(100, 100));
        // AnchoredPosition places the pivot point, so after the pivot moves to the centre the
        // position must move too, from (100, 100) to (200, 150), for the box to stay where it was.
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(200, 150); // centre at (200, 150)
        var child = UIBuilder.Element(panel, "Child").AnchorTopLeft(new Vector2(20, 10));

        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        // Doubling 200 by 100 about (200, 150) gives 400 by 200 starting at (0, 50). The child
        // sits in the panel's top-left corner, so it moves there and doubles as well, while Rect
        // leaves the panel's own scale out.
        Assert.Equal(new UIRect(0, 50, 400, 200), panel.WorldRect);
        Assert.Equal(new UIRect(0, 50, 40, 20), child.WorldRect);
        Assert.Equal(new UIRect(100, 100, 200, 100), panel.Rect);
    }

    /// <summary>
    /// Each name is matched as text in Apply, where an unknown one falls through to the reparenting
    /// branch. A new entry therefore needs its own case there, or it would pass while testing
    /// something else.
    /// </summary>
    public static TheoryData<string> ChangesAbove => new()
    {
        "grandparent resized", "grandparent anchored", "grandparent pivot", "grandparent scaled", "grandparent moved",
        "grandparent turned", "parent stretched", "moved to another parent",
    };

    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void An_element_follows_every_change_above_it_as_a_tree_built_afresh_would_place_it(string change)
    {
        // The leaf must be read before Apply and the fresh tree only after its change. Without
        // that first read there would be no kept value that could go stale, and the comparison
        // would prove nothing.
        var (scene, leaf) = Tree(changed: null);
        _ = leaf.WorldRect; // worked out and kept
        var (_, fresh) = Tree(changed: change);
        Apply(leaf, change);
        Assert.Equal(fresh.WorldRect, leaf.WorldRect);
        Assert.Equal(fresh.CanvasMatrix, leaf.CanvasMatrix);
        _ = scene;
    }

    /// <summary>
    /// Builds canvas, Grand, Parent and Leaf in a chain, with Other beside Grand as the target for
    /// reparenting. Passing null leaves the tree unchanged; otherwise the change is made before
    /// anything has read a rectangle.
    /// </summary>
    private static (Scene, RectTransform) Tree(string? changed)
    {
        var scene = new Scene();
        var canvas = UIBuilder.CreateCanvas(scene, "C");
        var grand = UIBuilder.Element(canvas, "Grand").AnchorTopLeft(new Vector2(600, 800), new Vector2(50, 60));
        UIBuilder.Element(canvas, "Other").AnchorBottomRight(new Vector2(300, 300), new Vector2(-20, -40));
        var parent = UIBuilder.Element(grand, "Parent").AnchorCenter(new Vector2(300, 200), new Vector2(10, 20));
        var leaf = UIBuilder.Element(parent, "Leaf").AnchorTopRight(new Vector2(80, 40), new Vector2(-5, 5));
        if (changed != null) Apply(leaf, changed);
        return (scene, leaf);
    }

    /// <summary>
    /// Finds the elements to change by walking up from the leaf, so it works on either tree but
    /// needs the depth that Tree builds: two rectangles above the leaf, and a canvas above those
    /// holding Other.
    /// </summary>
    private static void Apply(RectTransform leaf, string change)
    {
        var parent = leaf.ParentRect!;
        var grand = parent.ParentRect!;
        switch (change)
        {
            case "grandparent resized": grand.SizeDelta = new Vector2(900, 500); break;
            // Both anchors are set to one point, the middle of the bottom edge, so the size still
            // comes from SizeDelta alone.
            case "grandparent anchored": grand.AnchorMin = grand.AnchorMax = new Vector2(0.5f, 1f); break;
            case "grandparent pivot": grand.Pivot = new Vector2(1f, 0f); break;
            case "grandparent scaled": grand.Transform.LocalScale = new Vector3(0.5f, 2f, 1f); break;
            case "grandparent moved": grand.AnchoredPosition = new Vector2(200, 300); break;
            case "grandparent turned": grand.Transform.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "parent stretched": parent.StretchToParent(12); break;
            default:
                var other = grand.Transform.Parent!.Find("Other")!;
                // Parent keeps its anchors and offsets, so its place depends only on the new
                // parent and is the same whether or not it had been laid out before the move.
                parent.Transform.SetParent(other, worldPositionStays: false);
                break;
        }
    }
}
