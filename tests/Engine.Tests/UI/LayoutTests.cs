/*
 * Checks where the grid and vertical layout groups put their children. Container builds a parent
 * with plain children; a test then adjusts the children, adds a layout group and triggers the
 * layout, either by running a frame or by calling Rebuild. Results are read from ScreenRect, in
 * pixels with y up, and doubled to get back to reference units measured from the parent's top-left
 * corner.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : UIFixture
{
    /// <summary>
    /// Adds no layout group, so each test can set sizes, pivots or ignore flags on the children
    /// before a layout runs.
    /// </summary>
    private (RectTransform Parent, List<RectTransform> Children) Container(int children, Vector2 size)
    {
        var canvas = MakeCanvas("Canvas");
        var parent = new GameObject("Grid", canvas.Transform).AddComponent<RectTransform>();
        parent.Place(new Vector2(0, 1), size, Vector2.Zero);
        var list = new List<RectTransform>();
        for (var i = 0; i < children; i++) list.Add(new GameObject($"C{i}", parent.Transform).AddComponent<RectTransform>());
        return (parent, list);
    }

    // Positions are of each cell's top-left corner from the parent's top-left, reference units, y down.
    public static TheoryData<GridConstraint, int, TextAnchor, int, float[]> Grids => new()
    {
        { GridConstraint.FixedColumnCount, 2, TextAnchor.UpperLeft, 5, [0, 0, 110, 0, 0, 60, 110, 60, 0, 120] },
        { GridConstraint.FixedRowCount, 2, TextAnchor.UpperLeft, 3, [0, 0, 110, 0, 0, 60] },
        // 400 wide fits three 100-wide cells with 10 between; the 320-wide block is centred.
        { GridConstraint.Flexible, 0, TextAnchor.UpperCenter, 4, [40, 0, 150, 0, 260, 0, 40, 60] },
        { GridConstraint.FixedColumnCount, 2, TextAnchor.LowerRight, 2, [190, 250, 300, 250] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Grid_places_cells_row_by_row_and_aligns_the_block(GridConstraint constraint, int count, TextAnchor align, int children, float[] expected)
    {
        // The expected array holds an x, y pair per child. Two fixed rows for three children need
        // two columns, still filled row by row. For LowerRight the block is 210 by 50, so it
        // starts at 400 - 210 = 190 and 300 - 50 = 250.
        var (parent, kids) = Container(children, new Vector2(400, 300));
        kids[0].Pivot = new Vector2(0.2f, 0.9f); // the pivot must not shift the cell
        var grid = parent.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.ChildAlignment = align;
        // No Rebuild call here: the frame itself has to carry out the layout.
        Step();

        var parentRect = parent.ScreenRect;
        for (var i = 0; i < children; i++)
        {
            var r = kids[i].ScreenRect;
            // Back to reference units (half a pixel each) from the parent's top-left.
            var x = (r.X - parentRect.X) * 2f;
            // Screen y grows upwards, so the distance down is the parent's top edge minus the
            // cell's.
            var y = (parentRect.YMax - r.YMax) * 2f;
            Assert.Equal((expected[2 * i], expected[2 * i + 1], 50f, 25f), (MathF.Round(x, 3), MathF.Round(y, 3), r.Width, r.Height));
        }
    }

    [Fact]
    public void Grid_skips_inactive_and_ignored_children()
    {
        var (parent, kids) = Container(3, new Vector2(400, 300));
        kids[0].GameObject.SetActive(false);
        kids[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // A position no cell would have, which shows whether the grid touched the ignored child.
        kids[1].AnchoredPosition = new Vector2(7, 7);
        var grid = parent.GameObject.AddComponent<GridLayoutGroup>();
        grid.Rebuild();
        Assert.Equal(new Vector2(7, 7), kids[1].AnchoredPosition);
        // With the first two children skipped, the third takes the first cell, at the parent's
        // top-left corner, and no gap is left for them.
        Assert.Equal(parent.ScreenRect.X, kids[2].ScreenRect.X, 3);
        Assert.Equal(parent.ScreenRect.YMax, kids[2].ScreenRect.YMax, 3);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_spacing_and_can_stretch_them_across()
    {
        var (parent, kids) = Container(3, new Vector2(400, 300));
        foreach (var k in kids) k.SizeDelta = new Vector2(100, 40);
        // The preferred height of 80 takes the place of the 40 set through SizeDelta.
        kids[1].GameObject.AddComponent<LayoutElement>().PreferredHeight = 80;
        var group = parent.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(20, 20, 5, 0);
        // Widths across the stack now come from the parent, 400 - 20 - 20 = 360, instead of the
        // children's own 100.
        group.ChildControlCrossSize = true;
        group.Rebuild();
        var top = parent.ScreenRect.YMax;
        // Top padding gives 5; then 5 + 40 + 10 = 55, and 55 + 80 + 10 = 145 after the taller
        // second child.
        float[] tops = [5, 55, 145];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(tops[i], (top - kids[i].ScreenRect.YMax) * 2f, 3);
            Assert.Equal(360f, kids[i].ScreenRect.Width * 2f, 3);
        }
        Assert.Equal(80f, kids[1].ScreenRect.Height * 2f, 3);
    }
}
