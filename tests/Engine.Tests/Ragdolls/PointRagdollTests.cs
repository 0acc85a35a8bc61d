/*
 * Checks the point-and-link ragdoll: free fall, hanging chains, pinned points, the floor and
 * invalid links. Make builds a simulating ragdoll without damping; tests add points, join them by
 * the returned indexes, let the frame loop or a direct Step advance the simulation, and read
 * positions back.
 */
using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Ragdolls;

public class PointRagdollTests : EngineFixture
{
    private PointRagdoll Make()
    {
        var r = new GameObject("ragdoll").AddComponent<PointRagdoll>();
        // Damping would slow the points and break the comparison with the free-fall formula.
        r.Damping = 0f;
        r.Simulating = true;
        return r;
    }

    [Fact]
    public void A_free_point_falls_under_gravity_and_the_frame_loop_steps_it_at_its_own_rate()
    {
        var r = Make();
        var p = r.AddPoint(new Vector3(0, 10, 0));
        r.SetVelocity(p, new Vector3(2, 0, 0));
        // Thirty frames of 1/30 s are sixty steps of 1/60 s: one second.
        Step(30, 1f / 30f);
        // The formula gives 10 - 4.905 = 5.095 after one second; the tolerance allows for
        // integration in discrete steps.
        Assert.Equal(10f - 0.5f * 9.81f, r.GetPosition(p).Y, 0.1f);
        Assert.Equal(2f, r.GetPosition(p).X, 2);
        Assert.Equal(-9.81f, r.GetVelocity(p).Y, 0);

        r.Simulating = false;
        var at = r.GetPosition(p);
        Step(10);
        Assert.Equal(at, r.GetPosition(p));
    }

    [Fact]
    public void A_chain_pinned_at_the_top_hangs_at_its_lengths_and_a_min_link_only_pushes()
    {
        var r = Make();
        r.Damping = 0.05f;
        // Zero mass pins the point, so neither gravity nor its links move it.
        var top = r.AddPoint(Vector3.Zero, mass: 0f);
        var mid = r.AddPoint(new Vector3(1, 0, 0));
        var end = r.AddPoint(new Vector3(2, 0, 0));
        // Without a length, a link keeps the distance its points have now, here 1.
        r.AddLink(top, mid);
        r.AddLink(mid, end);
        // Hanging straight, the ends are 2 apart, beyond 1.5, so this link stays slack until the
        // chain is folded.
        r.AddLink(top, end, length: 1.5f, minOnly: true);
        Step(600);
        Assert.Equal(Vector3.Zero, r.GetPosition(top));
        Assert.Equal(new Vector3(0, -1, 0).Y, r.GetPosition(mid).Y, 2);
        Assert.Equal(-2f, r.GetPosition(end).Y, 2);
        Assert.Equal(1f, Vector3.Distance(r.GetPosition(mid), r.GetPosition(end)), 2);

        // Folded up, the min link keeps the ends 1.5 apart; pinned, a point moves only when set.
        r.SetPosition(end, new Vector3(0.2f, -0.2f, 0f));
        r.Step();
        // The end was placed about 0.28 from the top, so a single step must push it most of the
        // way to 1.5.
        Assert.True(Vector3.Distance(r.GetPosition(top), r.GetPosition(end)) > 1.2f);
        r.SetPosition(top, new Vector3(5, 0, 0));
        Step(5);
        Assert.Equal(new Vector3(5, 0, 0), r.GetPosition(top));
    }

    [Fact]
    public void Points_land_on_the_floor_and_the_steps_allocate_nothing()
    {
        var r = Make();
        r.FloorHeight = -1f;
        for (var i = 0; i < 12; i++) r.AddPoint(new Vector3(i * 0.3f, 0, 0));
        for (var i = 0; i + 1 < 12; i++) r.AddLink(i, i + 1);
        // Warms up first, so that one-time allocations fall outside the measurement.
        Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Falling 1 unit takes about 0.45 s, and 122 frames are about two seconds, so the points
        // have come to rest.
        for (var i = 0; i < 12; i++) Assert.Equal(-1f, r.GetPosition(i).Y, 3);
    }

    [Fact]
    public void Links_join_two_different_points_of_the_ragdoll()
    {
        var r = Make();
        var a = r.AddPoint(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => r.AddLink(a, a));
        // The ragdoll holds a single point, index 0, so 3 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.AddLink(a, 3));
    }
}
