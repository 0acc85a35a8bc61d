/*
 * Supplies the scene building and event logging that the physics tests share. Make creates an
 * object with a collider and can then attach a Rigidbody to that same object, while a HookRecorder
 * added to an object logs the trigger and collision hooks delivered to it. Tests advance the world
 * and then read the recorder's lists, which hold events in order of arrival and are not cleared
 * here.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Records the physics hooks an object receives, with the fixed step each arrived in.</summary>
internal sealed class HookRecorder : Behaviour
{
    public readonly List<(TriggerPhase Phase, string Other, int Step)> Triggers = new();
    public readonly List<Collision> Collisions = new();

    public int Count(TriggerPhase phase) => Triggers.Count(t => t.Phase == phase);

    /// <summary>
    /// Rounded because the quotient of two floats can fall just below a whole number; a plain cast
    /// would turn 12.9999 into step 12 instead of 13.
    /// </summary>
    private static int StepNow => (int)MathF.Round(Time.FixedTime / Time.FixedDeltaTime);

    protected override void OnTriggerEnter(Collider other) => Triggers.Add((TriggerPhase.Enter, other.Name, StepNow));
    protected override void OnTriggerStay(Collider other) => Triggers.Add((TriggerPhase.Stay, other.Name, StepNow));
    protected override void OnTriggerExit(Collider other) => Triggers.Add((TriggerPhase.Exit, other.Name, StepNow));
    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}

internal static class Make
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var box = Place<BoxCollider>(name, position, trigger, layer);
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var s = Place<SphereCollider>(name, position, trigger, layer);
        s.Radius = radius;
        return s;
    }

    /// <summary>
    /// Common path for boxes and spheres: the object gets its layer and position before the
    /// collider is added, and the caller then sets the shape's size.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, bool trigger, int layer) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        return c;
    }

    public static Rigidbody Body(Collider c, bool kinematic = false, float mass = 1f)
    {
        var rb = c.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(float half = 10f) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(half * 2, 1, half * 2));
}
