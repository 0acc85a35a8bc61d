/*
 * Checks the engine's scene queries: single rays, rays that list every hit, casts against one
 * collider, sphere overlaps and the layer masks that filter them. A test places colliders and
 * queries them at once without ticking the world, so the queries have to work from the current
 * transforms. Expected distances come from the shapes' geometry. The global trigger setting and
 * the layer names are static state that tests here change.
 */
using System.Numerics;
using Engine;
using Engine.Tests.TestSupport;
using static Engine.Tests.TestSupport.Approx;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests : EngineFixture
{
    private const int GlassLayer = 8;

    [Fact]
    public void Hit_reports_point_normal_distance_collider_and_body_of_the_nearest_shape()
    {
        // The farther sphere is created first, so returning the first collider found instead of
        // the nearest would fail. The box spans z = 4 to 6, which gives the hit at distance 4.
        var far = Make.Sphere("Far", new Vector3(0, 0, 10), 1f);
        var near = Make.Box("Near", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        var rb = Make.Body(near, kinematic: true);

        Assert.True(P.Raycast(Vector3.Zero, Vectors.Forward, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Same(rb, hit.Rigidbody);
        Near(new Vector3(0, 0, 4), hit.Point);
        Near(Vectors.Back, hit.Normal);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Null(far.AttachedRigidbody);
    }

    /// <summary>
    /// Seen from above, the turned box is a diamond with |x| + |z| = √2. At z = 0.3 the ray meets
    /// it at x = -(√2 - 0.3), which is 5.3 - √2, about 3.89, from x = -5. The capsule's side ray
    /// runs at y = 0.8, below y = 1 where the straight part ends and the cap begins, so it meets
    /// the wall at x = 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Shapes => new()
    {
        // shape, ray origin, direction, expected distance, expected normal
        { "sphere", new Vector3(0, 5, 0), Vectors.Down, 4f, Vectors.Up },
        { "sphere", new Vector3(3, 0, 0), Vectors.Left, 2f, Vectors.Right },
        { "box turned 45°", new Vector3(-5, 0, 0.3f), Vectors.Right, 5.3f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { "box turned 45°", new Vector3(0, 5, 0), Vectors.Down, 4f, Vectors.Up },
        { "capsule side", new Vector3(5, 0.8f, 0), Vectors.Left, 4.5f, Vectors.Right },
        { "capsule cap", new Vector3(0, 5, 0), Vectors.Down, 5f - 1.5f, Vectors.Up },
        { "capsule cap", new Vector3(0, -5, 0), Vectors.Up, 5f - 1.5f, Vectors.Down },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Rays_meet_each_shape_exactly(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        switch (shape)
        {
            case "sphere":
                Make.Sphere("S", Vector3.Zero, 1f);
                break;
            case "box turned 45°":
                // 2×2×2 box turned about y: a corner points at -x; its local -x face now faces (-1, 0, 1).
                Make.Box("B", Vector3.Zero, new Vector3(2, 2, 2)).Transform.EulerAngles = new Vector3(0, 45, 0);
                break;
            default:
                {
                    // Radius 0.25 scaled ×2 → 0.5; height 1.5 scaled ×2 → 3, so the caps' tips are at y = ±1.5.
                    var go = new GameObject("C");
                    go.Transform.LocalScale = new Vector3(2, 2, 2);
                    var c = go.AddComponent<CapsuleCollider>();
                    c.Radius = 0.25f;
                    c.Height = 1.5f;
                    break;
                }
        }

        Assert.True(P.Raycast(new Ray(origin, direction), out var hit, 100f), shape);

        Assert.Equal(distance, hit.Distance, 3);
        Near(normal, hit.Normal);
        Near(origin + direction * distance, hit.Point);
    }

    [Fact]
    public void Misses_stop_at_max_distance_and_at_rays_starting_inside()
    {
        Make.Box("B", new Vector3(0, 0, 5), Vector3.One);

        // The box's near face is at z = 4.5, so the limits 4.4 and 4.6 bracket it. A miss must
        // also leave the hit without a collider.
        Assert.False(P.Raycast(Vector3.Zero, Vectors.Forward, out var hit, 4.4f));
        Assert.Null(hit.Collider);
        Assert.True(P.Raycast(Vector3.Zero, Vectors.Forward, 4.6f));
        // A ray that starts at the box's centre reports nothing, not even the face it leaves
        // through.
        Assert.False(P.Raycast(new Vector3(0, 0, 5), Vectors.Forward, 10f));
        Assert.False(P.Raycast(Vector3.Zero, Vectors.Back, 100f));
        // A zero direction has no length to normalise; the query must answer with a miss instead
        // of throwing or returning NaN.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero, 100f));
    }

    /// <summary>
    /// UseGlobal follows the third column, while Ignore and Collide override it. Shift binds
    /// tighter than |, so 1 &lt;&lt; GlassLayer | 1 is 256 + 1 = 257, the glass layer plus layer 0.
    /// Layer 9 holds no object, hence the null.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, bool, string?> Masks => new()
    {
        // layer mask, trigger rule, global "queries hit triggers", expected first hit
        { P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, "Zone" },
        { P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, "Floor" },
        { P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, "Floor" },
        { P.DefaultRaycastLayers, QueryTriggerInteraction.Collide, false, "Zone" },
        { 1 << GlassLayer, QueryTriggerInteraction.Collide, true, "Pane" },
        { 1 << GlassLayer | 1, QueryTriggerInteraction.Ignore, true, "Floor" },
        { 1 << 9, QueryTriggerInteraction.Collide, true, null },
        { 1 << 2, QueryTriggerInteraction.Collide, true, "Hidden" },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void Layer_masks_and_the_trigger_rule_choose_what_a_ray_sees(int mask, QueryTriggerInteraction rule, bool global, string? expected)
    {
        // From the camera downwards: a trigger zone, an object on "Ignore Raycast", the floor, then a pane below it.
        Make.Box("Zone", new Vector3(0, 8, 0), Vector3.One, trigger: true);
        // Hidden lies above the floor, so the rows that expect Floor with the default mask also
        // prove that this mask leaves out layer 2.
        Make.Box("Hidden", new Vector3(0, 6, 0), Vector3.One, layer: 2);
        Make.Box("Floor", new Vector3(0, 4, 0), Vector3.One);
        Make.Box("Pane", new Vector3(0, 2, 0), Vector3.One, layer: GlassLayer);
        P.QueriesHitTriggers = global;

        var hitSomething = P.Raycast(new Vector3(0, 10, 0), Vectors.Down, out var hit, 100f, mask, rule);

        // On a miss the collider is null and so is the name, which matches the row that expects
        // null.
        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected is not null, hitSomething);
    }

    [Fact]
    public void Queries_see_objects_moved_in_the_same_frame_and_skip_disabled_ones()
    {
        var pane = Make.Box("Pane", new Vector3(0, 0, 5), Vector3.One);
        // No tick separates the move from the queries, so a query that used positions stored by
        // the last step would still find the pane at x = 0.
        pane.Transform.Position = new Vector3(10, 0, 5);
        Assert.False(P.Raycast(Vector3.Zero, Vectors.Forward, 100f));
        Assert.True(P.Raycast(new Vector3(10, 0, 0), Vectors.Forward, 100f));
        pane.GameObject.SetActive(false);
        Assert.False(P.Raycast(new Vector3(10, 0, 0), Vectors.Forward, 100f));
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        // Created out of order along z, so the expected A, B, C can only come from sorting by
        // distance. Off stands 3 to the side and must not appear.
        Make.Sphere("C", new Vector3(0, 0, 9), 0.5f);
        Make.Sphere("A", new Vector3(0, 0, 3), 0.5f);
        Make.Sphere("B", new Vector3(0, 0, 6), 0.5f, trigger: true);
        Make.Sphere("Off", new Vector3(3, 0, 6), 0.5f);

        Assert.Equal(new[] { "A", "B", "C" }, P.RaycastAll(new Ray(Vector3.Zero, Vectors.Forward)).Select(h => h.Collider!.Name));
        // The buffer has room for exactly the two solid spheres; the trigger B is filtered out and
        // must not take up a slot.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, P.RaycastNonAlloc(new Ray(Vector3.Zero, Vectors.Forward), buffer, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(new[] { "A", "C" }, buffer.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void A_single_collider_cast_ignores_the_rest_of_the_world()
    {
        var blocker = Make.Box("Blocker", new Vector3(0, 0, 2), Vector3.One);
        // Two things would hide the target from an ordinary ray: the blocker in front of it and
        // layer 2, which the default mask leaves out. Casting against the collider itself bypasses
        // both.
        var target = Make.Sphere("Target", new Vector3(0, 0, 5), 0.5f, layer: 2);

        Assert.True(target.Raycast(new Ray(Vector3.Zero, Vectors.Forward), out var hit, 10f));
        Assert.Same(target, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.False(target.Raycast(new Ray(Vector3.Zero, Vectors.Forward), out _, 4f));
        Assert.NotNull(blocker);
    }

    [Fact]
    public void OverlapSphere_fills_the_callers_list_by_mask_and_trigger_rule()
    {
        // The box's near face is at 0.9 and the ball's lowest point at 1.2 - 0.3 = 0.9, so both
        // reach just inside the radius of 1 although their centres lie outside it.
        Make.Box("Box", new Vector3(1.4f, 0, 0), Vector3.One);
        Make.Sphere("Ball", new Vector3(0, 1.2f, 0), 0.3f, layer: 5);
        Make.Sphere("Zone", new Vector3(0, 0, -1), 0.5f, trigger: true);
        Make.Box("Far", new Vector3(5, 0, 0), Vector3.One);
        // The null entry stands for leftovers from an earlier call. If the query appended instead
        // of clearing the list, reading its Name below would throw.
        var results = new List<Collider> { null! };

        Assert.Equal(3, P.OverlapSphere(Vector3.Zero, 1f, results));
        // Sorted by name first, so the test does not depend on the order in which overlaps are
        // returned.
        Assert.Equal(new[] { "Ball", "Box", "Zone" }, results.Select(c => c.Name).Order());
        P.OverlapSphere(Vector3.Zero, 1f, results, ~(1 << 5), QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "Box" }, results.Select(c => c.Name));
        // The box's top is at y = 0.5, so the sphere's centre is 0.4 away here and 0.6 away in the
        // next check, either side of the radius 0.5.
        Assert.True(P.CheckSphere(new Vector3(5, 0.9f, 0), 0.5f));
        Assert.False(P.CheckSphere(new Vector3(5, 1.1f, 0), 0.5f));
    }

    [Fact]
    public void LayerMask_converts_to_and_from_names_and_integers()
    {
        // The name has to be registered before GetMask can find it. The unknown name then adds no
        // bit, which leaves 256 + 1 = 257.
        LayerMask.SetLayerName(GlassLayer, "Glass");
        LayerMask mask = LayerMask.GetMask("Glass", "Default", "NoSuchLayer");
        Assert.Equal(1 << GlassLayer | 1, (int)mask);
        Assert.True(mask.Contains(GlassLayer));
        Assert.False(mask.Contains(2));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal("Glass", LayerMask.LayerToName(GlassLayer));
        // A mask is an int with 32 bits, so layers run from 0 to 31 and 32 is the first index out
        // of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "x"));
    }
}
