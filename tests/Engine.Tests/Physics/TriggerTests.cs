/*
 * Checks when trigger zones report enter, stay and exit, and to which objects. HookRecorder
 * components log the events with the fixed step they arrived in, and the tests compare those logs
 * with overlaps worked out from positions and sizes. Recorders are normally attached before time
 * advances, since they only log what happens afterwards. RunSteps advances to a given fixed step
 * whatever the frame length, for the test that expects exact step numbers.
 */
using System.Numerics;
using Engine;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Physics;

public class TriggerTests : EngineFixture
{
    /// <summary>Moves its object along x by 0.1 per fixed step, starting from x = -2.</summary>
    private sealed class StepMover : Behaviour
    {
        protected override void FixedUpdate()
        {
            // The position is computed from the step number and not added up, so the path is the
            // same for every frame length and gathers no rounding error.
            var step = MathF.Round(Time.FixedTime / Time.FixedDeltaTime);
            Transform.Position = new Vector3(-2f + 0.1f * step, 0, 0);
        }
    }

    /// <summary>
    /// Ticks whole frames until the given number of fixed steps has passed. The 1e-4 margin stops a
    /// FixedTime that rounding left just short of the target from causing another frame. A long
    /// frame may run past the target, as 0.05 covers two and a half steps of 0.02.
    /// </summary>
    private void RunSteps(int steps, float frame)
    {
        while (Time.FixedTime < steps * Time.FixedDeltaTime - 1e-4f) World.Tick(frame);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    public void Kinematic_runner_through_a_zone_enters_stays_each_step_and_exits(float frame)
    {
        var zone = Make.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneLog = zone.GameObject.AddComponent<HookRecorder>();
        var runner = Make.Sphere("Runner", new Vector3(-2, 0, 0), 0.25f);
        Make.Body(runner, kinematic: true);
        runner.GameObject.AddComponent<StepMover>();
        var runnerLog = runner.GameObject.AddComponent<HookRecorder>();

        // The marks are half the zone, 0.5, plus the radius 0.25. Step 13 is the first inside, at
        // x = -2 + 1.3 = -0.7, and step 28 the first outside, at 0.8, so 32 steps leave room for
        // the exit.
        RunSteps(32, frame);

        // Overlap while -0.75 < x < 0.75, i.e. in steps 13..27.
        foreach (var (log, other) in new[] { (zoneLog, "Runner"), (runnerLog, "Zone") })
        {
            Assert.Equal((TriggerPhase.Enter, other, 13), log.Triggers[0]);
            // Fourteen numbers starting at 14, that is 14 to 27: the entering step sends no stay
            // of its own. With one enter and one exit this makes the 16 events counted below.
            Assert.Equal(Enumerable.Range(14, 14), log.Triggers.Where(t => t.Phase == TriggerPhase.Stay).Select(t => t.Step));
            Assert.Equal((TriggerPhase.Exit, other, 28), log.Triggers[^1]);
            Assert.Equal(16, log.Triggers.Count);
        }
    }

    public enum Removal { DestroyObject, DisableCollider, DeactivateObject }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    public void Removing_a_collider_inside_a_zone_sends_exit_once(Removal removal)
    {
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<HookRecorder>();
        var marble = Make.Sphere("Marble", Vector3.Zero, 0.5f);
        // Without gravity the marble stays at the zone's centre, so only the removal can cause an
        // exit.
        Make.Body(marble).UseGravity = false;
        Step(6);
        Assert.Equal(1, zoneLog.Count(TriggerPhase.Enter));

        switch (removal)
        {
            case Removal.DestroyObject: GameObject.Destroy(marble.GameObject); break;
            case Removal.DisableCollider: marble.Enabled = false; break;
            case Removal.DeactivateObject: marble.GameObject.SetActive(false); break;
        }
        Step(6);

        Assert.Equal(1, zoneLog.Count(TriggerPhase.Exit));
        // The exit must still be able to name the collider, even when its object has been
        // destroyed or deactivated.
        Assert.Equal((TriggerPhase.Exit, "Marble"), (zoneLog.Triggers[^1].Phase, zoneLog.Triggers[^1].Other));
        if (removal == Removal.DisableCollider)
        {
            // The marble's object is still live, so its own behaviours hear the exit too.
            var marbleLog = marble.GameObject.AddComponent<HookRecorder>();
            // The recorder was attached after the exit, so its first entry has to come from the
            // collider being enabled again, which counts as a new enter.
            marble.Enabled = true;
            Step(3);
            Assert.Equal(TriggerPhase.Enter, marbleLog.Triggers[0].Phase);
        }
    }

    [Fact]
    public void Hooks_reach_the_body_object_when_the_collider_sits_on_a_child()
    {
        var zone = Make.Box("Hole", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var root = new GameObject("Puller");
        // The body sits on the root and the capsule on a child, yet the child's collider must
        // attach to this body. Being kinematic, it stays at the origin inside the zone while the
        // steps run.
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var bodyLog = root.AddComponent<HookRecorder>();
        var child = new GameObject("Hips", root.Transform);
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        var childLog = child.AddComponent<HookRecorder>();
        var zoneLog = zone.GameObject.AddComponent<HookRecorder>();

        Step(3);

        Assert.Same(rb, capsule.AttachedRigidbody);
        Assert.Equal(("Hole", TriggerPhase.Enter), (bodyLog.Triggers[0].Other, bodyLog.Triggers[0].Phase));
        Assert.Equal(("Hole", TriggerPhase.Enter), (childLog.Triggers[0].Other, childLog.Triggers[0].Phase));
        // The zone is told about the collider that touched it, so it sees the child's name and not
        // that of the body's object.
        Assert.Equal("Hips", zoneLog.Triggers[0].Other);
    }

    /// <summary>
    /// The zone is a trigger in every row. Two objects without bodies stay silent, and a body on
    /// either side is enough even when it is kinematic.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Rules => new()
    {
        // case, other is trigger, other has a body, zone has a body, expected
        { "static zone vs static solid", false, false, false, false },
        { "static zone vs static trigger", true, false, false, false },
        { "static zone vs kinematic solid", false, true, false, true },
        { "static zone vs kinematic trigger", true, true, false, true },
        { "kinematic zone vs static solid", false, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Trigger_pairs_need_a_body_on_one_side(string name, bool otherTrigger, bool otherBody, bool zoneBody, bool expected)
    {
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        if (zoneBody) Make.Body(zone, kinematic: true);
        var log = zone.GameObject.AddComponent<HookRecorder>();
        var other = Make.Box("Other", Vector3.Zero, Vector3.One, trigger: otherTrigger);
        if (otherBody) Make.Body(other, kinematic: true);

        Step(3);

        Assert.True(expected == (log.Count(TriggerPhase.Enter) == 1), name);
    }

    [Fact]
    public void Ignored_layer_pairs_report_nothing()
    {
        global::Engine.Physics.IgnoreLayerCollision(8, 9);
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, layer: 8);
        var log = zone.GameObject.AddComponent<HookRecorder>();
        Make.Body(Make.Box("Other", Vector3.Zero, Vector3.One, layer: 9), kinematic: true);
        // Third differs from Other only in name and layer, so its enter shows that the zone works
        // and that Other is missing because of the ignored pair.
        Make.Body(Make.Box("Third", Vector3.Zero, Vector3.One, layer: 10), kinematic: true);

        Step(3);

        Assert.Equal(new[] { "Third" }, log.Triggers.Where(t => t.Phase == TriggerPhase.Enter).Select(t => t.Other));
    }

    [Fact]
    public void A_marble_rolling_into_a_hole_zone_keeps_counting_stays_after_it_settles()
    {
        Make.Floor();
        // The zone spans y = 0 to 0.5 and z = 1.5 to 2.5, resting on the floor rather than cutting
        // into it, so the marble rolls in without a drop.
        var hole = Make.Box("Hole", new Vector3(0, 0.25f, 2), new Vector3(1, 0.5f, 1), trigger: true);
        var log = hole.GameObject.AddComponent<HookRecorder>();
        var marble = Make.Sphere("Marble", new Vector3(0, 0.1f, 0), 0.1f);
        marble.GameObject.Tag = "Marble";
        var rb = Make.Body(marble, mass: 0.1f);
        rb.Drag = 0.6f;
        rb.AngularDrag = 1.5f;
        // Linear drag alone would let the marble coast 2.5 / 0.6, about 4.2, and leave the zone
        // again. Losses from rolling under angular drag have to stop it earlier, inside the zone.
        rb.AddForce(new Vector3(0, 0, 2.5f), ForceMode.VelocityChange);

        Step(60 * 8);

        Assert.Equal(1, log.Count(TriggerPhase.Enter));
        Assert.Equal(0, log.Count(TriggerPhase.Exit));
        // Stays are sent per fixed step, so more than 100 of them means over two seconds inside at
        // 0.02 per step. A zone that stopped reporting once the marble lay still would fall short.
        Assert.True(log.Count(TriggerPhase.Stay) > 100, $"stays {log.Count(TriggerPhase.Stay)}, marble at {marble.Transform.Position}");
    }
}
