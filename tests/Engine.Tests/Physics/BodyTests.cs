/*
 * Drives small scenes of rigid bodies through the engine's world and checks where they end up, how
 * fast they move and which contact hooks they raise. A test places its colliders, attaches bodies
 * and sets their state, and only then advances time, because the expected numbers count from that
 * starting state. Landing and contact tests advance with the fixture's Step, while tests with
 * exact arithmetic use StepOneFixed and rely on a fixed interval of 0.02. Gravity and the ignored
 * layer pairs are static engine settings that some tests change.
 */
using System.Numerics;
using Engine;
using Engine.Tests.TestSupport;
using static Engine.Tests.TestSupport.Approx;

namespace Engine.Tests.Physics;

public class BodyTests : EngineFixture
{
    /// <summary>
    /// The angles tilt a shape before it falls, so the tilted box has to topple onto a face and the
    /// capsule, at 70 degrees about z, has to tip over onto its side. The unrotated rows cover a
    /// flat landing.
    /// </summary>
    public static TheoryData<string, Vector3> Drops => new()
    {
        { "sphere", Vector3.Zero },
        { "box", Vector3.Zero },
        { "box", new Vector3(25, 10, 35) },
        { "capsule", new Vector3(0, 0, 70) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_body_dropped_on_a_static_floor_comes_to_rest_on_it(string shape, Vector3 euler)
    {
        Make.Floor();
        var go = new GameObject("Dropped");
        go.Transform.Position = new Vector3(0, 3, 0);
        go.Transform.EulerAngles = euler;
        // The shapes all end with their centre 0.5 above the floor: the sphere and the lying
        // capsule by their radius, the box by half its side. The default branch serves the capsule
        // row.
        float restHeight;
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); restHeight = 0.5f; break;
            case "box": go.AddComponent<BoxCollider>(); restHeight = 0.5f; break;
            default: go.AddComponent<CapsuleCollider>(); restHeight = 0.5f; break;
        }
        var rb = go.AddComponent<Rigidbody>();

        Step(60 * 4);

        Assert.InRange(go.Transform.Position.Y, restHeight - 0.01f, restHeight + 0.01f);
        Assert.True(rb.Velocity.Length() < 0.01f, $"still moving at {rb.Velocity}");
        // A box ends on a face and a capsule on its side, whatever they fell on.
        Assert.InRange(go.GetComponent<Collider>()!.Bounds.Size.Y, 0.98f, 1.02f);
        // The second wait shows that the rest is stable: a body that slowly sinks or creeps out of
        // the 0.01 band fails here even though it passed above.
        Step(60);
        Assert.InRange(go.Transform.Position.Y, restHeight - 0.01f, restHeight + 0.01f);
    }

    [Fact]
    public void Collision_enter_fires_once_per_new_contact_with_its_point_and_normal()
    {
        var floor = Make.Floor();
        var floorLog = floor.GameObject.AddComponent<HookRecorder>();
        var ball = Make.Sphere("Ball", new Vector3(1, 2, -1), 0.5f);
        var rb = Make.Body(ball);
        var ballLog = ball.GameObject.AddComponent<HookRecorder>();

        Step(60 * 3);

        // Assert.Single fails on none as well as on several, so this also shows that lying on the
        // floor for many steps does not raise the hook again.
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(floor, hit.Collider);
        Near(new Vector3(1, 0, -1), hit.Point, 0.02f);
        Near(Vectors.Up, hit.Normal);
        // The ball's lowest point starts at y = 1.5, so under gravity g it lands at about sqrt(2 *
        // g * 1.5), which passes 4 once g is above 5.4. The speed must be the one from before the
        // contact stops the ball, and it is signed as the ball's motion relative to the floor.
        Assert.True(hit.RelativeVelocity.Y < -4f, $"impact speed {hit.RelativeVelocity}");
        var seen = Assert.Single(floorLog.Collisions);
        Assert.Same(ball, seen.Collider);
        // Each side gets the normal that points from the other collider towards itself, so the
        // floor sees the ball's normal reversed.
        Near(Vectors.Down, seen.Normal);

        // Lifted off and dropped again: a new contact.
        rb.AddForce(new Vector3(0, 6, 0), ForceMode.VelocityChange);
        Step(60 * 3);
        Assert.Equal(2, ballLog.Collisions.Count);
    }

