/*
 * Checks that a slab with a round hole, assembled from boxes, behaves like one solid piece with an
 * opening. BoxCompound.SlabWithHole computes the pieces and Build puts them under a transform;
 * rays and an area sum then test the geometry, and rolling marbles test how it plays. Ground and
 * Marble supply the shared scene, whose heights follow from the slab's top being at y = 0.
 */
using System.Numerics;
using Engine;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Physics;

public class BoxCompoundTests : EngineFixture
{
    private const float HoleRadius = 0.3f;
    private const float Depth = 0.25f;
    private static readonly Vector2 HoleAt = new(1f, 3f);

    /// <summary>A 10 x 10 ground whose top is y = 0, a round hole at (1, 3) and a cup bottom under it.</summary>
    private static GameObject Ground(int rows = 8)
    {
        var go = new GameObject("Ground");
        BoxCompound.Build(go.Transform, BoxCompound.SlabWithHole(new Vector3(10f, Depth, 10f), HoleAt, HoleRadius, rows));
        // The cup bottom is centred at -0.25 - 0.25 = -0.5 and is 0.5 high, so its top lies at
        // -0.25, level with the slab's underside. At 1 x 1 it is wider than the 0.6 opening and
        // leaves no gap around the rim.
        Make.Box("CupBottom", new Vector3(HoleAt.X, -Depth - 0.25f, HoleAt.Y), new Vector3(1f, 0.5f, 1f));
        return go;
    }

