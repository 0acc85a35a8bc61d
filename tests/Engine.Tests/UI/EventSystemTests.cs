/*
 * Covers how the event system finds the element under a point and how it turns touches into
 * pointer events. The raycast tests build overlapping images on one or more canvases and ask for
 * the top-most name, varying sort order, hierarchy and canvas group settings. The gesture tests
 * attach a Recorder to a panel, feed touches frame by frame and compare the recorded sequence.
 * Sizes are in reference units, half a pixel each, while probe points are in pixels.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests : UIFixture
{
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Name of the top-most element at a screen point, or null where nothing is hit.
    /// </summary>
    private static string? HitAt(Vector2 p) => EventSystem.Current.Raycast(p)?.Name;

    [Fact]
    public void Top_most_is_decided_by_sort_order_then_hierarchy_order()
    {
        // Despite the names, Low has the larger sort order and lies above High until the order is
        // changed below.
        var low = MakeCanvas("Low", sortOrder: 5);
        var high = MakeCanvas("High", sortOrder: 1);
        MakeImage("LowBack", low, Vector2.Zero, new Vector2(400, 400));
        MakeImage("LowFront", low, Vector2.Zero, new Vector2(200, 200));
        MakeImage("HighImage", high, new Vector2(300, 0), new Vector2(200, 200));

        Assert.Equal("LowFront", HitAt(Centre));
        // 80 pixels out is past LowFront, which reaches 50, but within LowBack, which reaches 100.
        // HighImage is centred 150 pixels out, clear of both.
        Assert.Equal("LowBack", HitAt(Centre + new Vector2(80, 0)));
        Assert.Equal("HighImage", HitAt(Centre + new Vector2(150, 0)));
        Assert.Null(HitAt(new Vector2(5, 5)));

        // 9 now beats Low's 5, so the small cover wins at the centre over both Low images.
        high.SortOrder = 9;
        MakeImage("HighCover", high, Vector2.Zero, new Vector2(100, 100));
        Assert.Equal("HighCover", HitAt(Centre));
    }

    [Fact]
    public void A_child_is_over_its_parent_and_a_nested_sorting_canvas_takes_its_own_order()
    {
        var canvas = MakeCanvas("Canvas");
        var parent = MakeImage("Parent", canvas, Vector2.Zero, new Vector2(400, 400));
        MakeImage("Child", parent, Vector2.Zero, new Vector2(100, 100));
        var popupGo = new GameObject("Popup", canvas.Transform);
        popupGo.AddComponent<RectTransform>().Stretch();
        var popup = popupGo.AddComponent<Canvas>();
        // With its own sorting, the nested canvas is ordered by SortOrder instead of by its place
        // in the tree: -1 puts it under the outer canvas.
        popup.OverrideSorting = true;
        popup.SortOrder = -1;
        MakeImage("PopupImage", popup, new Vector2(0, 150), new Vector2(100, 100));
        // Placed after the parent in the hierarchy, but sorted below the outer canvas.
        popupGo.Transform.SetAsFirstSibling();

        Assert.Equal("Child", HitAt(Centre));
        // 75 pixels up lies within both Parent, which reaches 100, and PopupImage, which spans 50
        // to 100; sorting alone decides between them.
        Assert.Equal("Parent", HitAt(Centre + new Vector2(0, 75)));
        // As first sibling the popup would lose by hierarchy order, so coming out on top shows
        // that the sort order rules.
        popup.SortOrder = 3;
        Assert.Equal("PopupImage", HitAt(Centre + new Vector2(0, 75)));
    }

    /// <summary>
    /// Ways to alter the front element. None and GroupNotInteractable are the cases in which it
    /// must still catch the pointer.
    /// </summary>
    public enum Blocker { None, GroupAlphaZero, GroupBlocksNothing, NotARaycastTarget, Inactive, GraphicDisabled, ParentGroupAlphaZero, GroupNotInteractable }

    [Theory]
    [InlineData(Blocker.None, "Front")]
    [InlineData(Blocker.GroupAlphaZero, "Back")]
    [InlineData(Blocker.ParentGroupAlphaZero, "Back")]
    [InlineData(Blocker.GroupBlocksNothing, "Back")]
    [InlineData(Blocker.NotARaycastTarget, "Back")]
    [InlineData(Blocker.Inactive, "Back")]
    [InlineData(Blocker.GraphicDisabled, "Back")]
    [InlineData(Blocker.GroupNotInteractable, "Front")]
    public void Hidden_or_non_blocking_elements_let_the_pointer_through(Blocker blocker, string expected)
    {
        var canvas = MakeCanvas("Canvas");
        // Back and Front both cover the centre, so if Front lets the pointer through, Back is hit
        // and the pointer is over UI in either case.
        MakeImage("Back", canvas, Vector2.Zero, new Vector2(400, 400));
        var holder = new GameObject("Holder", canvas.Transform);
        holder.AddComponent<RectTransform>().Stretch();
        var front = MakeImage("Front", holder.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(200, 200));
        var parentGroup = holder.AddComponent<CanvasGroup>();
        var group = front.GameObject.AddComponent<CanvasGroup>();
        switch (blocker)
        {
            case Blocker.GroupAlphaZero: group.Alpha = 0; break;
            // The element's own group stays fully opaque; it is hidden only because the parent's
            // zero multiplies into it.
            case Blocker.ParentGroupAlphaZero: parentGroup.Alpha = 0; group.Alpha = 1; break;
            case Blocker.GroupBlocksNothing: group.BlocksRaycasts = false; break;
            case Blocker.NotARaycastTarget: front.RaycastTarget = false; break;
            case Blocker.Inactive: front.GameObject.SetActive(false); break;
            case Blocker.GraphicDisabled: front.Enabled = false; break;
            // Interactable stops controls from reacting but not the element from being hit, so
            // Front is still expected.
            case Blocker.GroupNotInteractable: group.Interactable = false; break;
        }
        Assert.Equal(expected, HitAt(Centre));
        Assert.True(EventSystem.Current.IsPointerOverUI(Centre));
    }

    [Fact]
    public void Canvas_groups_combine_down_the_tree()
    {
        var canvas = MakeCanvas("Canvas");
        var outer = MakeImage("Outer", canvas, Vector2.Zero, new Vector2(400, 400));
        var inner = MakeImage("Inner", outer, Vector2.Zero, new Vector2(100, 100));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        innerGroup.Interactable = true;
        outer.GetComponent<CanvasGroup>()!.Interactable = false;
        var state = CanvasGroup.Resolve(inner.Transform);
        // Alpha multiplies, 0.5 * 0.5 = 0.25, while one false Interactable on the way up is enough
        // to switch off the inner group's true.
        Assert.Equal((0.25f, false, true), (state.Alpha, state.Interactable, state.BlocksRaycasts));
        // The combined alpha also reaches the colour the graphic is drawn with.
        Assert.Equal(0.25f, inner.DrawColor.A, 5);

        // Cuts the inner group off from its ancestors, so only its own 0.5 and true remain.
        innerGroup.IgnoreParentGroups = true;
        state = CanvasGroup.Resolve(inner.Transform);
        Assert.Equal((0.5f, true), (state.Alpha, state.Interactable));
    }

    [Fact]
    public void Draw_order_lists_visible_graphics_bottom_to_top_across_canvases()
    {
        // Top is created first but has the higher order, so creation order cannot explain its
        // image coming last.
        var top = MakeCanvas("Top", 2);
        var bottom = MakeCanvas("Bottom", 1);
        var a = MakeImage("A", bottom, Vector2.Zero, new Vector2(10, 10));
        MakeImage("A1", a, Vector2.Zero, new Vector2(10, 10));
        MakeImage("B", bottom, Vector2.Zero, new Vector2(10, 10));
        MakeImage("T", top, Vector2.Zero, new Vector2(10, 10));
        var faded = MakeImage("Faded", top, Vector2.Zero, new Vector2(10, 10));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        var list = new List<Graphic>();
        EventSystem.Current.CollectGraphicsInDrawOrder(list);
        // Within a canvas a parent precedes its children and they precede its next sibling: A, A1,
        // B. Faded has zero alpha and is left out.
        Assert.Equal(["A", "A1", "B", "T"], list.Select(g => g.Name));
    }

    [Fact]
    public void Handlers_on_a_parent_receive_events_of_a_child_without_one()
    {
        var canvas = MakeCanvas("Canvas");
        var panel = MakeImage("Panel", canvas, Vector2.Zero, new Vector2(400, 400));
        var recorder = panel.GameObject.AddComponent<Recorder>();
        MakeImage("Icon", panel, Vector2.Zero, new Vector2(100, 100));

        // 40 pixels over 2 frames make two moves of 20. The end point is off Icon, which reaches
        // 25 pixels, but still on Panel, which reaches 50.
        Touches.Drag(Centre, Centre + new Vector2(40, 0), frames: 2);
        Step(4);
        // The down event names Icon as the element hit, though Panel handles it. Click still comes
        // because the release is over the same handler, and the drag ends after it.
        Assert.Equal(["down Icon", "begin", "drag 20", "drag 20", "up", "click", "end"], recorder.Log);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_object_or_cancelling_sends_up_but_no_click()
    {
        var canvas = MakeCanvas("Canvas");
        var panel = MakeImage("Panel", canvas, Vector2.Zero, new Vector2(100, 100));
        var recorder = panel.GameObject.AddComponent<Recorder>();

        Touches.Press(Centre);
        Step();
        // The panel reaches only 25 pixels from the centre, so the corner is far outside.
        Touches.MoveTo(new Vector2(10, 10));
        Step();
        Touches.Release();
        Step();
        Assert.DoesNotContain("click", recorder.Log);
        Assert.Contains("up", recorder.Log);

        // Clears the first gesture so that the cancelled one is compared alone.
        recorder.Log.Clear();
        Touches.Press(Centre);
        Step();
        // The touch never left the panel, yet a cancel gives only the up event, so that a handler
        // can drop its pressed state.
        Touches.Cancel();
        Step();
        Assert.Equal(["down Panel", "up"], recorder.Log);
    }

    /// <summary>
    /// Writes each pointer callback to a log in the order received, with the hit element's name for
    /// down and the horizontal movement for drag.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; } = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {e.PointerCurrentRaycast?.Name}");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add($"drag {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }
}
