/*
 * Sizes a block of equal cells from the column count, optionally fits its own height to it, then
 * aligns the block and places children by index.
 */
using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>Children in equal cells, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    protected override void Arrange(List<RectTransform> children, RectTransform self)
    {
        var pad = Padding;
        var rect = self.Rect;
        float innerWidth = rect.Width - pad.Left - pad.Right;
        // The last column needs no gap, so one spacing is added to the width: 620 with 200 cells
        // and 10 gaps gives 630 / 210 = 3.
        int columns = Columns > 0 ? Columns
            : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X) / MathF.Max(1, CellSize.X + Spacing.X)));
        int n = children.Count;
        // Rounds up: 7 children in 3 columns take (7 + 2) / 3 = 3 rows.
        int rows = n == 0 ? 0 : (n + columns - 1) / columns;
        int usedColumns = Math.Min(columns, n);
        var block = new Vector2(
            usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X,
            rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);

        if (FitToContents) ResizeAlong(self, false, block.Y + pad.Top + pad.Bottom);
        // Read again because the resize above may have changed the height used for vertical
        // alignment.
        rect = self.Rect;
        var free = new Vector2(innerWidth, rect.Height - pad.Top - pad.Bottom);
        var origin = new Vector2(pad.Left, pad.Top) + AlignBlock(free, block);
        for (int i = 0; i < n; i++)
        {
            int col = i % columns;
            int row = i / columns;
            children[i].PlaceInParent(origin.X + col * (CellSize.X + Spacing.X), origin.Y + row * (CellSize.Y + Spacing.Y),
                CellSize.X, CellSize.Y);
        }
    }
}
