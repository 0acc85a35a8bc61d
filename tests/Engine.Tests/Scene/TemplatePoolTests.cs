/*
 * Checks the template pool: a registered factory builds objects, Rent hands them out at a
 * position, and Release takes them back for reuse. The Probe on each built object records its
 * hooks, which shows the order of positioning, enabling and renting. The registry is static, so
 * the constructor registers the template and Dispose removes it before the fixture is torn down.
 */
using System.Numerics;
using Engine;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Scene;

public class TemplatePoolTests : EngineFixture
{
    private const string Name = "Test/Pooled";

    private sealed class Probe : Behaviour, IPooled
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Records the position to show that it is set before the object is enabled, even on first
        /// use, when the factory adds the probe without knowing it.
        /// </summary>
        protected override void OnEnable() => Calls.Add("enable at " + Transform.Position.X);
        protected override void Start() => Calls.Add("start");
        public void OnRent() => Calls.Add("rent");
        public void OnReturn() => Calls.Add("return");
    }

    public TemplatePoolTests() => Templates.Register(Name, parent =>
    {
        var go = new GameObject("Pooled", parent);
        go.AddComponent<Probe>();
        return go;
    });

    public override void Dispose()
    {
        Templates.Unregister(Name);
        base.Dispose();
    }

    [Fact]
    public void A_released_object_is_rented_again_where_asked_and_starts_again()
    {
        var parent = new GameObject("Field", World).Transform;
        var first = Templates.Rent(Name, parent, new Vector3(1, 0, 0))!;
        var probe = first.GetComponent<Probe>()!;
        // Start waits for a frame, so without this step the first "start" would be missing.
        Step();
        Templates.Release(first);
        Assert.False(first.ActiveSelf);

        var again = Templates.Rent(Name, parent, new Vector3(2, 0, 0))!;
        Step();
        Assert.Same(first, again);
        Assert.Same(parent, again.Transform.Parent);
        // Start runs again for the second rental, after OnEnable and OnRent, so pooled behaviours
        // can set themselves up there each time.
        Assert.Equal(new[] { "enable at 1", "rent", "start", "return", "enable at 2", "rent", "start" }, probe.Calls);
        // The first object is still rented out, so it must not be handed out twice.
        Assert.NotSame(first, Templates.Rent(Name, parent, Vector3.Zero));
    }

    [Fact]
    public void Prewarmed_objects_are_rented_before_new_ones_are_built_and_other_objects_are_destroyed()
    {
        Templates.Prewarm(Name, 3, World);
        // Read after prewarming, so the three rents below must add nothing and the fourth exactly
        // one.
        var made = World.ObjectsCreated;
        for (var i = 0; i < 3; i++) Assert.NotNull(Templates.Rent(Name, null, Vector3.Zero));
        Assert.Equal(made, World.ObjectsCreated);
        Templates.Rent(Name, null, Vector3.Zero);
        Assert.Equal(made + 1, World.ObjectsCreated);

        var plain = new GameObject("Plain", World);
        // This object did not come from a template, so releasing it destroys it, at the end of the
        // frame.
        Templates.Release(plain);
        Step();
        Assert.True(plain.IsDestroyed);
    }
}
