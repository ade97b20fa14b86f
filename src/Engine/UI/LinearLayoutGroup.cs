using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>Stacks children in a row or a column with spacing, padding and alignment.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Sets children's widths: the full inner width in a column, equal shares of it in a row.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Sets children's heights: the full inner height in a row, equal shares of it in a column.</summary>
    public bool ControlChildHeight { get; set; }

    private bool ControlAlong => Horizontal ? ControlChildWidth : ControlChildHeight;
    private bool ControlAcross => Horizontal ? ControlChildHeight : ControlChildWidth;

    protected abstract bool Horizontal { get; }

    // Sizes are read before this group resizes itself: a stretched child would otherwise grow with it.
    private Vector2[] _sizes = new Vector2[8];

    protected override void Arrange(List<RectTransform> children, RectTransform self)
    {
        bool h = Horizontal;
        var pad = Padding;
        var rect = self.Rect;
        float innerAlong = (h ? rect.Width - pad.Left - pad.Right : rect.Height - pad.Top - pad.Bottom);
        float innerAcross = (h ? rect.Height - pad.Top - pad.Bottom : rect.Width - pad.Left - pad.Right);
        int n = children.Count;
        float shared = n == 0 ? 0 : (innerAlong - Spacing * (n - 1)) / n;

        if (_sizes.Length < n) Array.Resize(ref _sizes, Math.Max(n, _sizes.Length * 2));
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            var size = _sizes[i] = children[i].Rect.Size;
            total += ControlAlong ? shared : (h ? size.X : size.Y);
        }
        if (n > 1) total += Spacing * (n - 1);

        if (FitToContents)
        {
            float wanted = total + (h ? pad.Left + pad.Right : pad.Top + pad.Bottom);
            ResizeAlong(self, h, wanted);
            innerAlong = total;
        }

        float start = MathF.Max(0, innerAlong - total) * AlignFraction(h);
        float acrossFraction = AlignFraction(!h);
        float cursor = (h ? pad.Left : pad.Top) + start;
        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            var size = _sizes[i];
            float along = ControlAlong ? shared : (h ? size.X : size.Y);
            float across = ControlAcross ? innerAcross : (h ? size.Y : size.X);
            float acrossPos = (h ? pad.Top : pad.Left) + (innerAcross - across) * acrossFraction;
            if (h) child.PlaceInParent(cursor, acrossPos, along, across);
            else child.PlaceInParent(acrossPos, cursor, across, along);
            cursor += along + Spacing;
        }
    }
}
