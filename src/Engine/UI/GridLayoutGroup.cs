/*
 * Works out how many columns and rows the children need, then gives each child a cell by its
 * index. Rebuild in the base class gathers the children and calls Arrange, which takes the grid
 * shape from GridSize, aligns the whole block within the padding and writes each child's
 * rectangle. Every child gets CellSize, whatever its own size was.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places children in equal cells, row by row from the top-left, the block aligned by <see cref="LayoutGroup.ChildAlignment"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows the given number of children take.</summary>
    public (int Columns, int Rows) GridSize(int count, Vector2 size)
    {
        if (count <= 0) return (0, 0);
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var rowsFixed = Math.Max(1, ConstraintCount);
                // Rounds up, so the row count is a ceiling: 5 children with 4 rows give 2 columns,
                // and so only 3 rows.
                columns = (count + rowsFixed - 1) / rowsFixed;
                break;
            default:
                var step = CellSize.X + Spacing.X;
                // N cells have N - 1 gaps, so one spacing is added before dividing: width 320,
                // cells 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding error from
                // dropping a column that fits exactly.
                columns = step <= 0 ? count : (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / step);
                columns = Math.Max(1, columns);
                break;
        }
        columns = Math.Min(columns, count);
        return (columns, (count + columns - 1) / columns);
    }

    protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        var (columns, rows) = GridSize(children.Count, size);
        if (columns == 0) return;
        var required = new Vector2(
            columns * CellSize.X + (columns - 1) * Spacing.X,
            rows * CellSize.Y + (rows - 1) * Spacing.Y);
        // Negative when the block is larger than the padded area; centred blocks then overflow
        // both sides equally.
        var free = new Vector2(size.X - Padding.Horizontal - required.X, size.Y - Padding.Vertical - required.Y);
        var align = AlignmentFractions(ChildAlignment);
        var startX = Padding.Left + free.X * align.X;
        var startY = Padding.Top + free.Y * align.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            PlaceFromTopLeft(children[i], startX + col * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
