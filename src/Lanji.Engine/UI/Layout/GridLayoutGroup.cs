/*
 * Lays out children as a grid of equal cells. Shape turns the number of participating children and
 * the inner width into columns and rows; the preferred sizes and Arrange both use it, so measuring
 * and placing follow the same rule. In the layout pass, fitters read the preferred sizes first,
 * and Arrange then works with the resulting rectangle.
 */
using System.Numerics;

namespace Lanji.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children as equal cells, filled row by row from the top-left; every child takes the cell size.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// The 0.001 keeps rounding from losing a column that just fits: width 320, cells 100 and
    /// spacing 10 give floor(330.001 / 110) = 3.
    /// </summary>
    private (int Columns, int Rows) Shape(int n, float innerWidth)
    {
        if (n == 0) return (0, 0);
        int cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (int)Math.Ceiling(n / (double)Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        // No more columns than children, so alignment centres the filled cells. Rows are then
        // recounted and can fall below a fixed row count: 4 children in 3 rows become 2 columns
        // and 2 rows.
        cols = Math.Min(cols, n);
        return (cols, (int)Math.Ceiling(n / (double)cols));
    }

    public override float PreferredWidth
    {
        get
        {
            // Flexible columns are derived from the width, so the current width is reported back.
            if (Constraint == GridConstraint.Flexible) return RectTransform.Size.X;
            var (cols, _) = Shape(ChildCount, 0);
            return Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        }
    }

    public override float PreferredHeight
    {
        get
        {
            var (_, rows) = Shape(ChildCount, RectTransform.Size.X - Padding.Horizontal);
            return Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    internal override void Arrange()
    {
        var size = RectTransform.Size;
        float innerW = size.X - Padding.Horizontal, innerH = size.Y - Padding.Vertical;
        var (cols, rows) = Shape(ChildCount, innerW);
        if (cols == 0) return;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + (innerW - blockW) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + (innerH - blockH) * ChildAlignment.Vertical();
        int k = 0;
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (!PreferredSize.TakesPart(child)) continue;
            // Counts placed children only, so hidden or ignored ones leave no hole.
            int c = k % cols, r = k / cols;
            RectTransform.Find(child)!.PlaceFromTopLeft(x0 + c * (CellSize.X + Spacing.X), y0 + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            k++;
        }
    }
}
