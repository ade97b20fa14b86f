using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>Places the active children of its element; the canvas runs it every late update, parents first.</summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private RectTransform? _rectTransform;

    public RectPadding Padding { get; set; }
    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.UpperLeft;

    /// <summary>Grows or shrinks this element along the stacking axis to wrap its children (scroll contents).</summary>
    public bool FitToContents { get; set; }

    public RectTransform RectTransform =>
        _rectTransform != null && !_rectTransform.IsDestroyed ? _rectTransform
            : _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Places the children now; the canvas calls this each frame, tests and builders may call it directly.</summary>
    public void ApplyLayout()
    {
        CollectChildren(_children);
        Arrange(_children, RectTransform);
    }

    protected internal override void OnEnable() => CanvasRegistry.Of(Scene).LayoutParticipants++;
    protected internal override void OnDisable() => CanvasRegistry.Of(Scene).LayoutParticipants--;

    protected abstract void Arrange(List<RectTransform> children, RectTransform self);

    private void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var rt = child.RectTransform;
            if (rt != null && !rt.IgnoreLayout) into.Add(rt);
        }
    }

    /// <summary>Offset of a block of the given size inside the free area, from the child alignment.</summary>
    protected Vector2 AlignBlock(Vector2 free, Vector2 block)
    {
        int column = (int)ChildAlignment % 3;
        int row = (int)ChildAlignment / 3;
        return new Vector2(MathF.Max(0, free.X - block.X) * column * 0.5f, MathF.Max(0, free.Y - block.Y) * row * 0.5f);
    }

    /// <summary>Fraction (0, ½, 1) across the cross axis for one child, from the child alignment.</summary>
    protected float AlignFraction(bool horizontalAxis) =>
        horizontalAxis ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    protected static void ResizeAlong(RectTransform self, bool horizontal, float size)
    {
        var rect = self.Rect;
        if (horizontal) self.SetSize(size, rect.Height);
        else self.SetSize(rect.Width, size);
    }
}