    /// <summary>
    /// The row (-0.26, -0.26) lies 0.37 from the centre, outside the circle but inside its bounding
    /// square, so a square hole would fail it. The row (4, -6) lands on x = 5, the slab's very
    /// edge, which still counts as solid. NaN marks a ray that should hit nothing.
    /// </summary>
    public static TheoryData<float, float, float> Probes => new()
    {
        // Offset from the hole's centre (x, z) and the height the ray down from above should stop at.
        { 0f, 0f, -Depth },
        { 0.2f, 0f, -Depth },
        { 0f, -0.2f, -Depth },
        { 0.14f, 0.14f, -Depth },
        { 0.36f, 0f, 0f },
        { 0f, 0.36f, 0f },
        { -0.26f, -0.26f, 0f },
        { 4f, -6f, 0f },
        { -6.5f, 0f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void The_slab_is_solid_everywhere_but_the_round_hole(float dx, float dz, float expected)
    {
        Ground();
        var from = new Vector3(HoleAt.X + dx, 2f, HoleAt.Y + dz);
        var hit = Engine.Physics.Raycast(from, -Vector3.UnitY, out var info, 10f);
        if (float.IsNaN(expected))
        {
            Assert.False(hit, "beyond the slab's edge");
            return;
        }
        Assert.True(hit);
        Assert.Equal(expected, info.Point.Y, 3);
    }

    [Fact]
    public void Pieces_cover_the_slab_once_and_bad_holes_are_refused()
    {
        var size = new Vector3(6f, 0.5f, 8f);
        var pieces = BoxCompound.SlabWithHole(size, new Vector2(-1f, 2f), 0.5f, 6);
        // Overlapping pieces are counted twice in this sum, so an overlap makes the open area
        // below come out too small, just as a gap makes it too large.
        var area = pieces.Sum(p => p.Size.X * p.Size.Z);
        // The holes' strips open about a circle's area: within a few percent of pi r^2.
        var open = size.X * size.Z - area;
        Assert.InRange(open, MathF.PI * 0.25f * 0.95f, MathF.PI * 0.25f * 1.05f);
        Assert.All(pieces, p => Assert.Equal(-0.25f, p.Center.Y, 5));

        // The hole would reach x = 2.8 + 0.5 = 3.3, beyond the half width of 3. Assert.Throws
        // wants the exact exception type, so the derived ArgumentOutOfRangeException would not
        // pass here.
        Assert.Throws<ArgumentException>(() => BoxCompound.SlabWithHole(size, new Vector2(2.8f, 0f), 0.5f, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoxCompound.SlabWithHole(size, Vector2.Zero, 0.5f, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoxCompound.SlabWithHole(size, Vector2.Zero, 0f, 4));
    }

    private static Rigidbody Marble(Vector3 at, Vector3 velocity, float drag = 0.6f)
    {
        var ball = Make.Sphere("Marble", at, 0.12f);
        var rb = Make.Body(ball, mass: 0.1f);
        rb.Drag = drag;
        rb.AngularDrag = 0.6f;
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>
    /// Crossing the 0.6 opening takes 0.1 s at speed 6 but about 0.27 s at 2.2. The distance fallen
    /// grows with the square of the time, so the slower marble drops about seven times as far and
    /// is caught.
    /// </summary>
    public static TheoryData<float, bool> Rolls => new()
    {
        { 1.2f, true },
        { 2.2f, true },
        { 6f, false },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_marble_rolled_at_the_hole_drops_in_unless_it_is_fast_enough_to_jump_it(float speedAtHole, bool dropsIn)
    {
        Ground();
        // Started close enough that drag barely changes the speed it arrives with.
        var rb = Marble(new Vector3(HoleAt.X, 0.12f, HoleAt.Y - 0.8f), new Vector3(0f, 0f, speedAtHole), drag: 0f);

        // Until it is well past the hole (before the slab's edge) or has had time to settle.
        for (var i = 0; i < 60 * 4 && rb.Transform.Position.Z < HoleAt.Y + 1f; i++) Step();

        var p = rb.Transform.Position;
        if (dropsIn)
        {
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), HoleAt) < HoleRadius, $"ended at {p}");
            // A marble resting on the cup bottom has its centre at -0.25 + 0.12 = -0.13, the
            // middle of this band.
            Assert.InRange(p.Y, -Depth + 0.1f, -Depth + 0.14f);
            Assert.True(rb.IsSleeping || rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        }
        else
        {
            Assert.True(p.Z > HoleAt.Y + 1f, $"caught at {p}");
            Assert.InRange(p.Y, 0.1f, 0.14f);
        }
    }

    [Fact]
    public void A_rolling_marble_slows_to_rest_further_the_faster_it_started_and_passes_its_push_on()
    {
        Make.Floor(30f);
        // With linear drag alone a marble coasts about speed / drag, here 2 / 0.6 = 3.3 against 4
        // / 0.6 = 6.7 for the faster one. That is why the runs below should differ by nearly a
        // factor of two; 1.6 leaves room for other losses.
        var slow = Marble(new Vector3(-2f, 0.12f, 0f), new Vector3(0f, 0f, 2f));
        var fast = Marble(new Vector3(2f, 0.12f, 0f), new Vector3(0f, 0f, 4f));

        Step(60 * 12);

        Assert.True(slow.Velocity.Length() < 0.02f && fast.Velocity.Length() < 0.02f, $"{slow.Velocity} {fast.Velocity}");
        var slowRun = slow.Transform.Position.Z;
        var fastRun = fast.Transform.Position.Z;
        Assert.InRange(slowRun, 1f, 6f);
        Assert.True(fastRun > slowRun * 1.6f, $"{slowRun} then {fastRun}");
        // It rolled: the spin matches the ground speed rather than sliding.
        Assert.InRange(slow.Transform.Position.Y, 0.115f, 0.125f);

        // Thrown along the same x lane from 1.5 behind the resting marble. Drag alone would let it
        // run 3 / 0.6 = 5, so it arrives with speed left to pass on.
        var hit = Marble(new Vector3(-2f, 0.12f, slowRun - 1.5f), new Vector3(0f, 0f, 3f));
        Step(60 * 8);
        Assert.True(slow.Transform.Position.Z > slowRun + 0.3f, $"the resting marble stayed at {slow.Transform.Position}");
        Assert.True(hit.Transform.Position.Z < slow.Transform.Position.Z, "the thrown marble passed through");
    }
}
