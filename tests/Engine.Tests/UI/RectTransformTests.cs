/*
 * Checks that RectTransform and CanvasScaler turn anchors, pivots, offsets and sizes given in
 * reference units into rectangles in screen pixels. Each test builds a canvas through the
 * fixture's MakeCanvas, hangs one or two rectangles under it, sets their layout values and reads
 * the result at once, with no frame stepped in between. Screen size is shared static state, so the
 * tests that change it do so before making their canvas, and the fixture's Dispose puts it back. Y
 * grows upward from the bottom edge throughout.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : UIFixture
{
    // Canvas 1080 x 1920 reference units on a 540 x 960 screen: one unit is half a pixel.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect (pixels)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(220, 455, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 100), new Rect(5, 10, 50, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-40, -40), new(200, 200), new Rect(420, 840, 100, 100) },
        { new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -100), new(400, 200), new Rect(170, 810, 200, 100) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 540, 960) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new Rect(25, 50, 490, 860) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 50), new(0, 300), new Rect(0, 25, 540, 150) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(0, 0), new(100, 100), new Rect(270, 430, 50, 50) },
    };

    /// <summary>
    /// Every row follows one sum. In the fourth, the anchor is (540, 1920) and the offset puts the
    /// pivot at (540, 1820); a 400 x 200 box with a top-centre pivot then starts at (340, 1620),
    /// which halves to (170, 810). With split anchors sizeDelta is added to the stretched size, so
    /// -100 on 1080 leaves 980 units, or 490 pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var canvas = MakeCanvas("Canvas");
        var rt = new GameObject("Box", canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void Offsets_set_the_corners_against_the_anchors_and_read_back()
    {
        var canvas = MakeCanvas("Canvas");
        var rt = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // An off-centre pivot makes the test stricter: both offsets must read back unchanged
        // although position and size are worked out through the pivot.
        rt.Pivot = new Vector2(0.3f, 0.8f);
        rt.OffsetMin = new Vector2(40, 100);
        rt.OffsetMax = new Vector2(-60, -200);
        Assert.Equal(new Vector2(40, 100), rt.OffsetMin);
        Assert.Equal(new Vector2(-60, -200), rt.OffsetMax);
        // The corners lie at (40, 100) and (1080 - 60, 1920 - 200) = (1020, 1720), so the size is
        // 980 x 1620 units and half of that in pixels.
        AssertRect(new Rect(20, 50, 490, 810), rt.ScreenRect);
        Assert.Equal(new Vector2(980, 1620), rt.Rect.Size);
    }

    [Fact]
    public void Children_follow_their_parent_and_scale_about_the_pivot()
    {
        var canvas = MakeCanvas("Canvas");
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        // Size comes before position here: the panel is 400 units square with its lower-left
        // corner at (100, 100), so its centre is at 300 units, or pixel 150.
        panel.Place(new Vector2(0, 0), new Vector2(400, 400), new Vector2(100, 100));
        var child = new GameObject("Child", panel.Transform).AddComponent<RectTransform>();
        child.SizeDelta = new Vector2(100, 100);
        AssertRect(new Rect(125, 125, 50, 50), child.ScreenRect);

        // Doubling about the child's centre at pixel 150 gives 100 pixels a side, from 100 to 200.
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(100, 100, 100, 100), child.ScreenRect);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The panel shrinks about its bottom-left pivot at (50, 50).
        AssertRect(new Rect(75, 75, 50, 50), child.ScreenRect);
    }

    [Theory]
    [InlineData(540, 960, ScreenMatchMode.Expand, 0.5f, 0.5f)]
    [InlineData(1080, 1080, ScreenMatchMode.Expand, 0.5f, 0.5625f)]
    [InlineData(1080, 1080, ScreenMatchMode.Shrink, 0.5f, 1f)]
    [InlineData(1080, 1080, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(1080, 1080, ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5625f)]
    [InlineData(1080, 1080, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.75f)]
    public void Scaler_fits_the_reference_layout_to_the_screen(int width, int height, ScreenMatchMode mode, float match, float expected)
    {
        Screen.SetSize(width, height);
        var canvas = MakeCanvas("Canvas");
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        // On 1080 x 1080 the width ratio is 1 and the height ratio 1080 / 1920 = 0.5625. Expand
        // takes the smaller and Shrink the larger, while a half match gives their geometric mean,
        // sqrt(1 x 0.5625) = 0.75, not the plain average 0.78.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Whatever the scale factor, the canvas itself must still cover the whole screen.
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void A_wide_window_keeps_the_portrait_layout_whole_and_centred()
    {
        Screen.SetSize(1600, 900);
        var canvas = MakeCanvas("Canvas");
        var rt = new GameObject("Phone", canvas.Transform).AddComponent<RectTransform>();
        // A box of the full reference size stands for the whole layout. The match mode is left at
        // its default, which must pick the height ratio 900 / 1920 here; the box is then about 506
        // pixels wide.
        rt.SizeDelta = new Vector2(1080, 1920);
        var r = rt.ScreenRect;
        Assert.Equal(900f, r.Height, 3);
        Assert.Equal(800f, r.Center.X, 3);
        Assert.True(r.X >= 0 && r.XMax <= 1600);
    }

    [Fact]
    public void Screen_points_map_back_to_local_units()
    {
        var canvas = MakeCanvas("Canvas");
        var rt = new GameObject("Box", canvas.Transform).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 200);
        // The point is (50, -20) pixels from the box centre at (270, 480), and dividing by the
        // scale of 0.5 gives (100, -40) units from the pivot.
        Assert.Equal(new Vector2(100, -40), rt.ScreenToLocal(new Vector2(320, 460)));
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // World corners are in screen pixels: index 0 is the lower left and index 2 the upper
        // right, diagonally opposite.
        Assert.Equal(new Vector3(220, 430, 0), corners[0]);
        Assert.Equal(new Vector3(320, 530, 0), corners[2]);
    }

    /// <summary>
    /// Compares each edge value within a thousandth of a pixel, since scaling leaves rounding
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
