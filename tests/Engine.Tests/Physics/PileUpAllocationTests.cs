using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Physics;

public class PileUpAllocationTests : EngineFixture
{
    [Fact]
    public void The_first_landing_of_many_bodies_at_once_allocates_nothing()
    {
        Make.Floor();
        // One landing first, so that what the process learns once about a body's type is known.
        Make.Body(Make.Sphere("Scout", new Vector3(8f, 0.5f, 8f), 0.25f));
        Step(60);
        // More touching pairs at once than a few dozen: a step's contacts, pairs and events must have room from the start.
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 120; i++)
            bodies.Add(Make.Body(Make.Sphere("Ball" + i, new Vector3(i % 12 * 0.6f - 3.3f, 0.5f, i / 12 * 0.6f - 3f), 0.25f)));
        // Their first step sizes the per-body arrays, while they are still in the air.
        Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(90);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(bodies, b => Assert.True(b.Transform.Position.Y < 0.3f, $"{b.Name} still falling at {b.Transform.Position.Y}"));
        Assert.Equal(0, allocated);
    }
}