    [Fact]
    public void Collision_enter_reaches_a_listening_body_object_and_unheard_contacts_make_no_garbage()
    {
        var floor = Make.Floor();
        var root = new GameObject("Marble");
        root.Transform.Position = new Vector3(0, 1, 0);
        var rb = root.AddComponent<Rigidbody>();
        var bodyLog = root.AddComponent<HookRecorder>();
        // The collider sits on a child while the Rigidbody and the recorder sit on the root, so
        // the hook has to travel from the collider's object up to the body's object.
        new GameObject("Shell", root.Transform).AddComponent<SphereCollider>().Radius = 0.25f;
        // A second ball nobody listens to keeps bouncing for the allocation check.
        var quiet = Make.Body(Make.Sphere("Quiet", new Vector3(4, 1, 0), 0.25f));

        Step(60 * 2);

        var hit = Assert.Single(bodyLog.Collisions);
        Assert.Same(floor, hit.Collider);
        Near(Vector3.Zero, hit.Point, 0.02f);

        // With its recorder disabled the marble has no active listener, like the quiet ball. Both
        // have had time to land before the byte count is read, so allocations made on a first
        // contact stay out of the measurement.
        bodyLog.Enabled = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            rb.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
            quiet.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
            Step(60);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(bodyLog.Collisions);
    }

