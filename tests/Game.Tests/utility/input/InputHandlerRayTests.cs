/*
 * Checks the handler's static ray casts and drag trackers against a small 3D scene that the
 * constructor builds. Each test scripts a finger through Touches, calls Step so that the handler
 * takes in the touch, and only then asks the static queries. Over turns a world point into the
 * screen point to touch, so expected distances can be written in world units. The trackers measure
 * from earlier hits, so the order of moves, steps and queries within a test matters.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.utility.input;

/// <summary>A camera at z = −10 looking along +Z at a floor-like slab (layer 8) and a box to its right (layer 9).</summary>
public class InputHandlerRayTests : TouchFixture
{
    private const int SlabLayer = 8, BoxLayer = 9;
    private readonly BoxCollider _slab, _box;
    private readonly Camera _camera;
    private static readonly Vector2 Centre = new(270f, 480f);

    public InputHandlerRayTests()
    {
        // No code here hands the camera to the handler. It carries the main-camera tag, and the
        // first test expects GameCamera to be this one.
        var eye = new GameObject("Eye", World) { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = eye.AddComponent<Camera>();
        // The slab spans −2 to 2 in x and y with its near face at z = −0.1. The box spans 5.5 to
        // 6.5 in x with its near face at z = −0.5. The gap between them lets a ray pick out one
        // without touching the other.
        _slab = Box("Slab", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 0.2f), SlabLayer);
        _box = Box("Box", new Vector3(6f, 0f, 0f), new Vector3(1f, 1f, 1f), BoxLayer);
        new GameObject("Input", World).AddComponent<InputHandler>();
        // This step runs with no finger down, so every scripted press comes after a touch-free
        // frame.
        Step();
    }

    private BoxCollider Box(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name, World) { Layer = layer };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Screen point over the world point at z = 0.</summary>
    private Vector2 Over(Vector3 world)
    {
        // Callers pass the depth of the face they aim at, such as z = −0.1 for the slab, and not
        // only z = 0.
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Without_a_touch_every_cast_misses_with_a_cleared_hit()
    {
        Assert.Same(_camera, InputHandler.GameCamera);
        Assert.False(InputHandler.RaycastWithMousePosition(100f, ~0));
        Assert.False(InputHandler.RaycastWithMousePosition(out var hit, 100f, ~0));
        Assert.Equal(default, hit);
        Assert.False(InputHandler.RaycastWithMousePosition(out hit, 100f, _slab));
        Assert.False(InputHandler.DeltaWorldPositionWithRay(out var delta, out _, 100f, ~0));
        Assert.Equal(Vector3.Zero, delta);
        Assert.False(InputHandler.DeltaScreenPositionWithRay(out delta, out _, 100f, _slab));
    }

    [Theory]
    [InlineData(1 << SlabLayer, 0f, "Slab")]
    [InlineData(1 << BoxLayer, 0f, null)]
    [InlineData(1 << BoxLayer, 6f, "Box")]
    [InlineData(~0, 6f, "Box")]
    public void Touch_ray_hits_by_layer_mask_and_inch_offset(int mask, float worldOffsetX, string? expected)
    {
        Touches.Press(Centre);
        Step();
        // The offset is in inches on the screen: find how many put the ray over the box.
        var inches = (Over(new Vector3(worldOffsetX, 0f, -0.5f)).X - Centre.X) / InputHandler.ScreenDPI;
        var offset = new Vector3(inches, 0f, 0f);

        var any = InputHandler.RaycastWithMousePosition(100f, mask, offset);
        var found = InputHandler.RaycastWithMousePosition(out var hit, 100f, mask, offset);

        Assert.Equal(expected is not null, any);
        Assert.Equal(expected is not null, found);
        // A miss leaves Collider null, so the row that expects null goes through the same
        // comparison as the hits.
        Assert.Equal(expected, hit.Collider?.GameObject.Name);
    }

    [Fact]
    public void Collider_form_tests_only_that_collider()
    {
        Touches.Press(Centre);
        Step();
        Assert.True(InputHandler.RaycastWithMousePosition(out var hit, 100f, _slab));
        Assert.Equal(_slab, hit.Collider);
        // The ray still crosses the slab, but only the box is asked about, so the call misses and
        // also clears the hit left by the call above.
        Assert.False(InputHandler.RaycastWithMousePosition(out hit, 100f, _box));
        Assert.Equal(default, hit);
    }

    [Fact]
    public void World_trackers_follow_the_hit_point_since_the_press_and_since_the_last_hit()
    {
        var from = Over(new Vector3(0f, 0f, -0.1f));
        Touches.Press(from);
        Step();
        Assert.True(InputHandler.DeltaWorldPositionWithRay(out var sincePress, out _, 100f, 1 << SlabLayer));
        Assert.Equal(Vector3.Zero, sincePress);
        // There is no earlier hit to measure from yet, so the per-frame form is false where the
        // since-press form is already true with a zero movement.
        Assert.False(InputHandler.DeltaWorldPositionWithRayForFrame(out var frame, out _, 100f, _slab));

        Touches.MoveTo(Over(new Vector3(1f, 0f, -0.1f)));
        Step();
        Assert.True(InputHandler.DeltaWorldPositionWithRayForFrame(out frame, out _, 100f, _slab));
        // Two decimals are enough here, because the point has gone to the screen and come back
        // through a ray.
        Assert.Equal(1f, frame.X, 2);
        Assert.True(InputHandler.DeltaWorldPositionWithRay(out sincePress, out _, 100f, 1 << SlabLayer));
        Assert.Equal(1f, sincePress.X, 2);

        // Off the slab while held: the movement up to the last hit stays.
        Touches.MoveTo(Over(new Vector3(-3f, 3f, -0.1f)));
        Step();
        Assert.True(InputHandler.DeltaWorldPositionWithRay(out sincePress, out _, 100f, 1 << SlabLayer));
        Assert.Equal(1f, sincePress.X, 2);
        // With no hit this frame the per-frame form returns false and zero, while the since-press
        // form above holds its 1.
        Assert.False(InputHandler.DeltaWorldPositionWithRayForFrame(out frame, out _, 100f, _slab));
        Assert.Equal(Vector3.Zero, frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Screen_tracker_runs_only_for_a_drag_that_began_on_its_target(bool onTarget)
    {
        // (−3, 3) is outside the slab's −2 to 2, so this drag begins on nothing.
        var start = onTarget ? Centre : Over(new Vector3(-3f, 3f, 0f));
        Touches.Press(start);
        Step();
        // The press frame has no movement to report, so the result is false even on the target.
        Assert.False(InputHandler.DeltaScreenPositionWithRay(out var delta, out _, 100f, _slab));

        Touches.MoveTo(start + new Vector2(30f, -10f));
        Step();
        Assert.Equal(onTarget, InputHandler.DeltaScreenPositionWithRay(out delta, out _, 100f, _slab));
        // The handler's own update has already moved the shared last position to this frame's touch.
        Assert.Equal(Vector3.Zero, delta);

        Touches.Release();
        // The first step is the release frame and the second has no touch at all.
        Step();
        Step();
        Assert.False(InputHandler.DeltaScreenPositionWithRay(out _, out _, 100f, _slab));
    }
}
