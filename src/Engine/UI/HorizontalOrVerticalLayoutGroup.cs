/*
 * Lays children out in a single line, with one routine serving both directions: axis 0 runs along
 * X and axis 1 along Y. Arrange first sums the lengths from Preferred to find the free space, then
 * walks the children again, placing each and moving pos along. Both passes must measure a child
 * the same way, or the alignment will not match the placed block.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places children one after another along an axis with <see cref="Spacing"/> between them. Each child keeps its own
/// size (or its <see cref="LayoutElement"/> preferred size) unless <see cref="ChildForceExpand"/> shares the free
/// length out; <see cref="ChildControlCrossSize"/> stretches children across the other axis.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildForceExpand { get; set; }
    public bool ChildControlCrossSize { get; set; }
    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        var n = children.Count;
        if (n == 0) return;
        var axis = IsVertical ? 1 : 0;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var mainLength = axis == 0 ? inner.X : inner.Y;
        var crossLength = axis == 0 ? inner.Y : inner.X;

        var total = Spacing * (n - 1);
        for (var i = 0; i < n; i++) total += Preferred(children[i], axis);
        // Only spare length is shared, so children never shrink: three of 50 with spacing 10 total
        // 170, and in 200 each gains 10. The total then equals the main length, which leaves the
        // main alignment no effect.
        var extra = ChildForceExpand && total < mainLength ? (mainLength - total) / n : 0f;
        total += extra * n;

        var align = AlignmentFractions(ChildAlignment);
        var mainAlign = axis == 0 ? align.X : align.Y;
        var crossAlign = axis == 0 ? align.Y : align.X;
        var pos = (mainLength - total) * mainAlign;
        for (var k = 0; k < n; k++)
        {
            // Reversing changes only which child comes next; positions still advance from the left
            // or top.
            var child = children[ReverseArrangement ? n - 1 - k : k];
            var main = Preferred(child, axis) + extra;
            var cross = ChildControlCrossSize ? crossLength : Preferred(child, 1 - axis);
            var crossPos = (crossLength - cross) * crossAlign;
            if (axis == 0) PlaceFromTopLeft(child, Padding.Left + pos, Padding.Top + crossPos, new Vector2(main, cross));
            else PlaceFromTopLeft(child, Padding.Left + crossPos, Padding.Top + pos, new Vector2(cross, main));
            pos += main + Spacing;
        }
    }

    private static float Preferred(RectTransform child, int axis)
    {
        var le = child.GameObject.GetComponent<LayoutElement>();
        var hint = le is null ? -1f : axis == 0 ? le.PreferredWidth : le.PreferredHeight;
        // Zero counts as a real hint; a negative one, or no LayoutElement, falls back to the
        // child's current size.
        if (hint >= 0f) return hint;
        var s = child.Rect.Size;
        return axis == 0 ? s.X : s.Y;
    }
}