    public static TheoryData<ForceMode, float> Modes => new()
    {
        // mode, expected speed after one step for a 2 kg body pushed with 10
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Force_modes_scale_by_mass_and_step_as_named(ForceMode mode, float expected)
    {
        var rb = Make.Body(Make.Sphere("B", Vector3.Zero, 0.5f), mass: 2f);
        rb.UseGravity = false;
        Step(); // let the first frame's steps pass

        rb.AddForce(new Vector3(10, 0, 0), mode);
        var x0 = rb.Transform.Position.X;
        StepOneFixed();

        Assert.Equal(expected, rb.Velocity.X, 4);
        // The body moves with the speed it has just gained: the Force row reaches 0.1, so x shifts
        // by 0.1 * 0.02 = 0.002 within the same step. Moving the body before updating its velocity
        // would give 0.
        Assert.Equal(expected * 0.02f, rb.Transform.Position.X - x0, 4);
        // Nothing is pushed before this second step, so an unchanged speed shows that the force
        // was used up once and not carried over.
        StepOneFixed();
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void Gravity_drag_and_constraints_shape_free_flight()
    {
        var free = Make.Body(Make.Sphere("Free", new Vector3(0, 100, 0), 0.5f));
        var dragged = Make.Body(Make.Sphere("Dragged", new Vector3(5, 100, 0), 0.5f));
        dragged.Drag = 5f;
        var pinned = Make.Body(Make.Sphere("Pinned", new Vector3(10, 100, 0), 0.5f));
        pinned.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        pinned.AddForce(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        pinned.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        // Inside this namespace the bare name Physics means Engine.Tests.Physics, so the engine's
        // type needs its full path.
        global::Engine.Physics.Gravity = new Vector3(0, -10, 0);

        for (var i = 0; i < 50; i++) StepOneFixed();

        Assert.Equal(-10f, free.Velocity.Y, 3);
        // Velocity is updated before position, so 50 steps fall 10 * 0.02² * (1 + 2 + ... + 50) =
        // 5.1, which is the exact 5 times 1.02.
        Assert.Equal(100f - 0.5f * 10f * 1.02f, free.Transform.Position.Y, 1);
        // The band sits around 1.8 rather than 2: each step adds 10 * 0.02 = 0.2 and then keeps 1
        // - 5 * 0.02 = 0.9 of the speed, and (1.8 + 0.2) * 0.9 = 1.8.
        Assert.InRange(dragged.Velocity.Y, -1.85f, -1.75f); // terminal speed, about g / drag
        Assert.Equal(100f, pinned.Transform.Position.Y, 4);
        // The x axis stays free, so speed 1 over 50 steps of 0.02 adds 1 to the starting 10.
        Assert.Equal(11f, pinned.Transform.Position.X, 3);
        Assert.Equal(Quaternion.Identity, pinned.Transform.Rotation);
    }

    [Fact]
    public void Dynamic_bodies_push_each_other_and_keep_their_momentum()
    {
        var a = Make.Body(Make.Sphere("A", new Vector3(-2, 0, 0), 0.5f), mass: 1f);
        var b = Make.Body(Make.Sphere("B", new Vector3(2, 0, 0), 0.5f), mass: 3f);
        a.UseGravity = b.UseGravity = false;
        a.Velocity = new Vector3(4, 0, 0);

        // The centres start 4 apart and touch at 1, so the gap of 3 closes at speed 4 in 0.75 s,
        // about 38 steps. The remaining steps let both bodies settle on the shared speed.
        for (var i = 0; i < 100; i++) StepOneFixed();

        // Without bounce they move on together: 4 × 1 / (1 + 3).
        Assert.Equal(1f, a.Velocity.X, 2);
        Assert.Equal(1f, b.Velocity.X, 2);
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 0.98f);
    }

    [Fact]
    public void A_kinematic_mover_pushes_a_resting_box_and_is_not_pushed_back()
    {
        Make.Floor();
        var box = Make.Body(Make.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One));
        var pusher = Make.Body(Make.Box("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 3)), kinematic: true);
        Step(60);
        Assert.True(box.IsSleeping);

        // The pusher ends at -2 + 0.03 * 100 = 1 with its front face at 1.5, so the crate, half a
        // unit deep, should end near 2. The crate is asleep at the start, so the touch also has to
        // wake it.
        for (var i = 1; i <= 100; i++)
        {
            pusher.MovePosition(new Vector3(-2 + 0.03f * i, 0.5f, 0));
            StepOneFixed();
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        Assert.InRange(box.Transform.Position.X, 1.9f, 2.1f);
        Assert.InRange(box.Transform.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void Ignored_layers_fall_through_each_other()
    {
        // The pair is set as (0, 3) and read back below as (3, 0), since its order must not
        // matter. Solid shares layer 0 with the floor and shows that the floor still holds other
        // bodies.
        global::Engine.Physics.IgnoreLayerCollision(0, 3);
        Make.Floor();
        var ghost = Make.Body(Make.Sphere("Ghost", new Vector3(0, 1, 0), 0.5f, layer: 3));
        var solid = Make.Body(Make.Sphere("Solid", new Vector3(3, 1, 0), 0.5f));

        Step(60);

        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.InRange(solid.Transform.Position.Y, 0.48f, 0.51f);
        Assert.True(global::Engine.Physics.GetIgnoreLayerCollision(3, 0));
    }

    [Fact]
    public void Removing_the_floor_under_a_sleeping_body_lets_it_fall()
    {
        var pane = Make.Box("Pane", new Vector3(0, -0.05f, 0), new Vector3(2, 0.1f, 2));
        var jumper = Make.Body(Make.Box("Jumper", new Vector3(0, 0.5f, 0), Vector3.One));
        Step(90);
        Assert.True(jumper.IsSleeping);

        // Disabling the collider applies no force to the sleeping box, so it falls only if losing
        // its support wakes it.
        pane.Enabled = false;
        Step(30);

        Assert.True(jumper.Transform.Position.Y < -0.5f);
    }

    /// <summary>
    /// Ticks the world by one fixed interval, so a loop count translates directly into simulated
    /// time: 50 calls make one second.
    /// </summary>
    private void StepOneFixed() => World.Tick(Time.FixedDeltaTime);
}
